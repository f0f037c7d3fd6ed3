using Engine.Core;
using Engine.Graphics;
using Engine.Host;

namespace Game;

/// <summary>
/// Sets the game's plain block as the window's icon at the end of the first frame: the icon is cut from an atlas
/// page decoded whole, work the first frame need not wait for.
/// </summary>
internal sealed class WindowIcon(WindowHost host) : IFrameTicker
{
    private const string IconSprite = "block_blue";

    private bool set;

    public static void SetAfterFirstFrame(WindowHost host) => host.Runtime.AddTicker(new WindowIcon(host), TickPhase.EndOfFrame);

    public void Tick(Runtime runtime, TickPhase phase)
    {
        if (set) return;
        set = true;
        var region = runtime.GetService<SpriteAtlas>().Manifest?.Find(IconSprite);
        if (region is null) return;
        string page = System.IO.Path.Combine(runtime.GetService<TextureLibrary>().ContentRoot, "Sprites", region.AtlasFile);
        host.SetIcon(page, region.X, region.Y, region.Width, region.Height);
    }
}
