using Engine.Host;

namespace Engine.Tests.UI;

/// <summary>A test that needs a real window: skipped (not failed) when no display is available.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!WindowHost.DisplayAvailable) Skip = "No display (DISPLAY is not set); scripts/test.sh runs window tests under xvfb-run.";
    }
}
