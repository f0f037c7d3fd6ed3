using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.UI;
using Foundation.Data;
using Foundation.Framework;
using ZooMap.Camera;
using ZooMap.Chapters;
using ZooMap.Grid;

namespace ZooLife.Visitors;

/// <summary>
/// The visitors' parent on the map: makes one visitor per template id when asked (reusing the one that is free),
/// starts them at their chapter's points, hands them to the tutorial's walkers, and turns a released press over
/// a visitor (not over the interface) into its tap.
/// </summary>
public sealed partial class PeopleManager : Component
{
    public const string UNLOCK_PEOPLE_LIST = "unlock_people_list";

    /// <summary>Template paths of the visitors; index = visitor id.</summary>
    public List<string> allPeopleTemplates = new();
    public readonly List<ZooPeopleItem> allPeople = new();
    /// <summary>Set while a tip bubble shows somewhere on the map (one at a time).</summary>
    public bool lockTip;
    /// <summary>The random source handed to every visitor made here.</summary>
    public IRandomSource random = RandomSource.Uniform;

    private readonly HashSet<int> loggedIds = new();
    private bool pressOverUi;

    private static ZooRoadController? Roads => ZooRoadController.Instance.IsAlive() ? ZooRoadController.Instance : null;

    public void Init()
    {
        InitAllPeople();
        CheckGuide();
    }

    /// <summary>Gives the current task to its visitor (the task half of the visitors does the work).</summary>
    public void CheckGuide() => OnCheckGuide();

    /// <summary>The task half of the visitors: the current task to its visitor.</summary>
    partial void OnCheckGuide();

    public void InitAllPeople()
    {
        for (int i = 0; i < 4; i++) InitPeople(i, true, -1, false);
        var chapters = ChapterManager.Instance;
        if (!chapters.IsAlive()) return;
        foreach (int areaId in chapters!.OpenAreaList)
        {
            ChapterAreaModel? row = null;
            foreach (var a in chapters.AllChapterAreas)
                if (a.id == areaId)
                {
                    row = a;
                    break;
                }
            if (row is null) continue;
            UnlockPeople(row.UnlockPeople, row.chapter);
        }
    }

    public void InitPeople(int index, bool isMaxChapterPeople, int chapter, bool isOutZoo)
    {
        var people = CreatePeople(index);
        if (people is null) return;
        var roads = Roads;
        if (isMaxChapterPeople)
        {
            var chapters = ChapterManager.Instance;
            chapter = chapters.IsAlive() ? chapters!.Chapter : 1;
        }
        PeoplePointBase? start = roads is null ? null
            : isOutZoo ? roads.GetOutZooPoint()
            : isMaxChapterPeople ? roads.GetMaxChapterPoint()
            : roads.GetChapterPoint(chapter - 1);
        people.Init(start, this, chapter);
    }

    /// <summary>The visitor of that id that is not standing in one of its stay chapters, else a new copy; none for an unknown id.</summary>
    public ZooPeopleItem? CreatePeople(int index)
    {
        foreach (var p in allPeople)
            if (p.IsAlive() && p.Id == index && !p.StayChapterRight) return p;
        if (index < 0 || index >= allPeopleTemplates.Count || !Templates.Exists(allPeopleTemplates[index]))
        {
            if (loggedIds.Add(index)) GameLog.Error("visitors: no visitor template for id " + index);
            return null;
        }
        var people = Templates.Instantiate<ZooPeopleItem>(allPeopleTemplates[index], SceneObject);
        if (people is null) return null;
        people.SetPeopleId(index);
        people.random = random;
        people.peopleManager = this;
        allPeople.Add(people);
        return people;
    }

    public void UnlockPeople(IReadOnlyList<int> people, int chapter)
    {
        foreach (int id in people) InitPeople(id, false, chapter, false);
    }

    public void UnlockPeople(IReadOnlyList<PeopleCreateInfo> infos)
    {
        foreach (var info in infos) InitPeople(info.id, info.isMaxChapter, info.chapter, false);
    }

    public void AddUnlockPeople(IReadOnlyList<int> newPeople, int chapter, bool isOutZoo)
    {
        foreach (int id in newPeople) InitPeople(id, false, chapter, isOutZoo);
    }

    public void SetPeopleGuide(IReadOnlyList<PeopleGuide>? guides)
    {
        if (guides is null) return;
        foreach (var guide in guides)
        {
            // A walker with no part in the first stage leaves its visitor to the normal walk.
            if (!guide.IsAlive() || !guide.IsValid || guide.guideStart[0] < 0) continue;
            var people = CreatePeople(guide.PeopleId);
            if (people is null) continue;
            guide.SetPeople(people);
            guide.NextGuide(0);
            guide.isInit = true;
        }
    }

    public void SetOtherGuide()
    {
        for (int i = 0; i < 4; i++)
        {
            var people = CreatePeople(i);
            if (people is not null) people.IsGuidePeople = true;
        }
    }

    /// <summary>A new copy of the young man's template (id 1) with no parent, whatever the kind asked for.</summary>
    public ZooPeopleItem? GetVisitPeople(PeopleType peopleType)
    {
        if (allPeopleTemplates.Count < 2 || !Templates.Exists(allPeopleTemplates[1])) return null;
        var people = Templates.Instantiate<ZooPeopleItem>(allPeopleTemplates[1]);
        if (people is null) return null;
        people.SetPeopleId(1);
        people.random = random;
        return people;
    }

    // --- taps -----------------------------------------------------------------------------------------

    protected override void Update()
    {
        var input = SceneObject.Runtime.Input;
        if (input.PointerPressed) pressOverUi = OverInterface(input.PointerPosition);
        if (!input.PointerReleased) return;
        bool overUi = pressOverUi || OverInterface(input.PointerPosition);
        pressOverUi = false;
        if (overUi) return;
        var cameras = CameraManager.Instance;
        if (!cameras.IsAlive() || !cameras!.camera.IsAlive()) return;
        var world = cameras.camera!.ScreenToWorldPoint(input.PointerPosition);
        TapAt(world);
    }

    /// <summary>The visitor under a world point on the "Player" layer gets the tap.</summary>
    public ZooPeopleItem? TapAt(Vector2 world)
    {
        var hit = Physics2D.Raycast(world, LayerTool.GetPlayer);
        var people = hit.Collider?.SceneObject.GetComponent<PeopleCollider>()?.peopleItem;
        if (people.IsAlive()) people!.OnClick();
        return people;
    }

    private bool OverInterface(Vector2 screen) => SceneObject.Runtime.GetService<UISystem>().Raycast(screen) is not null;
}
