namespace Services.Rules;

/// <summary>Stand-in for the remote switches until remote configuration lands: lives off, debug mode off.</summary>
public static class ConfigController
{
    /// <summary>Set by tests to switch lives on.</summary>
    public static bool EnergyEnabled { get; set; }

    public static bool IsEnergyEnable() => EnergyEnabled;

    public static bool IsDebugMode() => false;
}
