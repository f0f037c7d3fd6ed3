using System;
using System.Text;

namespace Backend;

/// <summary>
/// The byte shift the game and this server put on scrambled bodies: every byte b becomes (b + shift) mod 128.
/// It keeps seven bits, so both sides only scramble ASCII text (JSON with \u escapes).
/// </summary>
public static class Scrambler
{
    /// <summary>The shift both sides use unless a setting says otherwise.</summary>
    public const int DefaultShift = 11;

    public static byte[] ShiftBytes(byte[] bytes, int shift)
    {
        var result = new byte[bytes.Length];
        for (int i = 0; i < bytes.Length; i++)
        {
            int a = bytes[i] + shift;
            if (a < 0) a += 128;
            result[i] = (byte)(a % 128);
        }
        return result;
    }

    public static string Encode(string text, int shift) => Encoding.UTF8.GetString(ShiftBytes(Encoding.UTF8.GetBytes(text), shift));

    /// <summary>The unscrambled text; "" for text that holds anything but ASCII, which no scrambler makes.</summary>
    public static string Decode(string text, int shift)
    {
        foreach (char c in text)
            if (c > 127) return string.Empty;
        return Encoding.UTF8.GetString(ShiftBytes(Encoding.UTF8.GetBytes(text), -shift));
    }
}
