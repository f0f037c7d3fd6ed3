using Engine.Core;

namespace Foundation.Shell;

/// <summary>The sound source on the scene switcher's object: the puzzle's result dialogs mute it, the home page
/// and the game screen unmute it.</summary>
public sealed class SwitcherAudioSource : Component
{
    public bool mute;
}
