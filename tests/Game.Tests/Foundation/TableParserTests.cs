/*
 * Checks how CSV text becomes typed rows: quoting, conversion by field type, error reports, header
 * binding and the keyed lookup of TableManager. Most cases go through TableParser.ParseText with
 * the nested Row model, whose starting values reveal whether a cell was written. The constructor
 * sends error-level log messages to a list, which the cell tests then read. Tests that replace the
 * static TableResources.Load reset it in a finally block, so a failed assertion can't leave the
 * replacement behind for later tests.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Foundation.Data;
using Foundation.Framework;
using TableConfig;

namespace Game.Tests.Foundation;

public class TableParserTests : FoundationState
{
    /// <summary>
    /// The gap before 5 shows that a numeric cell is matched by value: "5" must give Sad, although
    /// Sad is the third member.
    /// </summary>
    public enum Mood { None, Happy, Sad = 5 }

    /// <summary>A row with one field of every cell type the parser knows.</summary>
    public class Row : ITableModel
    {
        /// <summary>
        /// The starting values of id, text, mood and other differ from their type defaults, so a
        /// test can tell an untouched field from one set to 0, null or None. The order matters too:
        /// HeaderNamingNoFieldBindsByPosition needs id, text and flag to stay the first three
        /// fields.
        /// </summary>
        public int id = -1;
        public string? text = "ctor";
        public bool flag;
        public float f;
        public double d;
        public short s;
        public byte b;
        public Vector2 v2;
        public Vector3 v3;
        public int[]? ints;
        public float[]? floats;
        public Vector2[]? v2s;
        public Vector3[]? v3s;
        public Dictionary<int, int>? ii;
        public Dictionary<int, float>? @if;
        public Dictionary<string, int>? si;
        public Dictionary<string, float>? sf;
        public Mood mood = Mood.Sad;
        public object? other = "keep";

        public object Key() => id;
    }

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the list starts empty each
    /// time.
    /// </summary>
    private readonly List<string> errors = new();

    public TableParserTests() => GameLog.Sink = (level, message) => { if (level == GameLog.Level.Error) errors.Add(message); };

    [Theory]
    [InlineData("\"a,b\",c", new[] { "a,b", "c" })]
    [InlineData("\"say \"\"hi\"\"\",x", new[] { "say \"hi\"", "x" })]
    [InlineData("ab\"c\",d", new[] { "ab\"c\"", "d" })]      // a quote inside an unquoted cell is literal
    [InlineData("a,", new[] { "a", "" })]                    // a trailing comma makes an empty last cell
    [InlineData(",,", new[] { "", "", "" })]
    [InlineData("\"open, never closed", new[] { "open, never closed" })]
    [InlineData("\"last\"", new[] { "last" })]
    [InlineData(" a , b ", new[] { " a ", " b " })]          // blanks are kept
    [InlineData("", new[] { "" })]
    public void CellsFollowTheQuotingRules(string line, string[] cells) => Assert.Equal(cells, TableParser.ParseLine(line));

    [Fact]
    public void QuoteFollowedByALetterFailsTheTableWithItsPosition()
    {
        var e = Assert.Throws<TableLoadException>(() => TableParser.ParseText<Row>("T", "id,text\n1,\"ab\"c,d"));
        Assert.Equal("[5]:格式错误，错误的双引号转义 near [1,\"ab\"c,d] ", e.Message);
        Assert.Equal("T", e.TableName);
    }

    [Fact]
    public void MissingTableAndEmptyTextFailTheLoad()
    {
        // Parse fails here because the loader returns no text, and ParseText fails because its
        // text holds nothing but line breaks.
        TableResources.Load = _ => null;
        try
        {
            Assert.Throws<TableLoadException>(() => TableParser.Parse<Row>("Nowhere"));
            Assert.Throws<TableLoadException>(() => TableParser.ParseText<Row>("T", "\r\n\n"));
        }
        finally { TableResources.Reset(); }
    }

    /// <summary>
    /// When the tested column is id itself, the header reads id,id and the row 1,cell. The second
    /// column is written last, so the value read back is that of the tested cell and not the 1.
    /// </summary>
    private Row ParseOne(string column, string cell)
    {
        var rows = TableParser.ParseText<Row>("T", $"id,{column}\n1,{cell}");
        Assert.Single(rows);
        return rows[0];
    }

    /// <summary>
    /// Cells holding commas are quoted so that they stay one cell. The rows pin several lenient
    /// rules: 0xFFFFFFFF wraps to -1, a surplus vector part is ignored ("1,2,9" gives 1,2), empty
    /// parts are skipped ("1,,2,3" gives 1,2,3), a trailing bar does no harm, and the integer key
    /// 1.9 loses its fraction and becomes 1. An empty number or enum cell writes zero over the
    /// starting value, and a field of an unsupported type such as object ends up null.
    /// </summary>
    public static IEnumerable<object?[]> GoodCells() => new[]
    {
        new object?[] { "id", "0x1_F", (Func<Row, object?>)(r => r.id), 31 },
        new object?[] { "id", "0xFFFFFFFF", (Func<Row, object?>)(r => r.id), -1 },
        new object?[] { "id", " -12 ", (Func<Row, object?>)(r => r.id), -12 },
        new object?[] { "id", "", (Func<Row, object?>)(r => r.id), 0 },
        new object?[] { "id", "NuLL", (Func<Row, object?>)(r => r.id), 0 },
        new object?[] { "text", "null", (Func<Row, object?>)(r => r.text), null },
        new object?[] { "text", " as is ", (Func<Row, object?>)(r => r.text), " as is " },
        new object?[] { "flag", "2", (Func<Row, object?>)(r => r.flag), true },
        new object?[] { "flag", "0", (Func<Row, object?>)(r => r.flag), false },
        new object?[] { "f", "1.5", (Func<Row, object?>)(r => r.f), 1.5f },
        new object?[] { "d", "-2.25", (Func<Row, object?>)(r => r.d), -2.25 },
        new object?[] { "s", "-300", (Func<Row, object?>)(r => r.s), (short)-300 },
        new object?[] { "b", "255", (Func<Row, object?>)(r => r.b), (byte)255 },
        new object?[] { "v2", "\"1,2,9\"", (Func<Row, object?>)(r => r.v2), new Vector2(1, 2) },
        new object?[] { "v3", "\"1,,2,3\"", (Func<Row, object?>)(r => r.v3), new Vector3(1, 2, 3) },
        new object?[] { "ints", "\"0x10,0x20\"", (Func<Row, object?>)(r => string.Join(" ", r.ints!)), "16 32" },
        new object?[] { "ints", "\"0x10,20\"", (Func<Row, object?>)(r => string.Join(" ", r.ints!)), "16 20" },
        new object?[] { "floats", "\"0.5,,2\"", (Func<Row, object?>)(r => string.Join(" ", r.floats!)), "0.5 2" },
        new object?[] { "v2s", "\"1,2|3,4|\"", (Func<Row, object?>)(r => r.v2s![1]), new Vector2(3, 4) },
        new object?[] { "v3s", "\"1,2,3|4,5,6\"", (Func<Row, object?>)(r => r.v3s![1]), new Vector3(4, 5, 6) },
        new object?[] { "ii", "\"1,10|2,20\"", (Func<Row, object?>)(r => r.ii![2]), 20 },
        new object?[] { "if", "\"1.9,0.5\"", (Func<Row, object?>)(r => r.@if![1]), 0.5f },
        new object?[] { "si", "\"Floor,12|Time,3\"", (Func<Row, object?>)(r => r.si!["Floor"] * 100 + r.si["Time"]), 1203 },
        new object?[] { "sf", "\"a,0.25\"", (Func<Row, object?>)(r => r.sf!["a"]), 0.25f },
        new object?[] { "mood", "Happy", (Func<Row, object?>)(r => r.mood), Mood.Happy },
        new object?[] { "mood", "5", (Func<Row, object?>)(r => r.mood), Mood.Sad },
        new object?[] { "mood", "", (Func<Row, object?>)(r => r.mood), Mood.None },
        new object?[] { "other", "anything", (Func<Row, object?>)(r => r.other), null },
    };

    [Theory]
    [MemberData(nameof(GoodCells))]
    public void CellsParseByFieldType(string column, string cell, Func<Row, object?> read, object? expected)
    {
        Assert.Equal(expected, read(ParseOne(column, cell)));
        Assert.Empty(errors);
    }

    /// <summary>
    /// Each expected value is the field's starting value, because a failed conversion writes
    /// nothing. Underscores pass in hex but not in decimal, booleans must be numbers, and enum
    /// names are case-sensitive. One duplicate key fails the whole dictionary, which stays null
    /// instead of keeping the first pair.
    /// </summary>
    public static IEnumerable<object?[]> BadCells() => new[]
    {
        new object?[] { "id", "1_000", "Int32", (Func<Row, object?>)(r => r.id), -1 },
        new object?[] { "flag", "true", "Boolean", (Func<Row, object?>)(r => r.flag), false },
        new object?[] { "f", "\"1,5\"", "Single", (Func<Row, object?>)(r => r.f), 0f },
        new object?[] { "v2", "7", "Vector2", (Func<Row, object?>)(r => r.v2), Vector2.Zero },
        new object?[] { "mood", "happy", "Mood", (Func<Row, object?>)(r => r.mood), Mood.Sad },
        new object?[] { "si", "\"Floor,1|Floor,2\"", "Dictionary`2", (Func<Row, object?>)(r => r.si), null },
        new object?[] { "ii", "5", "Dictionary`2", (Func<Row, object?>)(r => r.ii), null },
    };

    [Theory]
    [MemberData(nameof(BadCells))]
    public void BadCellIsLoggedAndLeavesTheFieldAndTheRow(string column, string cell, string want, Func<Row, object?> read, object? expected)
    {
        // The bad cell sits between two good columns, so the d value after it shows whether
        // parsing went on.
        var rows = TableParser.ParseText<Row>("T", $"text,{column},d\nrow,{cell},7.5");
        var row = Assert.Single(rows);
        Assert.Equal(expected, read(row));
        Assert.Equal(7.5, row.d); // the row goes on with its next column
        // One bad cell leaves two error entries, and only the text of the first is pinned. Its
        // column number counts from one, so the cell after text is column 2. Get shows the cell
        // without its outer quotes, while Line repeats the row as written.
        Assert.Equal(2, errors.Count);
        Assert.Equal($"ParseError: Column=2 Name={column} Want={want} Get={cell.Trim('"')} Line=row,{cell},7.5", errors[0]);
    }

    [Fact]
    public void CommentsHeadersAndShortRows()
    {
        // The empty header name is dropped and takes no cell with it, so the names become id,
        // text, unknown, flag. The row 2,first,x,1 therefore puts "first" in text, passes over x
        // for the unknown name and sets flag from 1. The leading byte order mark must be stripped
        // too, or the first name would not match id.
        var rows = TableParser.ParseText<Row>("T",
            "\uFEFFid,,text,unknown,flag\r\n" +
            "##comment,ignored\n" +
            "#1,kept\n" +                     // one number sign is data: the id cell fails, the row stays
            "\n" +
            "2,first,x,1\n" +
            "3\n" +                            // fewer cells: the rest keep the constructor's values
            "   \n");                          // blanks are not an empty line: a row whose id fails to parse
        // The four rows are #1, 2, 3 and the line of blanks; the ## comment and the empty line add
        // none.
        Assert.Equal(4, rows.Length);
        Assert.Equal(("kept", -1), (rows[0].text, rows[0].id));
        Assert.Equal((2, "first", true), (rows[1].id, rows[1].text, rows[1].flag));
        Assert.Equal((3, "ctor", false), (rows[2].id, rows[2].text, rows[2].flag));
    }

    [Fact]
    public void HeaderNamingNoFieldBindsByPosition()
    {
        // None of A, B and C names a field, so the cells fill the fields in declaration order: id,
        // text, flag.
        var row = Assert.Single(TableParser.ParseText<Row>("T", "A,B,C\n4,four,1"));
        Assert.Equal((4, "four", true), (row.id, row.text, row.flag));
    }

    [Fact]
    public void TableManagerKeysFindTheLastRowAndListsAreFresh()
    {
        // The path is "csv/" followed by the model's type name; any other path gives null. Level 5
        // occurs twice, so the lookup by key must return the later reward, 30, while the full list
        // keeps all three rows in text order.
        TableResources.Load = path => path == "csv/BlockLevelModel" ? "level,reward\n5,10\n6,20\n5,30" : null;
        try
        {
            var table = new TableManager<BlockLevelModel>();
            Assert.Equal(30, table.GetModel(5)!.reward);
            Assert.Null(table.GetModel(99));
            var all = table.GetAllModel();
            Assert.Equal(new[] { 10, 20, 30 }, all.ConvertAll(m => m.reward));
            all.Reverse();
            all.RemoveAt(0);
            Assert.Equal(3, table.GetAllModel().Count);
            // Only the list is new on each call. The row objects in it are shared, so a change
            // made to a row is seen by later callers.
            Assert.Same(table.GetAllModel()[0], table.GetAllModel()[0]);
            Assert.Equal(new[] { 20 }, table.GetAllModel(m => m.level == 6).ConvertAll(m => m.reward));
        }
        finally { TableResources.Reset(); }
    }
}
