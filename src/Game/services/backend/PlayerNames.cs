using System.Globalization;
using System.Text;

namespace Services.Backend;

/// <summary>
/// The rules of a nickname: no control characters or direction marks, at most 16 letters (text elements), empty
/// allowed. A name is always sent inside serialised JSON, never joined into other text.
/// </summary>
public static class PlayerNames
{
    public const int MaxLength = 16;

    public static bool IsRefused(char c) =>
        char.IsControl(c) || c is '\u200E' or '\u200F' or '\u061C' or '\u2028' or '\u2029' or (>= '\u202A' and <= '\u202E') or (>= '\u2066' and <= '\u2069');

    /// <summary>The name without refused characters, cut to <see cref="MaxLength"/> letters; <paramref name="changed"/> says whether it had to be.</summary>
    public static string Clean(string? name, out bool changed)
    {
        changed = false;
        if (string.IsNullOrEmpty(name)) return string.Empty;
        var kept = new StringBuilder(name.Length);
        foreach (char c in name)
        {
            if (IsRefused(c)) changed = true;
            else kept.Append(c);
        }
        var e = StringInfo.GetTextElementEnumerator(kept.ToString());
        var result = new StringBuilder();
        int n = 0;
        while (e.MoveNext())
        {
            if (n == MaxLength)
            {
                changed = true;
                break;
            }
            result.Append(e.GetTextElement());
            n++;
        }
        return result.ToString();
    }

    public static string Clean(string? name) => Clean(name, out _);
}
