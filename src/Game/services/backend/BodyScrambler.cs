using System;
using System.Globalization;
using System.Text;
using Foundation.Data;
using Foundation.Framework;
using Foundation.Platform;

namespace Services.Backend;

/// <summary>
/// The byte shift on scrambled bodies: each byte becomes (b + shift) mod 128. It keeps seven bits only, so both
/// sides scramble ASCII text (JSON with \u escapes). The shift is the setting "scramblerShift" (1 to 127) of the
/// data folder's settings, else <see cref="DefaultShift"/>, which the game's server uses too.
/// </summary>
public static class BodyScrambler
{
    public const string SettingName = "scramblerShift";
    public const int DefaultShift = 11;

    private static int? shift;

    /// <summary>The shift in use (read once from the settings; tests may set it).</summary>
    public static int Shift
    {
        get => shift ??= ResolveShift(LocalSettings.Load(FoundationPaths.DataFolder()).GetString(SettingName));
        set => shift = value is > 0 and < 128 ? value : throw new ArgumentOutOfRangeException(nameof(value), "The shift must be 1 to 127.");
    }

    internal static void ForgetShift() => shift = null;

    /// <summary>The setting's shift, or the default with a warning (the value is not logged) when it is no number from 1 to 127.</summary>
    public static int ResolveShift(string? setting)
    {
        if (string.IsNullOrWhiteSpace(setting)) return DefaultShift;
        if (int.TryParse(setting.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int v) && v is > 0 and < 128) return v;
        GameLog.Warning("Setting " + SettingName + " refused: it takes a whole number from 1 to 127; the default is used.");
        return DefaultShift;
    }

    /// <summary>A new array of the same length; each byte b becomes b + shift, 128 added when negative, modulo 128.</summary>
    public static byte[] ShiftBytes(byte[] bytes, int shift)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var result = new byte[bytes.Length];
        for (int i = 0; i < bytes.Length; i++)
        {
            int a = bytes[i] + shift;
            if (a < 0) a += 128;
            result[i] = (byte)(a % 128);
        }
        return result;
    }

    /// <summary>Scrambles a request body (ASCII text comes back whole from <see cref="Decode"/>).</summary>
    public static string Encode(string text) => ShiftText(text ?? string.Empty, Shift);

    /// <summary>Unscrambles an answer body; "" for text holding anything but ASCII, which no scrambler makes.</summary>
    public static string Decode(string text)
    {
        if (string.IsNullOrEmpty(text)) return string.Empty;
        foreach (char c in text)
            if (c > 127) return string.Empty;
        return ShiftText(text, -Shift);
    }

    /// <summary>The text's UTF-8 bytes shifted in place and read back (one array, not two).</summary>
    private static string ShiftText(string text, int by)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        for (int i = 0; i < bytes.Length; i++)
        {
            int a = bytes[i] + by;
            if (a < 0) a += 128;
            bytes[i] = (byte)(a % 128);
        }
        return Encoding.UTF8.GetString(bytes);
    }
}
