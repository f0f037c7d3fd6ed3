using Engine.Host;

namespace Game.Tests.Foundation.Settings;

/// <summary>A test that needs a display; skipped without one (scripts/test.sh runs them under xvfb-run).</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!WindowHost.DisplayAvailable) Skip = "No display (DISPLAY is not set); scripts/test.sh runs window tests under xvfb-run.";
    }
}
