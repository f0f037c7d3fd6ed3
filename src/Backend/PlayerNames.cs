using System.Globalization;
using System.Text;

namespace Backend;

/// <summary>What the server keeps of a nickname: no control or direction marks, at most 16 letters.</summary>
public static class PlayerNames
{
    public const int MaxLength = 16;

    public static bool IsAcceptable(string name)
    {
        foreach (char c in name)
            if (IsRefused(c)) return false;
        return true;
    }

    /// <summary>The name cut to <see cref="MaxLength"/> text elements.</summary>
    public static string Cap(string name)
    {
        var e = StringInfo.GetTextElementEnumerator(name);
        var sb = new StringBuilder();
        int n = 0;
        while (e.MoveNext() && n < MaxLength)
        {
            sb.Append(e.GetTextElement());
            n++;
        }
        return sb.ToString();
    }

    private static bool IsRefused(char c) =>
        char.IsControl(c) || c is '\u200E' or '\u200F' or '\u2028' or '\u2029' or (>= '\u202A' and <= '\u202E') or (>= '\u2066' and <= '\u2069');
}
