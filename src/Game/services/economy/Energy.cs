using Foundation.Data;

namespace Services.Economy;

/// <summary>A counted amount under "energy_amount" (default 10), read once and written through. Nothing uses it.</summary>
public sealed class Energy
{
    public const string PrefKey = "energy_amount";
    public const int DefaultAmount = 10;

    private int? amount;

    public int Amount
    {
        get => amount ??= CPrefs.GetInt(PrefKey, DefaultAmount);
        set
        {
            amount = value;
            CPrefs.SetInt(PrefKey, value);
        }
    }

    public void Save() => CPrefs.Save();
}
