/*
 * Ties two optional buttons to loading and saving one CSVTable held in a field. Awake builds the
 * folder paths and hooks up the buttons; Load parses the file and at once runs Test, which edits
 * the table as well as reporting on it. Save therefore writes the edited rows, then drops the
 * table, so each save needs a fresh load before it.
 */
using System;
using System.IO;
using System.Text;
using Engine.Core;
using Engine.Storage;
using Engine.UI;
using Foundation.Data;
using Foundation.Framework;

namespace Foundation.Legacy;

/// <summary>
/// Test component of the CSV data tool: loads "Load/TestTable.csv" from the application data folder, runs a
/// fixed demonstration on the table and saves it to "Save/TestTable.csv" (atomically). Runs only where a
/// scene places it.
/// </summary>
public class DataManager : Component
{
    public const string EXTENSION = ".csv";

    /// <summary>The application data folder; the engine's data folder unless set.</summary>
    public static Func<string> ApplicationDataFolder { get; set; } = () => FoundationPaths.DataFolder();

    public string _fileName = "TestTable";
    public string _loadPath = "";
    public string _savePath = "";
    public Button? _saveBtn;
    public Button? _loadBtn;
    public Label? _display;
    private CSVTable? _table;

    /// <summary>The text shown (the display label's text, kept here too when there is no label).</summary>
    public string DisplayText { get; private set; } = "";

    protected override void Awake()
    {
        // Read once here, so a replacement ApplicationDataFolder must be set before Awake. Both
        // path fields are overwritten, whatever the scene gave them.
        string root = ApplicationDataFolder();
        _loadPath = root + "/Load/";
        _savePath = root + "/Save/";
        _saveBtn?.OnClick.AddListener(Save);
        _loadBtn?.OnClick.AddListener(Load);
    }

    public CSVTable? Table => _table;

    public void Load()
    {
        if (!Directory.Exists(_loadPath))
        {
            GameLog.Error("The file not be found in this path. path:" + _loadPath);
            return;
        }
        string text = File.ReadAllText(_loadPath + _fileName + EXTENSION);
        // Null when the text has fewer than two lines; Test then returns without touching the
        // display.
        _table = CSVTable.CreateTable(_fileName, text);
        Test();
    }

    private void Test()
    {
        if (_table is null) return;
        GameLog.Info(_table.ToString());
        var sb = new StringBuilder(_table.GetContent());
        var keys = _table.AtrributeKeys;
        // Falls back to the main-key column when the header has no other.
        string column = keys.Length > 1 ? keys[1] : keys[0];

        // A missing row logs an error and appends nothing after the colon.
        sb.Append("\n\n1001 ").Append(column).Append(": ").Append(_table["1001"]?[column]);
        sb.Append("\n1003 ").Append(column).Append(": ").Append(_table["1003"]?[column]);
        sb.Append("\n1002: ").Append(_table["1002"]);
        var row1003 = _table["1003"];
        // Edits the stored row in place, so the later GetContent shows "changed".
        if (row1003 != null) row1003[column] = "changed";

        var cells = new System.Collections.Generic.Dictionary<string, string>();
        // Fills at most three columns: header Id,A,B,C,D gives A = new1, B = new2, C = new3 and no
        // D. The full header is still passed on, so the signatures match.
        for (int i = 1; i < keys.Length && i < 4; i++) cells[keys[i]] = "new" + i;
        _table["1005"] = new CSVDataObject("1005", cells, keys);

        _table.DeleteDataObject("1001");
        _table.DeleteDataObject("1002");
        sb.Append("\n\n").Append(_table.GetContent());
        // Parses the table's own output into a separate table, so clearing the copy leaves _table
        // intact and its content is just the header.
        var copy = CSVTable.CreateTable(_fileName, _table.GetContent());
        copy?.DeleteAllDataObject();
        if (copy != null) sb.Append("\n\n").Append(copy.GetContent());
        Show(sb.ToString());
    }

    public void Save()
    {
        if (_table is null)
        {
            GameLog.Error("The table is null.");
            return;
        }
        if (!Directory.Exists(_savePath))
        {
            Directory.CreateDirectory(_savePath);
            GameLog.Info("未找到路径, 已自动创建");
        }
        AtomicFile.WriteAllText(_savePath + _fileName + EXTENSION, _table.GetContent());
        // Reached only once the write has returned; if it throws, the table is kept.
        _table = null;
        Show("Save.");
    }

    private void Show(string text)
    {
        DisplayText = text;
        if (_display.IsAlive()) _display!.Text = text;
    }
}
