using Engine.Core;

namespace Foundation.Data;

/// <summary>
/// The clock every foundation time rule reads: the running engine's injectable clock (real time, Unix
/// time, the local time zone), or the system clock when no engine runs. Tests may set <see cref="Override"/>.
/// </summary>
public static class WallClock
{
    private static readonly IClock SystemClock = new Engine.Core.SystemClock();

    /// <summary>A clock that wins over the engine's; null to follow the engine.</summary>
    public static IClock? Override { get; set; }

    public static IClock Current => Override ?? Runtime.CurrentOrNull?.Clock ?? SystemClock;
}
