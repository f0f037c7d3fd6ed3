/*
 * Builds config rows by reflection, so a table's columns are tied to its row class only through
 * field names and types. TableManager's reload calls Parse, which fetches the text and hands it to
 * ParseText; there the first line becomes a column-to-field map, and each later line is cut into
 * cells and written into a new row object. Faults take two paths: a TableLoadException stops the
 * table, while a bad cell is caught where its field is set and loading goes on. The only mutable
 * shared state is a per-thread error list, which is filled only while CollectCellErrors runs.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using Foundation.Framework;

namespace TableConfig;

/// <summary>
/// Turns one table text into typed rows: the header's names bind columns to the row class's public fields
/// (by position when no name matches), rows whose first cell begins with "##" are comments, cells use
/// double-quote quoting, and lists and maps inside a cell use '|' between items and ',' inside an item.
/// A cell that does not parse is logged and leaves its field unchanged; a quoting error, a missing resource
/// or a text without lines fails the whole table.
/// </summary>
public static class TableParser
{
    public const string TABLE_PATH = "csv/{0}";
    /// <summary>
    /// Serves both as the number of header lines and as the index of the first data line.
    /// </summary>
    public const int PROPERTY_ROW = 1;
    private const char _csvSeparator = ',';
    private static readonly char[] sep_1 = { ',' };
    private static readonly char[] sep_2 = { '|' };

    private const string ParseErrorFormat = "ParseError: Column={0} Name={1} Want={2} Get={3} Line={4}";
    private const string QuoteErrorFormat = "[{0}]:格式错误，错误的双引号转义 near [{1}] ";

    /// <summary>
    /// Null outside CollectCellErrors, and then bad cells are only logged. It has no initializer
    /// because one on a thread-static field would run on a single thread only.
    /// </summary>
    [ThreadStatic] private static List<string>? cellErrors;

    /// <summary>Runs <paramref name="load"/> and returns every cell that did not parse on this thread meanwhile,
    /// each naming its table, line and column (the start-up's check of the shipped tables).</summary>
    public static List<string> CollectCellErrors(Action load)
    {
        // Remembering the previous list lets calls nest: the inner call's errors go to its own
        // list alone, and the outer call resumes with its list afterwards.
        var outer = cellErrors;
        var found = new List<string>();
        cellErrors = found;
        // The list is put back even when the load throws; the exception then travels on and the
        // errors found so far are not returned.
        try { load(); }
        finally { cellErrors = outer; }
        return found;
    }

    /// <summary>Loads "csv/" + <paramref name="tableName"/> and parses every data row.</summary>
    public static T[] Parse<T>(string tableName) where T : new()
    {
        string path = string.Format(CultureInfo.InvariantCulture, TABLE_PATH, tableName);
        string? text = TableResources.Load(path);
        // Only null means missing. An empty text passes this test and fails in ParseText for
        // having no lines.
        if (text is null) throw new TableLoadException(tableName, $"The table resource \"{path}\" does not exist.");
        return ParseText<T>(tableName, text);
    }

    /// <summary>Parses a table text (used by <see cref="Parse{T}"/> and by tools that hold the text already).</summary>
    public static T[] ParseText<T>(string tableName, string text) where T : new()
    {
        // A leading byte order mark would otherwise become part of the first header name, which
        // then could not equal its field name.
        if (text.Length > 0 && text[0] == '\uFEFF') text = text.Substring(1);
        // Dropping empty entries copes with "\r\n" endings and blank lines. As the split comes
        // before any quote handling, a quoted cell cannot span lines.
        var lines = text.Split(new[] { '\r', '\n' }, StringSplitOptions.RemoveEmptyEntries);
        if (lines.Length == 0) throw new TableLoadException(tableName, $"The table \"{tableName}\" has no lines.");

        var columns = GetGetPropertyInfos(lines[0], typeof(T));
        var rows = new List<T>(lines.Length - PROPERTY_ROW);
        for (int i = PROPERTY_ROW; i < lines.Length; i++)
        {
            List<string> cells;
            try { cells = ParseLine(lines[i]); }
            catch (FormatException e) { throw new TableLoadException(tableName, e.Message, e); }
            var row = ParseObject<T>(tableName, i + 1, lines[i], cells, columns);
            if (row != null) rows.Add(row);
        }
        return rows.ToArray();
    }

    /// <summary>The public instance fields of a row class in declaration order.</summary>
    private static FieldInfo[] FieldsInOrder(Type type)
    {
        var fields = type.GetFields(BindingFlags.Public | BindingFlags.Instance);
        // Reflection does not promise an order for GetFields, and binding by position depends on
        // one, so the fields are sorted by metadata token.
        Array.Sort(fields, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
        return fields;
    }

    /// <summary>The header line to a map from cell index to field, in ascending cell order.</summary>
    private static SortedDictionary<int, FieldInfo> GetGetPropertyInfos(string header, Type type)
    {
        var fields = FieldsInOrder(type);
        var names = header.Split(_csvSeparator, StringSplitOptions.RemoveEmptyEntries);
        var map = new SortedDictionary<int, FieldInfo>();
        for (int i = 0; i < names.Length; i++)
        {
            foreach (var field in fields)
            {
                // The match is exact, including case and spaces. A header name without a field
                // leaves its column unread; if two columns carry the same name, both write the
                // field and the later one wins.
                if (string.Equals(field.Name, names[i], StringComparison.Ordinal))
                {
                    map[i] = field;
                    break;
                }
            }
        }
        // Position binding applies only when not one name matched; a single match turns it off.
        // The first line is still treated as a header and not read as data.
        if (map.Count == 0)
            for (int i = 0; i < fields.Length; i++) map[i] = fields[i];
        return map;
    }

    private static T? ParseObject<T>(string tableName, int lineNumber, string line, List<string> cells, SortedDictionary<int, FieldInfo> columns) where T : new()
    {
        // The test sees the cell after unquoting, so a first cell written as "##note" in quotes
        // also marks a comment. Comment lines have already been through ParseLine and must obey
        // the quoting rules too.
        if (cells.Count > 0 && cells[0].StartsWith("##", StringComparison.Ordinal)) return default;
        // Held as object so that a struct row stays in one box: SetValue writes into that box, and
        // the cast at the end takes the filled value out.
        object row = new T()!;
        foreach (var (column, field) in columns)
        {
            // Columns come in ascending order, so the first one past the end of a short line ends
            // the work. The remaining fields keep what the row's constructor gave them.
            if (column >= cells.Count) break;
            ParsePropertyValue(tableName, lineNumber, row, field, cells[column], column, line);
        }
        return (T)row;
    }

    /// <summary>The cells of one line under the quoting rules.</summary>
    internal static List<string> ParseLine(string line)
    {
        var cells = new List<string>();
        var cell = new StringBuilder();
        bool quoted = false;
        // True once the current cell has any character. A quote opens a quoted cell only as its
        // first character; later it is plain text, so a"b stays a"b.
        bool cellStarted = false;

        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            if (quoted)
            {
                if (c != '"') { cell.Append(c); continue; }
                // A quote at the end of the line closes the cell, and the Add after the loop
                // stores it. This test must come first, as the next line reads one character
                // ahead.
                if (i == line.Length - 1) { quoted = false; continue; }
                char next = line[i + 1];
                if (next == '"') { cell.Append('"'); i++; continue; }
                if (next == ',')
                {
                    cells.Add(cell.ToString());
                    cell.Clear();
                    quoted = false;
                    cellStarted = false;
                    // Skips the comma that was just handled; otherwise the loop would see it again
                    // and add an extra empty cell.
                    i++;
                    continue;
                }
                // Reached when a closing quote is followed by something other than a comma or
                // quote, as in "ab"c. ParseText turns it into a TableLoadException.
                throw new FormatException(string.Format(CultureInfo.InvariantCulture, QuoteErrorFormat, i, line));
            }

            if (c == ',')
            {
                cells.Add(cell.ToString());
                cell.Clear();
                cellStarted = false;
            }
            else if (c == '"' && !cellStarted)
            {
                quoted = true;
                cellStarted = true;
            }
            else
            {
                cell.Append(c);
                cellStarted = true;
            }
        }
        // The last cell has no comma after it, so it is added here. A line ending in a comma
        // therefore yields a final empty cell.
        cells.Add(cell.ToString());
        return cells;
    }

    private static void ParsePropertyValue(string tableName, int lineNumber, object row, FieldInfo field, string text, int column, string line)
    {
        try
        {
            // ParseValue throws before SetValue runs, which is why a bad cell leaves the field
            // alone. The caught types include those from the map parsers: ArgumentException for a
            // repeated key, IndexOutOfRangeException for an item without a value.
            field.SetValue(row, ParseValue(field.FieldType, text));
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentException or IndexOutOfRangeException)
        {
            GameLog.Error(string.Format(CultureInfo.InvariantCulture, ParseErrorFormat, column + 1, field.Name, field.FieldType.Name, text, line));
            GameLog.Error(e.Message);
            cellErrors?.Add(string.Format(CultureInfo.InvariantCulture, "table \"{0}\", line {1}, column {2} ({3}): \"{4}\" is not a valid {5}",
                tableName, lineNumber, column + 1, field.Name, text, field.FieldType.Name));
        }
    }

    /// <summary>One cell as a value of <paramref name="type"/>; an unparsable cell throws.</summary>
    internal static object? ParseValue(Type type, string text)
    {
        // An empty cell is not an error: it overwrites the field with zero or null, even if the
        // constructor had set something else. A string cell reading "NULL" also becomes null.
        if (text.Length == 0 || string.Equals(text, "null", StringComparison.OrdinalIgnoreCase))
            return type.IsValueType ? Activator.CreateInstance(type) : null;

        if (type == typeof(int)) return ParseInt(text);
        if (type == typeof(string)) return text;
        // Booleans are written as integers: 0 is false and any other is true. The word "true"
        // fails as a bad cell.
        if (type == typeof(bool)) return int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture) != 0;
        if (type == typeof(float)) return ParseFloat(text);
        if (type == typeof(double)) return double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
        if (type == typeof(short)) return short.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
        if (type == typeof(byte)) return byte.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
        // From here on values contain commas, so a cell holding more than one number must be
        // quoted in the file, or ParseLine would cut it apart.
        if (type == typeof(Vector2)) return SplitStringToVector2(text, sep_1);
        if (type == typeof(Vector3)) return SplitStringToVector3(text, sep_1);
        if (type == typeof(int[])) return SplitStringToIntArray(text, sep_1);
        if (type == typeof(float[])) return SplitStringToFloatArray(text, sep_1);
        if (type == typeof(Vector2[])) return SplitStringToVector2Array(text, sep_2, sep_1);
        if (type == typeof(Vector3[])) return SplitStringToVector3Array(text, sep_2, sep_1);
        if (type == typeof(Dictionary<int, int>)) return SplitStringToDictInt_Int(text, sep_2, sep_1);
        if (type == typeof(Dictionary<int, float>)) return SplitStringToDictInt_Float(text, sep_2, sep_1);
        if (type == typeof(Dictionary<string, int>)) return SplitStringToDictStr_Int(text, sep_2, sep_1);
        if (type == typeof(Dictionary<string, float>)) return SplitStringToDictStr_Float(text, sep_2, sep_1);
        if (type.IsEnum) return ParseEnum(type, text);
        // A type without a branch gives null instead of an exception, so no cell error is
        // recorded. A row class with a new field type needs its own branch above.
        return null;
    }

    /// <summary>Decimal with optional sign, or "0x" followed by hexadecimal digits ("_" ignored) as a 32-bit pattern.</summary>
    private static int ParseInt(string text)
    {
        // Going through uint lets the top bit be set: 0xFFFF_FFFF becomes -1. The prefix must be
        // lower case, and more than 32 bits overflows into a cell error.
        if (text.StartsWith("0x", StringComparison.Ordinal))
            return unchecked((int)uint.Parse(text.Substring(2).Replace("_", ""), NumberStyles.HexNumber, CultureInfo.InvariantCulture));
        return int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
    }

    private static float ParseFloat(string text) => float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);

    private static object ParseEnum(Type type, string text)
    {
        foreach (var name in Enum.GetNames(type))
            if (string.Equals(name, text, StringComparison.Ordinal)) return Enum.Parse(type, name);
        // A number is accepted without checking that the enum defines a member with that value.
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long number))
            return Enum.ToObject(type, number);
        throw new FormatException($"\"{text}\" is not a member of {type.Name}.");
    }

    /// <summary>
    /// Empty pieces vanish, so "1,,2" gives two items and a trailing '|' is harmless.
    /// </summary>
    private static string[] Pieces(string text, char[] separator) => text.Split(separator, StringSplitOptions.RemoveEmptyEntries);

    private static Vector2 SplitStringToVector2(string text, char[] separator)
    {
        var p = Pieces(text, separator);
        // Extra numbers are ignored: "1,2,3" gives (1, 2).
        if (p.Length < 2) throw new FormatException($"\"{text}\" needs two numbers.");
        return new Vector2(ParseFloat(p[0]), ParseFloat(p[1]));
    }

    private static Vector3 SplitStringToVector3(string text, char[] separator)
    {
        var p = Pieces(text, separator);
        if (p.Length < 3) throw new FormatException($"\"{text}\" needs three numbers.");
        return new Vector3(ParseFloat(p[0]), ParseFloat(p[1]), ParseFloat(p[2]));
    }

    /// <summary>
    /// Elements may be hexadecimal, as in ParseInt. One bad element rejects the whole cell.
    /// </summary>
    private static int[] SplitStringToIntArray(string text, char[] separator) => Array.ConvertAll(Pieces(text, separator), ParseInt);

    private static float[] SplitStringToFloatArray(string text, char[] separator) => Array.ConvertAll(Pieces(text, separator), ParseFloat);

    private static Vector2[] SplitStringToVector2Array(string text, char[] outer, char[] inner) =>
        Array.ConvertAll(Pieces(text, outer), p => SplitStringToVector2(p, inner));

    private static Vector3[] SplitStringToVector3Array(string text, char[] outer, char[] inner) =>
        Array.ConvertAll(Pieces(text, outer), p => SplitStringToVector3(p, inner));

    private static Dictionary<int, int> SplitStringToDictInt_Int(string text, char[] outer, char[] inner)
    {
        var map = new Dictionary<int, int>();
        foreach (var piece in Pieces(text, outer))
        {
            var item = SplitStringToIntArray(piece, inner);
            // "1,10|2,20" gives 1→10 and 2→20. Add, unlike the indexer, throws on a repeated key,
            // which makes the whole cell an error.
            map.Add(item[0], item[1]);
        }
        return map;
    }

    private static Dictionary<int, float> SplitStringToDictInt_Float(string text, char[] outer, char[] inner)
    {
        var map = new Dictionary<int, float>();
        foreach (var piece in Pieces(text, outer))
        {
            var item = SplitStringToFloatArray(piece, inner);
            // Key and value are both read as floats, and the cast cuts the key's fraction:
            // "1.9,0.5" is stored under 1.
            map.Add((int)item[0], item[1]);
        }
        return map;
    }

    private static Dictionary<string, int> SplitStringToDictStr_Int(string text, char[] outer, char[] inner)
    {
        var map = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var piece in Pieces(text, outer))
        {
            var item = Pieces(piece, inner);
            // Keys are kept untrimmed and case-sensitive. Values here are decimal only, without
            // the "0x" form that the int-keyed map accepts.
            map.Add(item[0], int.Parse(item[1], NumberStyles.Integer, CultureInfo.InvariantCulture));
        }
        return map;
    }

    private static Dictionary<string, float> SplitStringToDictStr_Float(string text, char[] outer, char[] inner)
    {
        var map = new Dictionary<string, float>(StringComparer.Ordinal);
        foreach (var piece in Pieces(text, outer))
        {
            var item = Pieces(piece, inner);
            map.Add(item[0], ParseFloat(item[1]));
        }
        return map;
    }
}
