/*
 * Keeps one row's main key apart from a map of its other cells, and reads or overwrites those
 * cells by column name. The map and the header array are held by reference, so rows parsed from
 * one text share one array. CSVTable compares GetFormat with its own signature before taking a row
 * in, and enumerates the row to write its cells out.
 */
using System.Collections;
using System.Collections.Generic;
using System.Text;
using Foundation.Framework;

namespace Foundation.Legacy;

/// <summary>One row of a <see cref="CSVTable"/>: its main key (the first cell) and a cell per further column.</summary>
public class CSVDataObject : IEnumerable<KeyValuePair<string, string>>
{
    private readonly string _major;
    private readonly string[] _allKeys;
    private readonly Dictionary<string, string>? _atrributesDic;

    public CSVDataObject(string major, Dictionary<string, string>? atrributeDic, string[] allKeys)
    {
        _major = major;
        _atrributesDic = atrributeDic;
        _allKeys = allKeys;
    }

    /// <summary>The main key.</summary>
    public string ID => _major;

    /// <summary>The table's header names, the main-key column first.</summary>
    public string[] AllKeys => _allKeys;

    /// <summary>The signature: every header name followed by "-".</summary>
    public string GetFormat() => CSVTable.Signature(_allKeys);

    public string this[string key]
    {
        get => GetValue(key);
        set => SetKey(key, value);
    }

    /// <summary>
    /// A missing column is logged and read as "", which callers cannot tell from an empty cell.
    /// CSVTable.CreateTable leaves the main-key column out of the map, so that value comes from ID.
    /// </summary>
    private string GetValue(string key)
    {
        if (_atrributesDic != null && _atrributesDic.TryGetValue(key, out var value)) return value;
        GameLog.Error("The data not include value of this key.");
        return "";
    }

    /// <summary>
    /// Overwrites existing cells only; a column the row was built without cannot be added here.
    /// </summary>
    private void SetKey(string key, string value)
    {
        if (_atrributesDic is null || !_atrributesDic.ContainsKey(key))
        {
            GameLog.Error("The data not include the key.");
            return;
        }
        _atrributesDic[key] = value;
    }

    public override string ToString()
    {
        if (_atrributesDic is null) return "";
        var sb = new StringBuilder();
        foreach (var (name, value) in _atrributesDic) sb.Append(name).Append(": ").Append(value).Append(".  ");
        return sb.ToString();
    }

    public IEnumerator<KeyValuePair<string, string>> GetEnumerator()
    {
        if (_atrributesDic is null) yield break;
        foreach (var pair in _atrributesDic) yield return pair;
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
