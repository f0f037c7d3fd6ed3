using System.Collections.Generic;
using Core;
using Core.Events;
using Engine.Core;
using Foundation.Data;
using Foundation.Framework;
using ZooMap.Chapters;
using ZooMap.Elements;
using ZooMap.Grid;

namespace ZooLife.Visitors;

/// <summary>
/// The visitors' road network on the map: builds the runtime points from the markers once at map start, joins the
/// fixed graph to the placed roads through link roads, and answers where a visitor starts (outside, in a chapter,
/// at a safe point, at a task point). It queues the visitors of areas opened while the map is away, relays the
/// tutorial's stages to the walkers, and shows or hides all visitors at once.
/// </summary>
public sealed class ZooRoadController : SceneSingleton<ZooRoadController>
{
    public PeoplePointItem?[] taskPointItems = System.Array.Empty<PeoplePointItem?>();
    public PeoplePointItem?[] doorGuidePointItems = System.Array.Empty<PeoplePointItem?>();
    public PeopleManager? peopleManager;
    public List<PeopleGuide> peopleGuides = new();
    public int[] chapterLineStart = { 10, 20, 33 };
    public int chapterCount = 3;

    public readonly List<PeoplePointItem> allPointItems = new();
    public readonly List<WalkPeoplePoint> allPoint = new();
    public readonly List<PeoplePointBase?> taskPoints = new();
    public readonly List<PeoplePointBase?> doorGuidePoints = new();
    public readonly List<List<WalkPeoplePoint>> allChapterMoveAbleRoad = new();
    public readonly List<PeopleCreateInfo> needCreatePeople = new();
    public int safePointsCount = -1;
    public bool isSetDoorGuide;
    public bool isOtherGuide;
    /// <summary>The random source of the start points (seeded in tests).</summary>
    public IRandomSource random = RandomSource.Uniform;
    /// <summary>The link roads made at start.</summary>
    public readonly List<LinkRoad> linkRoads = new();

    private readonly HashSet<string> logged = new();

    public PeopleManager? PeopleManager => peopleManager;

    /// <summary>The walk points of the placed road tiles with more than one neighbour.</summary>
    public List<WalkPeoplePoint> allMoveAbleRoad =>
        MapManager.Instance.IsAlive() && MapManager.Instance!.elementData is { } data ? data.AllMoveAbleRoad : EmptyRoads;

    private static readonly List<WalkPeoplePoint> EmptyRoads = new();

    // --- building the graph ---------------------------------------------------------------------------

    public void Init()
    {
        allPointItems.Clear();
        allPoint.Clear();
        SceneObject.GetComponentsInChildren(allPointItems, true);
        foreach (var item in allPointItems)
            if (item.InitPoint() is null) LogOnce(item.SceneObject.Name, $"visitors: marker \"{item.SceneObject.Name}\" makes no point (kind {(int)item.pointType}, road type {(int)item.roadType})");
        foreach (var item in allPointItems)
            if (item.Point is WalkPeoplePoint walk)
            {
                InitWalkPoint(item, walk);
                allPoint.Add(walk);
            }
        allChapterMoveAbleRoad.Clear();
        var roads = allMoveAbleRoad;
        for (int i = 0; i < chapterCount; i++)
        {
            var list = new List<WalkPeoplePoint>();
            foreach (var p in roads)
                if (p.chapterIndex == i) list.Add(p);
            allChapterMoveAbleRoad.Add(list);
        }
        int outside = chapterLineStart.Length > 0 ? chapterLineStart[0] : 0;
        for (int i = 0; i < allPoint.Count; i++) allPoint[i].isInZoo = i >= outside;
        taskPoints.Clear();
        foreach (var item in taskPointItems) taskPoints.Add(item?.Point);
        doorGuidePoints.Clear();
        foreach (var item in doorGuidePointItems) doorGuidePoints.Add(item?.Point);
    }

    private void InitWalkPoint(PeoplePointItem item, WalkPeoplePoint point)
    {
        if (point.roadType is RoadType.EnterMoveRoad or RoadType.ChapterLink) MakeLinkRoad(item, point);
        foreach (var next in item.nextPoints) point.nextPoints.Add(Resolve(item, next));
        foreach (var stop in item.stopPoints) point.stopPoints.Add(Resolve(item, stop));
    }

    private PeoplePointBase? Resolve(PeoplePointItem from, PeoplePointItem? to)
    {
        var p = to?.Point;
        if (p is null)
            LogOnce(from.SceneObject.Name + ">", $"visitors: marker \"{from.SceneObject.Name}\" lists a marker that makes no point; a visitor drawing it goes to a safe point");
        return p;
    }

    private void MakeLinkRoad(PeoplePointItem item, WalkPeoplePoint point)
    {
        var map = MapManager.Instance;
        if (!map.IsAlive()) return;
        var cell = map!.GetUnit(point.enterMoveRoadPos);
        if (cell is null) return;
        int n = point.roadType == RoadType.EnterMoveRoad ? item.chapterIndex + 1 : item.chapterIndex;
        string path = PeoplePointItem.LINK_ROAD_PATH + n.ToString(System.Globalization.CultureInfo.InvariantCulture) + PeoplePointItem.LINK_ROAD_NAME;
        if (!Templates.Exists(path))
        {
            LogOnce(path, $"visitors: no link road template \"{path}\"");
            return;
        }
        var link = Templates.Instantiate<LinkRoad>(path, map.roadParent?.SceneObject);
        if (link is null) return;
        link.Transform.Position = cell.worldPosition;
        var local = item.Transform.LocalPosition + (item.moveRoadPos.IsAlive() ? item.moveRoadPos!.LocalPosition : default);
        var linkPoint = link.Init(item.linkRoadType, cell, local, point.roadType);
        linkRoads.Add(link);
        linkPoint.AddNext(point);
        point.AddNext(linkPoint);
    }

    private void LogOnce(string key, string message)
    {
        if (logged.Add(key)) GameLog.Error(message);
    }

    // --- start points ---------------------------------------------------------------------------------

    public WalkPeoplePoint? GetOutZooPoint()
    {
        int n = System.Math.Min(chapterLineStart.Length > 0 ? chapterLineStart[0] : 0, allPoint.Count);
        return n > 0 ? StartAt(random.Next(n), 0, n) : null;
    }

    /// <summary>
    /// A start point of a chapter (counted from 0): one of its road tiles or of its fixed line, each point as likely.
    /// A chapter beyond the lists takes the last one; road points whose tile has gone or is covered are skipped.
    /// </summary>
    public WalkPeoplePoint? GetChapterPoint(int chapterIndex)
    {
        int lines = chapterLineStart.Length;
        if (lines == 0) return null;
        int c = System.Math.Clamp(chapterIndex, 0, lines - 1);
        var roads = allChapterMoveAbleRoad.Count == 0 ? EmptyRoads : allChapterMoveAbleRoad[System.Math.Min(c, allChapterMoveAbleRoad.Count - 1)];
        int m = 0;
        foreach (var p in roads)
            if (Startable(p)) m++;
        int s = System.Math.Min(chapterLineStart[c], allPoint.Count);
        int e = c + 1 < lines ? System.Math.Min(chapterLineStart[c + 1], allPoint.Count) : allPoint.Count;
        int count = m + System.Math.Max(0, e - s);
        if (count == 0) return null;
        int r = random.Next(count);
        if (r >= m) return StartAt(s + r - m, s, e);
        foreach (var p in roads)
            if (Startable(p) && r-- == 0) return p;
        return null;
    }

    private static bool Startable(WalkPeoplePoint p) => p.element.IsAlive() && p.element!.unitBase is not null && !p.IsCovered;

    public WalkPeoplePoint? GetMaxChapterPoint()
    {
        var chapters = ChapterManager.Instance;
        return GetChapterPoint((chapters.IsAlive() ? chapters!.Chapter : 1) - 1);
    }

    /// <summary>A point outside the zoo or on the fixed line of a chapter open when first asked (the count is kept for the map's life).</summary>
    public WalkPeoplePoint? GetRandomSafePoint()
    {
        if (safePointsCount < 0)
        {
            var chapters = ChapterManager.Instance;
            int chapter = chapters.IsAlive() ? chapters!.Chapter : 1;
            safePointsCount = chapter >= 0 && chapter < chapterLineStart.Length ? chapterLineStart[chapter] : allPoint.Count;
        }
        int n = System.Math.Min(safePointsCount, allPoint.Count);
        return n > 0 ? StartAt(random.Next(n), 0, n) : null;
    }

    /// <summary>The drawn fixed point, or the nearest before it (else after it) that is not a chapter link, which no visitor may stand on.</summary>
    private WalkPeoplePoint? StartAt(int index, int lo, int hi)
    {
        for (int i = index; i >= lo; i--)
            if (allPoint[i].roadType != RoadType.ChapterLink) return allPoint[i];
        for (int i = index + 1; i < hi; i++)
            if (allPoint[i].roadType != RoadType.ChapterLink) return allPoint[i];
        return null;
    }

    public PeoplePointBase? GetTaskPoint(int chapterId)
    {
        if (taskPoints.Count == 0) return null;
        if (chapterId < 0 || chapterId >= taskPoints.Count) chapterId = 0;
        return taskPoints[chapterId];
    }

    // --- visitors -------------------------------------------------------------------------------------

    public void InitPeople()
    {
        if (peopleManager is null) return;
        if (isSetDoorGuide)
        {
            peopleManager.SetPeopleGuide(peopleGuides);
            isSetDoorGuide = false;
        }
        else if (isOtherGuide) peopleManager.SetOtherGuide();
        else peopleManager.Init();
    }

    /// <summary>The map is shown again: the task visitor, then the visitors of the areas opened meanwhile.</summary>
    public void LoadPeople()
    {
        if (peopleManager is null) return;
        peopleManager.CheckGuide();
        var queued = needCreatePeople.ToArray();
        needCreatePeople.Clear();
        peopleManager.UnlockPeople(queued);
    }

    public void UnlockPeople(IReadOnlyList<int> unlockPeople, bool isMaxChapter, int chapter)
    {
        foreach (int id in unlockPeople) needCreatePeople.Add(new PeopleCreateInfo(id, isMaxChapter, chapter));
    }

    public void AddUnlockPeople(ElementModel? elementModel)
    {
        if (elementModel is null || peopleManager is null) return;
        peopleManager.AddUnlockPeople(elementModel.UnlockPeople, elementModel.chapter, elementModel.isOutZooPeople);
    }

    public ZooPeopleItem? GetPeople(int index) => peopleManager?.CreatePeople(index);

    public ZooPeopleItem? GetVisitPeople(PeopleType peopleType) => peopleManager?.GetVisitPeople(peopleType);

    public void NextGuide(int index)
    {
        foreach (var guide in peopleGuides)
            if (guide.IsAlive()) guide.NextGuide(index);
    }

    public void SetPeopleDoorGuide() => isSetDoorGuide = true;

    public void SetPeopleOtherGuide() => isOtherGuide = true;

    public void SetAllPeopleActive(bool isActive)
    {
        if (peopleManager is null) return;
        peopleManager.SceneObject.SetActive(isActive);
        if (isActive) Reg.EventDispatcher.DispatchEvent(AppEventType.Check_People_Position);
    }

    public void DisableAllPointPeople()
    {
        if (peopleManager is null) return;
        foreach (var p in peopleManager.allPeople)
            if (p.IsAlive()) p.SceneObject.SetActive(false);
    }

    public void ActiveAllPointPeople()
    {
        foreach (var child in SceneObject.Children)
            foreach (var grandchild in child.Children) grandchild.SetActive(true);
    }
}
