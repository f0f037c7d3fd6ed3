using System;
using System.Globalization;
using Core;

namespace Services.Economy;

/// <summary>The wallet of credits.</summary>
public static class UnitManager
{
    public static readonly Credit credit = new();

    public static int GetCredits() => credit.Amount;

    public static void AddCredits(int value, bool broadcast, bool autoSave) => Add(credit, value, broadcast, autoSave);

    /// <summary>Adds credits; reports "coin_change" when a source is given, and always tells the native layer the new amount.</summary>
    public static void AddCredits(int value, string? source, bool broadcast, bool autoSave)
    {
        Add(credit, value, broadcast, autoSave);
        if (!string.IsNullOrEmpty(source))
            Reg.PlatformAPI.ReportRealTimeEvent("coin_change", source, value.ToString(CultureInfo.InvariantCulture));
        Reg.PlatformAPI.UpdateCoinValue(credit.Amount);
    }

    public static void Add(ConsumableUnit unit, int value, bool broadcast, bool autoSave)
    {
        if (value == 0) return;
        long sum = (long)unit.Amount + value;
        SetAmount(unit, (int)Math.Clamp(sum, int.MinValue, int.MaxValue), broadcast, autoSave);
    }

    /// <summary>Stores the amount (below 0: 0); nothing when unchanged.</summary>
    public static void SetAmount(ConsumableUnit unit, int newAmount, bool broadcast, bool autoSave)
    {
        if (newAmount < 0) newAmount = 0;
        int old = unit.Amount;
        if (newAmount == old) return;
        unit.Amount = newAmount;
        if (autoSave) unit.Save();
        if (broadcast) unit.Fire(old, newAmount);
    }

    public static void AddCreditsListener(Action<int, int> listener) => credit.OnValueChanged += listener;

    public static void RemoveCreditsListener(Action<int, int> listener) => credit.OnValueChanged -= listener;

    public static void AddListener(ConsumableUnit unit, Action<int, int> listener) => unit.OnValueChanged += listener;

    public static void RemoveListener(ConsumableUnit unit, Action<int, int> listener) => unit.OnValueChanged -= listener;

    /// <summary>How many coins a fly throws for <paramref name="count"/> credits: 3 below 6, else half, at most 15.</summary>
    public static int GetAnimAcountByMoney(int count) => count < 6 ? 3 : Math.Min(count / 2, 15);
}
