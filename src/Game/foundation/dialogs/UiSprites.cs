using Engine.Core;
using Engine.Graphics;

namespace Foundation.Dialogs;

/// <summary>
/// The interface pictures of the dialogs and the shell's screens, by sprite name, from the engine's sprite atlas.
/// Without drawing (a headless run) no picture is loaded and every name gives null, so images keep their flat
/// colour and headless runs skip decoding the atlas pages.
/// </summary>
public static class UiSprites
{
    public static Sprite? Get(string name)
    {
        var runtime = Runtime.CurrentOrNull;
        if (runtime is null || !runtime.DrawingEnabled || string.IsNullOrEmpty(name)) return null;
        return runtime.GetService<SpriteAtlas>().Get(name);
    }
}
