using System;
using System.Globalization;
using System.Text;

namespace Desktop;

/// <summary>
/// Builds one line of the analytics log: a JSON object {"t": ISO-8601 UTC, "api": operation, then the
/// call's members as text}. Quotes, control characters and line breaks are escaped, so a value of any
/// content keeps the entry on one valid line; a lone surrogate becomes U+FFFD. One builder is reused,
/// so it belongs to one thread (the main thread).
/// </summary>
public sealed class AnalyticsLine
{
    private readonly StringBuilder text = new(256);

    public AnalyticsLine Begin(DateTimeOffset time, string api)
    {
        text.Clear();
        text.Append("{\"t\":\"");
        text.Append(time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
        text.Append('"');
        return Member("api", api);
    }

    /// <summary>Adds a member; an absent value is written as null, any other as its invariant text.</summary>
    public AnalyticsLine Member(string name, object? value)
    {
        text.Append(",\"").Append(name).Append("\":");
        if (value is null)
        {
            text.Append("null");
            return this;
        }
        string s = value as string ?? Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
        text.Append('"');
        AppendEscaped(s);
        text.Append('"');
        return this;
    }

    public string End()
    {
        text.Append('}');
        return text.ToString();
    }

    private void AppendEscaped(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            switch (c)
            {
                case '"': text.Append("\\\""); break;
                case '\\': text.Append("\\\\"); break;
                case '\n': text.Append("\\n"); break;
                case '\r': text.Append("\\r"); break;
                case '\t': text.Append("\\t"); break;
                default:
                    if (c < 0x20 || c == '\u2028' || c == '\u2029' || c == '\u007F')
                    {
                        text.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    }
                    else if (char.IsHighSurrogate(c))
                    {
                        if (i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) { text.Append(c).Append(s[i + 1]); i++; }
                        else text.Append('\uFFFD');
                    }
                    else if (char.IsLowSurrogate(c)) text.Append('\uFFFD');
                    else text.Append(c);
                    break;
            }
        }
    }
}
