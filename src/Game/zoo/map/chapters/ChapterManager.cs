/*
 * Keeps the player's progress on the map and applies it to cells, areas and chapter covers. Awake
 * reads the saved state before listening for events, and Init then lifts the covers of reached
 * chapters, fills the cells from the tables and reopens the saved areas. Afterwards OPEN_AREA
 * leads through OnOpenArea to OpenArea, which records a new area and places its default elements.
 * LEVEL_UP raises targetChapter, which the OpenChapters routine works towards, and shows locks.
 * Area ids are chapter × 100 + area number throughout.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using System.Text.Json;
using Core;
using Core.Events;
using Engine.Core;
using Foundation.Data;
using Foundation.Framework;
using Foundation.Shell;
using ZooLife.Progress;
using ZooLife.Visitors;
using ZooMap.Build;
using ZooMap.Camera;
using ZooMap.Grid;

namespace ZooMap.Chapters;

/// <summary>
/// The map's progression: the highest open chapter ("chapter"), the open areas in the order they opened
/// ("open_area"), and the next puzzle level to play ("floor"). It applies the chapter cell tables to the lattice,
/// opens areas (their default elements on the first opening), and on each level-up opens the chapters reached and
/// shows the locks of the reachable closed areas.
/// </summary>
public sealed class ChapterManager : SceneSingleton<ChapterManager>
{
    public const string ChapterKey = "chapter";
    public const string FloorKey = "floor";
    public const string OpenAreaKey = GameDefine.OPEN_AREA;
    public const string NextChapterLog = "进入下一章";

    public int chapterCount = GameModelManager.ChapterCount;
    public int currentChapter = 1;
    /// <summary>
    /// Change it through nextFloor, which also announces and stores the value.
    /// </summary>
    private int mNextFloor = 1;
    private List<int>? openAreaList;
    public List<ChapterAreaModel> allChapterAreas = new();
    public Area[] areas = Array.Empty<Area>();
    public Chapter[] chapters = Array.Empty<Chapter>();

    /// <summary>
    /// Highest chapter the routine should reach. It can be raised while the routine runs, because
    /// the loop reads it again on each pass.
    /// </summary>
    private int targetChapter;
    private Routine? chapterRoutine;
    private EventListener? onOpenArea, onLevelUp;

    public int Chapter => currentChapter;

    /// <summary>
    /// Read on first use, so a caller that comes before Awake still gets the saved list.
    /// </summary>
    public List<int> OpenAreaList => openAreaList ??= ReadOpenAreas();

    public List<ChapterAreaModel> AllChapterAreas => allChapterAreas;

    /// <summary>
    /// The last level before the next one to play, so 0 at the start when nextFloor is 1.
    /// </summary>
    public int currentFloor => nextFloor - 1;

    public int nextFloor
    {
        get => mNextFloor;
        set
        {
            // Set before the event goes out, so a listener that reads the property sees the new
            // value. The event is sent even when the value has not changed.
            mNextFloor = value;
            Reg.EventDispatcher.DispatchEvent(AppEventType.UPDATE_FLOOR, value);
            CPrefs.SetInt(FloorKey, value);
        }
    }

    private static bool TestData => GameManager.Instance.IsAlive() && GameManager.Instance!.enableTestData;

    /// <summary>The saved next level, read as 1 when below 1 (300 by default with the test data on).</summary>
    public static int SavedFloor => Math.Max(1, CPrefs.GetInt(FloorKey, TestData ? 300 : 1));

    /// <summary>The saved chapter, read as the nearest of 1 to 5 (3 by default with the test data on).</summary>
    public static int SavedChapter => Math.Clamp(CPrefs.GetInt(ChapterKey, TestData ? 3 : 1), 1, GameModelManager.ChapterCount);

    protected override void Awake()
    {
        base.Awake();
        CollectChapters();
        RefreshAreas();
        currentChapter = SavedChapter;
        openAreaList ??= ReadOpenAreas();
        allChapterAreas = GameModelManager.Instance.GetAllChapterAreaModels();
        // Kept in fields so that OnDestroy removes the same listener objects.
        onOpenArea = OnOpenArea;
        onLevelUp = OnLevelUp;
        Reg.EventDispatcher.AddEventListener(AppEventType.OPEN_AREA, onOpenArea, 0);
        Reg.EventDispatcher.AddEventListener(AppEventType.LEVEL_UP, onLevelUp, 0);
    }

    protected override void OnDestroy()
    {
        Reg.EventDispatcher.RemoveEventListener(AppEventType.OPEN_AREA, onOpenArea);
        Reg.EventDispatcher.RemoveEventListener(AppEventType.LEVEL_UP, onLevelUp);
    }

    /// <summary>
    /// Going through the setter announces the level to listeners and writes the cleaned value back
    /// to the save.
    /// </summary>
    protected override void OnEnable() => nextFloor = SavedFloor;

    private static SceneObject? Picture
    {
        get
        {
            var map = MapManager.Instance;
            return map.IsAlive() && map!.sprite.IsAlive() ? map.sprite!.SceneObject : null;
        }
    }

    private void CollectChapters()
    {
        var list = new List<Chapter>();
        Picture?.GetComponentsInChildren(list);
        chapters = list.ToArray();
    }

    private void RefreshAreas()
    {
        var list = new List<Area>();
        Picture?.GetComponentsInChildren(list);
        areas = list.ToArray();
    }

    private static List<int> ReadOpenAreas()
    {
        string text = CPrefs.GetString(OpenAreaKey, "");
        if (string.IsNullOrEmpty(text)) return new List<int>();
        try
        {
            // The text is a JSON array of ids such as [101,102]; a JSON null gives an empty list.
            return JsonSerializer.Deserialize<List<int>>(text) ?? new List<int>();
        }
        catch (JsonException e)
        {
            // The unreadable text is handed over before an empty list replaces it, since the next
            // SaveOpenAreas overwrites the key.
            UnreadableText.KeepAside(OpenAreaKey, text, e.Message);
            return new List<int>();
        }
    }

    private void SaveOpenAreas() => CPrefs.SetString(OpenAreaKey, JsonSerializer.Serialize(OpenAreaList));

    public Chapter? FindChapter(int chapter)
    {
        string name = "Chapter" + chapter.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // A substring match, so the object's name may carry other text around "Chapter3"; the
        // first live match wins.
        foreach (var c in chapters)
            if (c.IsAlive() && c.SceneObject.Name.Contains(name, StringComparison.Ordinal)) return c;
        return null;
    }

    public void Init()
    {
        // Chapters already reached lose their clouds and covers at once, without the opening
        // animation.
        for (int i = 1; i <= currentChapter; i++)
        {
            CloudController.Instance?.OpenChapter(i, true);
            FindChapter(i)?.OpenChapter(true);
        }
        nextFloor = SavedFloor;
        var map = MapManager.Instance;
        // The tables of all chapters, closed ones included, are applied before areas reopen,
        // because OpenArea works on these same cells.
        if (map.IsAlive())
            for (int n = 1; n <= chapterCount; n++)
                foreach (var row in GameModelManager.Instance.GetChapterModel(n))
                    map!.GetUnitByPos(row.width, row.height)?.Init(row);
        // Loops over a copy, since OpenArea can add to the list and changing a list during foreach
        // throws. Id 203 is passed on as chapter 2, area 3.
        foreach (int id in OpenAreaList.ToArray()) OpenArea(id / 100, id % 100);
    }

    public void OpenArea(int chapter, int area)
    {
        int id = chapter * 100 + area;
        var map = MapManager.Instance;
        if (map.IsAlive())
            foreach (var row in GameModelManager.Instance.GetChapterModel(chapter))
                if (row.area == id && row.usable >= 0) map!.GetUnitByPos(row.width, row.height)?.OpenArea(row);
        RefreshAreas();
        var areaObject = GetArea(id);
        // An area already recorded just gets its final look; placing the default elements again
        // would duplicate them on every load.
        if (OpenAreaList.Contains(id))
        {
            areaObject?.Open();
            return;
        }
        // The cells were opened above, before elements are placed on them, and the list is saved
        // last.
        OpenAreaList.Add(id);
        areaObject?.OpenAnim();
        CreateDefaultElement(chapter, area);
        SaveOpenAreas();
    }

    public void CreateDefaultElement(int chapter, int area)
    {
        var map = MapManager.Instance;
        if (!map.IsAlive()) return;
        int id = chapter * 100 + area;
        var models = GameModelManager.Instance;
        foreach (var row in models.GetChapterModel(chapter))
        {
            // Stricter than the test in OpenArea: 0 opens a cell but names no element to place.
            if (row.area != id || row.usable <= 0) continue;
            var element = map!.BuyElement(models.GetElementModelById(row.usable), map.GetUnitByPos(row.width, row.height), false, false);
            // Without an element standing on a unit there is nothing to confirm or record.
            if (element is null || element.unitBase is null) continue;
            element.CancleSelect(true, true);
            map.elementData?.AddElement(row.usable, element.unitBase);
            // Roads are recorded a second time, in the road data, besides the general element
            // list.
            if (element is Elements.ElementRoad road) map.elementData?.AddElementRoad(road, false);
        }
    }

    public Vector3 GetAreaPos(ChapterAreaModel? row)
    {
        var map = MapManager.Instance;
        // The zero vector means the position could not be found: no row, no live map or unreadable
        // text.
        if (row is null || !map.IsAlive() || !CellKey.TryParse(row.defaultPos, out int c, out int r)) return Vector3.Zero;
        return map!.GetUnitByPos(c, r)?.worldPosition ?? map.CellWorldPosition(c, r);
    }

    public Area? GetArea(int id)
    {
        foreach (var a in areas)
            if (a.IsAlive() && a.id == id) return a;
        return null;
    }

    private void OnOpenArea(AppEvent e)
    {
        int id = e.GetValue<int>();
        var row = GameModelManager.Instance.GetChapterAreaModelById(id);
        // The level check sits here and not in OpenArea, so areas restored by Init skip it, as
        // they skip UnlockPeople.
        if (row is null || GameUserLevelManager.Instance.Level < row.level) return;
        OpenArea(id / 100, id % 100);
        ZooRoadController.Instance?.UnlockPeople(row.UnlockPeople, false, id / 100);
    }

    /// <summary>Opens every chapter the level reaches (one after the other) and shows the reachable closed areas' locks.</summary>
    private void OnLevelUp(AppEvent e)
    {
        int level = e.GetValue<int>();
        // Looks for the highest chapter the level allows, so a jump over several levels is
        // covered: from chapter 1 with chapter 3 reached, the routine opens 2 and then 3.
        int target = currentChapter;
        foreach (var info in GameModelManager.Instance.GetAllChapterInfoModels())
            if (info.level <= level && info.id > target && info.id <= chapterCount) target = info.id;
        if (target > currentChapter)
        {
            targetChapter = Math.Max(targetChapter, target);
            // One routine at a time; if it is still running, the raised target makes it carry on,
            // and two would advance currentChapter together.
            if (chapterRoutine is null || !chapterRoutine.IsRunning) chapterRoutine = this.StartRoutine(OpenChapters());
        }
        // Rows come from the lookup for this level; those already open are passed over, and an
        // area without an object on the map shows nothing.
        foreach (var row in GameModelManager.Instance.GetAllChapterAreaModelsByLevel(level))
            if (!OpenAreaList.Contains(row.id)) GetArea(row.id)?.ShowLock();
    }

    private IEnumerator OpenChapters()
    {
        while (currentChapter < targetChapter)
        {
            // The new chapter is stored before its show begins, so quitting during the waits does
            // not lose it.
            currentChapter++;
            CPrefs.SetInt(ChapterKey, currentChapter);
            CPrefs.Save();
            GameLog.Info($"chapters: {NextChapterLog} ({currentChapter.ToString(System.Globalization.CultureInfo.InvariantCulture)})");
            var info = GameModelManager.Instance.GetChapterInfoModelById(currentChapter);
            // A position text without a time flies for half a second, so the view has arrived when
            // the clouds part a second later.
            if (info?.defaultPos is not null) CameraManager.Instance?.SetView(info.defaultPos, null);
            yield return Wait.Seconds(1f);
            CloudController.Instance?.OpenChapter(currentChapter, false);
            yield return Wait.Seconds(1f);
            // Starts the cover's animation without waiting for it, so with another chapter due the
            // loop moves on at once.
            FindChapter(currentChapter)?.OpenChapter(false);
        }
    }

    /// <summary>Writes the chapter reached (the routine does this as it goes).</summary>
    public void SaveCurrentChapter()
    {
        CPrefs.SetInt(ChapterKey, currentChapter);
        CPrefs.Save();
    }
}
