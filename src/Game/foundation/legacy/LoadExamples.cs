using Engine.Core;

namespace Foundation.Legacy;

/// <summary>A test helper for buttons placed in a scene: loads a scene by name in place of the current one.</summary>
public class LoadExamples : Component
{
    public void LoadExample(string level) => Scenes.Load(level);
}
