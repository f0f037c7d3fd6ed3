using Engine.Host;

namespace Engine.Tests.Host;

/// <summary>A test that needs a display (an X server, real or virtual); skipped cleanly without one.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!WindowHost.DisplayAvailable) Skip = "No display (DISPLAY is not set); run under xvfb-run, as scripts/test.sh does.";
    }
}
