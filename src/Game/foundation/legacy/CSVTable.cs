/*
 * Parses comma-separated text into rows, lets callers look up, add and delete them by main key,
 * and turns the table back into text. CreateTable sends each parsed line through the same indexer
 * setter that outside callers use, so both meet the same checks. Rows live in OrderedRows, whose
 * insertion order decides the order of enumeration and of the lines GetContent writes. Refused
 * edits and failed lookups are logged rather than thrown.
 */
using System.Collections;
using System.Collections.Generic;
using System.IO;
using System.Text;
using Foundation.Framework;

namespace Foundation.Legacy;

/// <summary>
/// A small editable comma-separated table for developer tools: rows keyed by their first cell, in insertion
/// order. Its format is simpler than the config tables': no quoting, cells and names trimmed.
/// </summary>
public class CSVTable : IEnumerable<CSVDataObject>
{
    private readonly string _name;
    private readonly List<string> _atrributeKeys;
    private readonly OrderedRows _dataObjDic = new();

    public CSVTable(string tableName, string[] attributeKeys)
    {
        _name = tableName;
        _atrributeKeys = new List<string>(attributeKeys);
    }

    public string Name => _name;

    /// <summary>
    /// Gives a fresh copy on each call, so changing the array does not alter the table's header.
    /// </summary>
    public string[] AtrributeKeys => _atrributeKeys.ToArray();

    public string GetFormat() => Signature(_atrributeKeys);

    /// <summary>
    /// Joins the names in order, so column order counts: Id, Hp gives "Id-Hp-" while Hp, Id gives
    /// "Hp-Id-".
    /// </summary>
    internal static string Signature(IEnumerable<string> names)
    {
        var sb = new StringBuilder();
        foreach (var name in names) sb.Append(name).Append('-');
        return sb.ToString();
    }

    public CSVDataObject? this[string dataMajorKey]
    {
        get => GetDataObject(dataMajorKey);
        set => AddDataObject(dataMajorKey, value);
    }

    private CSVDataObject? GetDataObject(string key)
    {
        if (_dataObjDic.TryGet(key, out var row)) return row;
        GameLog.Error("The table not include data of this key.");
        return null;
    }

    /// <summary>
    /// Adds and never replaces: null is ignored, and a key already present is refused. To change a
    /// stored row, edit its cells through the row itself, or delete it first.
    /// </summary>
    private void AddDataObject(string key, CSVDataObject? value)
    {
        if (value is null) return;
        if (key != value.ID)
        {
            GameLog.Error("所设对象的主键值与给定主键值不同！设置失败！");
            return;
        }
        // Compares header names, not cells, so a row with fewer cells than the header still
        // passes.
        if (value.GetFormat() != GetFormat())
        {
            GameLog.Error("所设对象的的签名与表的签名不同！设置失败！");
            return;
        }
        if (_dataObjDic.Contains(key))
        {
            GameLog.Error("表中已经存在主键为 '" + key + "' 的对象！设置失败！");
            return;
        }
        _dataObjDic.Add(key, value);
    }

    public void DeleteDataObject(string dataMajorKey)
    {
        if (!_dataObjDic.Remove(dataMajorKey)) GameLog.Error("The table not include the key.");
    }

    public void DeleteAllDataObject() => _dataObjDic.Clear();

    /// <summary>The file text: the header line, then one line per row in insertion order.</summary>
    public string GetContent()
    {
        var sb = new StringBuilder();
        // The comma is added before trimming, so Trim can only strip white space at the front of
        // the name.
        foreach (var name in _atrributeKeys) sb.Append((name + ",").Trim());
        // Drops the comma after the last name; the length test covers a table with no columns.
        if (sb.Length > 0) sb.Length--;

        // The result is then a single line without a line break, which CreateTable would reject as
        // too short.
        if (_dataObjDic.Count == 0)
        {
            GameLog.Warning("The table is empty, fuction named 'GetContent()' will just retrun key's list.");
            return sb.ToString();
        }

        foreach (var row in _dataObjDic.Values)
        {
            // ID 1001 with cells 5 and 7 builds "1001,5,7," and the last comma is then cut. The ID
            // always adds a comma, so there is one to cut even in a row without cells.
            sb.Append('\n').Append((row.ID + ",").Trim());
            foreach (var (_, value) in row) sb.Append((value + ",").Trim());
            sb.Length--;
        }
        return sb.ToString();
    }

    public override string ToString()
    {
        var sb = new StringBuilder();
        foreach (var row in _dataObjDic.Values) sb.Append(row).Append('\n');
        return sb.ToString();
    }

    /// <summary>
    /// Walks the live rows: adding or deleting one during the loop makes the enumerator throw,
    /// while editing a row's cells does not.
    /// </summary>
    public IEnumerator<CSVDataObject> GetEnumerator() => _dataObjDic.Values.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>
    /// Builds a table from file text. A repeated main key is logged and skipped; a row with more cells than
    /// the header, or a repeated header name, throws <see cref="InvalidDataException"/>; fewer than two lines
    /// are logged and give null.
    /// </summary>
    public static CSVTable? CreateTable(string tableName, string tableContent)
    {
        // Dropping carriage returns first lets Windows and Unix line endings split alike.
        var lines = tableContent.Replace("\r", "").Split('\n');
        if (lines.Length < 2)
        {
            GameLog.Error("The csv file is not csv table format.");
            return null;
        }

        var names = lines[0].Split(',');
        for (int i = 0; i < names.Length; i++) names[i] = names[i].Trim();
        var seen = new HashSet<string>();
        foreach (var name in names)
            if (!seen.Add(name)) throw new InvalidDataException($"The header of \"{tableName}\" repeats the name \"{name}\".");

        var table = new CSVTable(tableName, names);
        for (int l = 1; l < lines.Length; l++)
        {
            var cells = lines[l].Split(',');
            // Checked before the cells are read, since names[j] below would run past the header
            // otherwise.
            if (cells.Length > names.Length)
                throw new InvalidDataException($"Line {l} of \"{tableName}\" has {cells.Length} cells but the header has {names.Length}.");
            string key = cells[0].Trim();
            var values = new Dictionary<string, string>();
            // Starts at 1 because cell 0 is the key. With header Id,Hp,Atk the line "1001,5"
            // stores only Hp = 5, and Atk stays absent from the row.
            for (int j = 1; j < cells.Length; j++) values[names[j]] = cells[j].Trim();
            table[key] = new CSVDataObject(key, values, names);
        }
        return table;
    }

    /// <summary>Rows by key, kept in insertion order through removals.</summary>
    private sealed class OrderedRows
    {
        /// <summary>
        /// Points each key at its list node, so a removal unlinks the row without searching the
        /// list. Both collections must change together.
        /// </summary>
        private readonly Dictionary<string, LinkedListNode<CSVDataObject>> index = new();
        private readonly LinkedList<CSVDataObject> order = new();

        public int Count => order.Count;
        public IEnumerable<CSVDataObject> Values => order;

        public bool Contains(string key) => index.ContainsKey(key);

        public bool TryGet(string key, out CSVDataObject row)
        {
            bool found = index.TryGetValue(key, out var node);
            row = found ? node!.Value : null!;
            return found;
        }

        /// <summary>
        /// The key must be new: the node is linked before index.Add can throw on a duplicate.
        /// AddDataObject tests Contains first.
        /// </summary>
        public void Add(string key, CSVDataObject row) => index.Add(key, order.AddLast(row));

        public bool Remove(string key)
        {
            if (!index.Remove(key, out var node)) return false;
            order.Remove(node);
            return true;
        }

        public void Clear()
        {
            index.Clear();
            order.Clear();
        }
    }
}
