using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;

namespace Foundation.Data;

/// <summary>The text forms both preference stores use for lists of whole numbers and for date-times.</summary>
public static class PreferenceText
{
    /// <summary>Date-times are written in one invariant form, to whole seconds, without time zone.</summary>
    public const string DateTimeFormat = "yyyy-MM-dd HH:mm:ss";

    /// <summary>The numbers joined by "," with no spaces.</summary>
    public static string JoinInts(IReadOnlyList<int> numbers)
    {
        var sb = new StringBuilder(numbers.Count * 4);
        for (int i = 0; i < numbers.Count; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append(numbers[i].ToString(CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    /// <summary>The text split at every ","; pieces that are not decimal whole numbers are left out.</summary>
    public static List<int> SplitInts(string text)
    {
        var pieces = text.Split(',');
        var result = new List<int>(pieces.Length);
        foreach (var piece in pieces)
            if (int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) result.Add(n);
        return result;
    }

    public static string FormatDateTime(DateTime value) => value.ToString(DateTimeFormat, CultureInfo.InvariantCulture);

    /// <summary>Reads a stored date-time leniently (the invariant form, and older general forms); the kind is unspecified.</summary>
    public static bool TryParseDateTime(string? text, out DateTime value)
    {
        if (!string.IsNullOrWhiteSpace(text)
            && DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces, out var parsed))
        {
            value = DateTime.SpecifyKind(parsed, DateTimeKind.Unspecified);
            return true;
        }
        value = default;
        return false;
    }
}
