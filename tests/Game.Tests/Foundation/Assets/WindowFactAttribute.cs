using Engine.Host;

namespace Game.Tests.Foundation.Assets;

/// <summary>A test that needs a real window: skipped (not failed) when no display is available.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!WindowHost.DisplayAvailable) Skip = "No display; scripts/test.sh runs window tests under xvfb-run.";
    }
}
