/*
 * Parses CSV text into a CSVTable keyed by its first column, edits it and checks the text that
 * GetContent writes back. Misuse of a table or row is logged through GameLog, while rows or
 * headers that do not fit throw InvalidDataException. The constructor collects log entries in a
 * list, and the tests compare their exact wording and order, so changing a message breaks them.
 */
using System.Collections.Generic;
using System.IO;
using Foundation.Framework;
using Foundation.Legacy;

namespace Game.Tests.Foundation;

public class CsvToolTests : FoundationState
{
    private readonly List<(GameLog.Level Level, string Message)> log = new();

    public CsvToolTests() => GameLog.Sink = (level, message) => log.Add((level, message));

    private static CSVTable Table(string text) => CSVTable.CreateTable("T", text)!;

    [Fact]
    public void ContentComesBackTrimmedInFileOrderWithoutRepeatedKeys()
    {
        // The input mixes CRLF and LF, has spaces around values and repeats key 1002. The first
        // 1002 row wins, the later one is logged and dropped, and rows keep file order rather than
        // key order.
        var table = Table("id , name,score\r\n1002, b ,7\r\n1001 , 12,3\n1002,dup,0\n1003,c,9");
        Assert.Equal("id,name,score\n1002,b,7\n1001,12,3\n1003,c,9", table.GetContent());
        Assert.Contains(log, e => e.Level == GameLog.Level.Error && e.Message == "表中已经存在主键为 '1002' 的对象！设置失败！");
        Assert.Equal("12", table["1001"]!["name"]);
        Assert.Equal("name: b.  score: 7.  \nname: 12.  score: 3.  \nname: c.  score: 9.  \n", table.ToString());
    }

    [Fact]
    public void FinalLineFeedMakesARowWithAnEmptyKey()
    {
        // The empty text after the last line feed counts as a line, so it becomes a row whose key
        // is the empty string and which holds no values.
        var table = Table("id,name\n1,a\n");
        var last = table[""];
        Assert.NotNull(last);
        Assert.Empty(last!);
    }

    [Fact]
    public void RowsAreRefusedInOrderOfTheChecks()
    {
        var table = Table("id,name\n1,a");
        // Each row passes the checks before the one that refuses it: key 3 against index 2, then a
        // matching key with column nom, then a correct row whose key 1 is already taken. An
        // existing row is therefore not replaced through the indexer.
        table["2"] = new CSVDataObject("3", new Dictionary<string, string> { ["name"] = "x" }, new[] { "id", "name" });
        table["2"] = new CSVDataObject("2", new Dictionary<string, string> { ["nom"] = "x" }, new[] { "id", "nom" });
        table["1"] = new CSVDataObject("1", new Dictionary<string, string> { ["name"] = "x" }, new[] { "id", "name" });
        Assert.Equal(new[]
        {
            "所设对象的主键值与给定主键值不同！设置失败！",
            "所设对象的的签名与表的签名不同！设置失败！",
            "表中已经存在主键为 '1' 的对象！设置失败！",
        }, log.ConvertAll(e => e.Message));
        Assert.Equal("id-name-", table.GetFormat());
        Assert.Equal("id,name\n1,a", table.GetContent());
    }

    [Fact]
    public void MisusesAreLoggedAndChangeNothing()
    {
        var table = Table("id,name\n1,a");
        Assert.Null(table["9"]);
        var row = table["1"]!;
        // A missing column reads as an empty string, whereas a missing row reads as null; both are
        // logged.
        Assert.Equal("", row["missing"]);
        row["missing"] = "x";
        // The row belongs to the table and is not a copy, so this edit shows up in GetContent
        // below.
        row["name"] = "b";
        table.DeleteDataObject("9");
        Assert.Equal(new[]
        {
            "The table not include data of this key.",
            "The data not include value of this key.",
            "The data not include the key.",
            "The table not include the key.",
        }, log.ConvertAll(e => e.Message));
        Assert.Equal("id,name\n1,b", table.GetContent());

        table.DeleteAllDataObject();
        // Deleting the rows keeps the columns, so the header is still written, along with a log
        // entry.
        Assert.Equal("id,name", table.GetContent());
        Assert.Equal("The table is empty, fuction named 'GetContent()' will just retrun key's list.", log[^1].Message);
    }

    [Fact]
    public void MalformedFiles()
    {
        // A header without rows gives null and a log entry, while a surplus value throws. The last
        // case throws because names are trimmed first, which makes " name" a duplicate.
        Assert.Null(CSVTable.CreateTable("T", "id,name"));
        Assert.Equal("The csv file is not csv table format.", log[^1].Message);
        Assert.Throws<InvalidDataException>(() => CSVTable.CreateTable("T", "id,name\n1,a,extra"));
        Assert.Throws<InvalidDataException>(() => CSVTable.CreateTable("T", "id,name, name\n1,a,b"));
    }

    [Fact]
    public void DeletingKeepsTheOrderOfTheRest()
    {
        var table = Table("id,v\n1,a\n2,b\n3,c");
        table.DeleteDataObject("2");
        // The table's own keys are passed as the signature, so the new row matches it and goes to
        // the end.
        table["4"] = new CSVDataObject("4", new Dictionary<string, string> { ["v"] = "d" }, table.AtrributeKeys);
        var ids = new List<string>();
        foreach (var row in table) ids.Add(row.ID);
        Assert.Equal(new[] { "1", "3", "4" }, ids);
    }
}
