using System;
using System.Globalization;

namespace Foundation.Media;

/// <summary>Composite formatting ("{0}", "{1:F2}") that reports a malformed text instead of throwing.</summary>
public static class SafeTextFormat
{
    /// <summary>Formats with the invariant culture; false when the text has a broken placeholder or names an
    /// argument that was not given.</summary>
    public static bool TryFormat(string format, object?[]? args, out string result)
    {
        try
        {
            result = string.Format(CultureInfo.InvariantCulture, format, args ?? Array.Empty<object?>());
            return true;
        }
        catch (FormatException)
        {
            result = format;
            return false;
        }
    }
}
