using System;
using Foundation.Data;

namespace Services.Economy;

/// <summary>A counted amount kept in the platform preference store, with change notification (old, new).</summary>
public abstract class ConsumableUnit
{
    public event Action<int, int>? OnValueChanged;

    /// <summary>The cached amount; loaded on first read.</summary>
    protected int? currentAmount;

    public abstract string PrefKey { get; }

    public virtual int DefaultValue => 0;

    public int Amount
    {
        get => currentAmount ??= CPrefs.GetInt(PrefKey, DefaultValue);
        set
        {
            currentAmount = value;
            CPrefs.SetInt(PrefKey, value);
        }
    }

    /// <summary>Forgets the cached amount, so the next read loads it from the store again (a new store, tests).</summary>
    public void ForgetCachedAmount() => currentAmount = null;

    /// <summary>Commits the preference store.</summary>
    public void Save() => CPrefs.Save();

    public void Fire(int oldAmount, int newAmount) => OnValueChanged?.Invoke(oldAmount, newAmount);
}
