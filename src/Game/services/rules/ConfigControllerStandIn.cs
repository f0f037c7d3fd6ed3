namespace Services.Rules;

/// <summary>Stand-in for the remote switches until remote configuration lands: lives off, debug mode off.</summary>
public static class ConfigController
{
    /// <summary>Set by tests to switch lives on.</summary>
    public static bool EnergyEnabled { get; set; }

    public static bool IsEnergyEnable() => EnergyEnabled;

    /// <summary>The remote debug switch "is_debug_mode"; off until remote configuration lands (tests set it).</summary>
    public static bool DebugMode { get; set; }

    public static bool IsDebugMode() => DebugMode;
}
