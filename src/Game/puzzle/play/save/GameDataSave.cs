using Engine.Core;
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text.Json;
using Engine.Storage;
using Foundation.Data;
using Foundation.Framework;
using PuzzleCore.Board;
using PuzzleCore.Elements;
using PuzzleCore.Pieces;
using PuzzleCore.Rules;
using PuzzleCore.Views;

namespace PuzzlePlay.Save;

/// <summary>
/// The unfinished endless game on disk (written, read, migrated from the older file and cleared), the level files
/// and tutorial boards, and the level counters advanced by a won goal level. <see cref="ChallengeLevelData"/> is the
/// board most recently written or read.
/// </summary>
/// <remarks>
/// A save is written atomically. A save that cannot be read (damaged, too large, not a regular file) is moved aside
/// as "*.bad", logged and read as none; entries that do not fit the board or the tray are dropped.
/// </remarks>
public static class GameDataSave
{
    public const string SaveFileName = "GameDataSaved2.json";
    public const string OldSaveFileName = "GameDataSaved.json";
    public const string GuideFolder = "ChallengeGuide/";

    /// <summary>A save larger than this is not a save of ours.</summary>
    public const long MaxSaveBytes = 256 * 1024;

    public const string CurMainMaxLevelKey = "CurMainMaxLevel";
    public const string WinCountKey = "WinCount";
    public const string LoseCountKey = "LoseCount";
    public const string IsLoseModeKey = "IsLoseMode";
    public const string IsWinModeKey = "IsWinMode";
    public const string LevelClearMaxLevelKey = "LevelClearMaxLevel";
    public const string LevelClearTimesKey = "LevelClearTimes";

    /// <summary>The record of the board most recently written or read.</summary>
    public static ChallengeLevelData? ChallengeLevelData;

    private static string? folder;

    /// <summary>The folder of the saves: the run's data folder (set at start-up), else the persistent data folder.</summary>
    public static string Folder
    {
        get => folder ?? FoundationPaths.DataFolder();
        set => folder = value;
    }

    /// <summary>The data folder cannot be written: saves are read, never written, moved or cleared.</summary>
    public static bool ReadOnly { get; private set; }

    /// <summary>Saves go to <paramref name="dataFolder"/> from now on.</summary>
    public static void Open(string dataFolder, bool readOnly = false)
    {
        folder = dataFolder;
        ReadOnly = readOnly;
    }

    /// <summary>Back to the persistent data folder, with no record (tests).</summary>
    public static void ResetForTests()
    {
        folder = null;
        ReadOnly = false;
        ChallengeLevelData = null;
    }

    private static readonly JsonSerializerOptions SaveOptions = new() { IncludeFields = true, WriteIndented = false };

    public static string SavePath(GameModel model, string fileName = SaveFileName) =>
        Folder + "//" + model.ToString() + fileName;

    // ---- Writing ----

    /// <summary>
    /// Writes the unfinished game: the occupied cells (position only) in cell order, the score, and one entry per tray
    /// piece in tray-list order with its shape, slot and position in the slot.
    /// </summary>
    public static void SaveChallengeData(IReadOnlyList<BaseBlock?> allBlock, int score, IReadOnlyList<ITrayPiece> widgets, GameModel model, int id)
    {
        var record = new ChallengeLevelData { Score = score };
        for (int i = 0; i < allBlock.Count; i++)
        {
            var view = allBlock[i];
            if (!view.IsAlive() || view!.blockData == null || view.blockData.Type == BlockType.None) continue;
            record.AllBlock.Add(new BlockData { X = view.blockData.X, Y = view.blockData.Y });
        }
        for (int i = 0; i < widgets.Count; i++)
        {
            var piece = widgets[i];
            var place = piece is WidgetBase widget && widget.rectTransform.IsAlive()
                ? widget.rectTransform!.AnchoredPosition
                : System.Numerics.Vector2.Zero;
            record.widgets.Add(new WidgetDataModel(piece.id, piece.posIndex, (int)place.X, (int)place.Y));
        }
        ChallengeLevelData = record;
        WriteData(record, model);
    }

    /// <summary>The compact text of a record, keys in declaration order, enumerations as numbers.</summary>
    public static string ToJson(ChallengeLevelData record) => JsonSerializer.Serialize(record, SaveOptions);

    /// <summary>Writes the saved-game file of the board kind; without a record it is left empty.</summary>
    public static void WriteData(ChallengeLevelData? record, GameModel model) => WriteFile(SavePath(model), record == null ? "" : ToJson(record));

    private static bool WriteFile(string path, string text)
    {
        if (ReadOnly) return false;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            AtomicFile.WriteAllText(path, text);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Error($"GameDataSave: cannot write {path} ({e.Message}).");
            return false;
        }
    }

    /// <summary>Empties the file of that name and board kind when it exists (it is not deleted).</summary>
    public static void DataClear(string fileName, GameModel model)
    {
        string path = SavePath(model, fileName);
        if (File.Exists(path)) WriteFile(path, "");
    }

    // ---- Reading ----

    /// <summary>
    /// The saved unfinished game of the board kind, or null. An older file is converted first into this kind's new
    /// file (an existing non-empty new save is never written over: the old file is then kept aside).
    /// </summary>
    public static ChallengeLevelData? LoadSavedChallengeData(GameModel model)
    {
        string oldPath = SavePath(model, OldSaveFileName);
        string path = SavePath(model);
        if (File.Exists(oldPath)) return Migrate(oldPath, path, model);
        if (!File.Exists(path)) return null;
        var record = ReadSave(path, model);
        ChallengeLevelData = record;
        return record;
    }

    private static ChallengeLevelData? Migrate(string oldPath, string path, GameModel model)
    {
        var old = ReadSave(oldPath, model, exchanged: true);
        if (!File.Exists(oldPath)) return old; // damaged: already kept aside
        var existing = File.Exists(path) ? ReadSave(path, model) : null;
        if (existing != null)
        {
            GameLog.Warning($"GameDataSave: {path} already holds a game; the older {oldPath} is kept aside, not converted over it.");
            KeepAside(oldPath);
            ChallengeLevelData = existing;
            return existing;
        }
        if (!WriteFile(path, old == null ? "" : ToJson(old)))
        {
            ChallengeLevelData = old;
            return old;
        }
        try { File.Delete(oldPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Error($"GameDataSave: cannot delete {oldPath} ({e.Message}).");
        }
        ChallengeLevelData = old;
        return old;
    }

    /// <summary>Reads a save file; a damaged one is kept aside and read as none. <paramref name="exchanged"/>: the older format.</summary>
    private static ChallengeLevelData? ReadSave(string path, GameModel model, bool exchanged = false)
    {
        string? text;
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget != null || info.Length > MaxSaveBytes)
            {
                GameLog.Error($"GameDataSave: {path} is not a save of ours (a link or {info.Length} bytes); kept aside.");
                KeepAside(path);
                return null;
            }
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Error($"GameDataSave: cannot read {path} ({e.Message}).");
            return null;
        }
        try
        {
            var record = LoadChallengeSavedData(text);
            if (record == null) return null;
            if (exchanged) record = ConvertOldData(record, model);
            return Sanitise(record, BoardSize(model), path);
        }
        catch (JsonException e)
        {
            GameLog.Error($"GameDataSave: {path} is damaged ({e.Message}); kept aside and read as no save.");
            KeepAside(path);
            return null;
        }
    }

    /// <summary>The record of a save text; none for the empty text.</summary>
    /// <exception cref="JsonException">The text is not a save.</exception>
    public static ChallengeLevelData? LoadChallengeSavedData(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        if (text[0] == '\uFEFF') text = text.Substring(1);
        var record = JsonSerializer.Deserialize<ChallengeLevelData>(text, SaveOptions);
        if (record == null) return null;
        record.AllBlock ??= new();
        record.widgets ??= new();
        return record;
    }

    /// <summary>The older format with each block's X and Y exchanged.</summary>
    public static ChallengeLevelData ConvertOldData(ChallengeLevelData old, GameModel model)
    {
        var record = new ChallengeLevelData { Score = old.Score, widgets = old.widgets ?? new() };
        foreach (var block in old.AllBlock ?? new())
        {
            if (block == null) continue;
            (block.X, block.Y) = (block.Y, block.X);
            record.AllBlock.Add(block);
        }
        return record;
    }

    /// <summary>Keeps the cells on the board (one block each, plain) and the pieces of known shape in free slots.</summary>
    private static ChallengeLevelData Sanitise(ChallengeLevelData record, int size, string path)
    {
        int dropped = 0;
        var taken = new bool[size * size];
        var blocks = new List<BlockData>(record.AllBlock.Count);
        foreach (var block in record.AllBlock)
        {
            if (block == null || block.X < 0 || block.Y < 0 || block.X >= size || block.Y >= size || taken[block.X + block.Y * size])
            {
                dropped++;
                continue;
            }
            taken[block.X + block.Y * size] = true;
            blocks.Add(new BlockData(block.X, block.Y, BlockType.Normal));
        }
        var slots = new bool[3];
        var widgets = new List<WidgetDataModel>(3);
        foreach (var widget in record.widgets)
        {
            if (widget == null || !WidgetData.IsValidId(widget.Id) || widget.Index is < 0 or > 2 || slots[widget.Index])
            {
                dropped++;
                continue;
            }
            slots[widget.Index] = true;
            widgets.Add(widget);
        }
        if (dropped > 0) GameLog.Warning($"GameDataSave: {dropped} entries of {path} do not fit the board or the tray and were dropped.");
        record.AllBlock = blocks;
        record.widgets = widgets;
        return record;
    }

    private static int BoardSize(GameModel model) => model == GameModel.Eight ? 8 : 10;

    /// <summary>Moves an unreadable file aside as "name.bad" (numbered when one exists), never over another.</summary>
    private static void KeepAside(string path)
    {
        if (ReadOnly) return;
        try
        {
            string target = path + ".bad";
            for (int n = 1; File.Exists(target); n++) target = path + ".bad" + n.ToString(CultureInfo.InvariantCulture);
            File.Move(path, target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Error($"GameDataSave: cannot keep {path} aside ({e.Message}).");
        }
    }

    // ---- Level files and tutorial boards ----

    /// <summary>The goal level's file, or none (missing, empty or unplayable: the reason is logged).</summary>
    public static MainGameLevelData? LoadMainGameLevelData(int level) =>
        level <= 0 ? null : ReadLevel(LevelResources.MainGameLevelPath(level));

    /// <summary>The level of the endless game and the daily challenge, or none.</summary>
    public static MainGameLevelData? LoadChallengeLevelData() => ReadLevel(LevelResources.ChallengeLevelPath);

    private static MainGameLevelData? ReadLevel(string path)
    {
        try { return LevelJson.ReadLevel(LevelResources.Load(path), path); }
        catch (LevelFormatException e)
        {
            GameLog.Error(e.Message);
            return null;
        }
    }

    /// <summary>The scripted tutorial board of the step for the board kind, or none.</summary>
    public static ChallengeLevelData? LoadGuideLevel(int step, GameModel model)
    {
        string path = GuideFolder + model.ToString() + "/guide_" + step.ToString(CultureInfo.InvariantCulture);
        try
        {
            var record = LevelJson.ReadBoard(LevelResources.Load(path), path, BoardSize(model));
            if (record != null) ChallengeLevelData = record;
            return record;
        }
        catch (LevelFormatException e)
        {
            GameLog.Error(e.Message);
            return null;
        }
    }

    // ---- Level counters ----

    /// <summary>Advances the level counters after goal level <paramref name="level"/> was won; the next level.</summary>
    public static int MoveToNextLevel(int level)
    {
        if (level < 1)
        {
            GameLog.Error($"GameDataSave: level {level.ToString(CultureInfo.InvariantCulture)} cannot be won; nothing stored.");
            return 1;
        }
        int next = level + 1;
        CPrefs.SetInt(GameDefine.CUR_MAIN_LEVEL, next);
        if (CPrefs.GetInt(CurMainMaxLevelKey, 1) < next) CPrefs.SetInt(CurMainMaxLevelKey, next);
        int wins = CPrefs.GetInt(WinCountKey, 0) + 1;
        CPrefs.SetInt(WinCountKey, wins);
        CPrefs.SetInt(LoseCountKey, 0);
        CPrefs.SetInt(IsLoseModeKey, 0);
        if (level >= 10 && level <= 49 && wins >= 3) CPrefs.SetInt(IsWinModeKey, 1);
        if (next > GameDefine.MAIN_GAME_MAX_LEVEL && CPrefs.GetInt(LevelClearMaxLevelKey, 0) < next)
        {
            CPrefs.SetInt(LevelClearMaxLevelKey, GameDefine.MAIN_GAME_MAX_LEVEL);
            int times = CPrefs.GetInt(LevelClearTimesKey, 0) + 1;
            CPrefs.SetInt(LevelClearTimesKey, times);
            Services.Analytics.FirebaseAnalyticsUtil.SendUserEventCustom("level_clear", string.Format(CultureInfo.InvariantCulture,
                "L{0:D4}_{1:D4}@{2}", GameDefine.MAIN_GAME_MAX_LEVEL, GameDefine.MAIN_GAME_MAX_LEVEL, times));
        }
        return next;
    }

    /// <summary>The loss counters of a lost goal level: the win streak ends, losses count up, the fourth in a row turns the lose mode on.</summary>
    public static void CountLoss()
    {
        CPrefs.SetInt(WinCountKey, 0);
        CPrefs.SetInt(IsWinModeKey, 0);
        int losses = CPrefs.GetInt(LoseCountKey, 0) + 1;
        CPrefs.SetInt(LoseCountKey, losses);
        if (losses >= 4) CPrefs.SetInt(IsLoseModeKey, 1);
    }
}
