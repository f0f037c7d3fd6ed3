using Foundation.Data;
using Foundation.Framework;

namespace ZooLife.Progress;

/// <summary>
/// Reads one wallet number from the preference store. A key that holds something other than an int is logged once,
/// its text moved aside under the key plus ".unreadable", and the default is used from then on.
/// </summary>
public static class WalletValue
{
    public const string AsideSuffix = ".unreadable";

    public static int Read(string key, int defaultValue)
    {
        if (CPrefs.Backend.TryGetInt(key, out int value)) return value;
        if (!CPrefs.HasKey(key)) return defaultValue;
        string text = CPrefs.Backend.TryGetString(key, out string s) ? s
            : CPrefs.Backend.TryGetFloat(key, out float f) ? f.ToString(System.Globalization.CultureInfo.InvariantCulture)
            : "?";
        GameLog.Error($"Wallet: \"{key}\" holds no whole number (\"{text}\"); the default {defaultValue} is used and the value kept as \"{key}{AsideSuffix}\"");
        CPrefs.SetString(key + AsideSuffix, text);
        CPrefs.DeleteKey(key);
        return defaultValue;
    }
}
