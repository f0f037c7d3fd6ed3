using System.Numerics;
using Core;
using Core.Events;
using Engine.Core;
using Foundation.Data;
using ZooLife.Animals;
using ZooMap.Camera;
using ZooMap.Chapters;
using ZooMap.Elements;
using ZooMap.Grid;

namespace ZooLife.Scene;

/// <summary>
/// Zoo life's scripted pictures under a virtual display, on the zoo map: "map-tutorial" enters as a player who has
/// won the first level (the tour's first step shows); "map-animals" places the first paddock and taps it (the
/// animal selection with the first animal's hint); "map-paddock" shows that paddock with three animals idling;
/// "map-museum" taps the locked second area (its animal hall); "map-task" opens the request of the first task's waving visitor.
/// </summary>
public sealed class LifeScreenScript : Component
{
    public const string Tutorial = "map-tutorial", Animals = "map-animals", Paddock = "map-paddock", Museum = "map-museum", Task = "map-task";

    private string script = "";
    private EventListener? onStarted;

    public static void Attach(SceneObject holder, string name)
    {
        if (name == Tutorial) CPrefs.SetInt(ChapterManager.FloorKey, 2);
        else CPrefs.SetString(ZooLife.Tutorial.GuideState.Key, AllDone());
        if (name is Animals or Paddock) CPrefs.SetInt(ChapterManager.FloorKey, 4);
        if (name == Task)
        {
            CPrefs.SetInt(ChapterManager.FloorKey, 2);
            CPrefs.SetString(ZooLife.Visitors.PeopleGuideManager.PEOPLE_GUIDE_DATA, "0");
        }
        holder.AddComponent<LifeScreenScript>().script = name;
    }

    /// <summary>A saved tutorial with every step done.</summary>
    public static string AllDone()
    {
        var text = new System.Text.StringBuilder("{");
        foreach (var row in GameModelManager.Instance.GetAllGuideModels())
            text.Append(text.Length > 1 ? "," : "").Append('"').Append(row.id.ToString(System.Globalization.CultureInfo.InvariantCulture)).Append("\":true");
        return text.Append('}').ToString();
    }

    protected override void Awake()
    {
        onStarted = _ => this.Schedule(0.5f, Act);
        Reg.EventDispatcher.AddEventListener(AppEventType.InitFinish, onStarted, 0);
    }

    protected override void OnDestroy() => Reg.EventDispatcher.RemoveEventListener(AppEventType.InitFinish, onStarted);

    /// <summary>Places a paddock at a free spot of its area as a confirmed purchase would.</summary>
    public static ElementAnimal? PlacePaddock(int id)
    {
        var map = MapManager.Instance;
        var row = GameModelManager.Instance.GetElementModelById(id);
        if (!map.IsAlive() || row is null) return null;
        var element = map!.BuyElement(row, null, false, false) as ElementAnimal;
        if (element is null || element.unitBase is null) return null;
        element.CancleSelect(true, false);
        map.elementData?.AddElement(id, element.unitBase);
        return element;
    }

    private void Act()
    {
        var map = MapManager.Instance;
        var cameras = CameraManager.Instance;
        if (!map.IsAlive() || !cameras.IsAlive()) return;
        switch (script)
        {
            case Task:
                foreach (var people in ZooLife.Visitors.ZooRoadController.Instance?.PeopleManager?.allPeople ?? new())
                    if (people.IsAlive() && people.isTaskPeople) this.Schedule(1.5f, people.ReadyShowTaskGuide);
                break;
            case Animals:
                PlacePaddock(101)?.TapElement();
                break;
            case Paddock:
            {
                var paddock = PlacePaddock(101);
                if (paddock is null) return;
                for (int i = 0; i < 3 && i < paddock.animalList.Count; i++) paddock.SetHasAnimal(paddock.animalList[i], true);
                cameras!.SetView((map!.CellWorldPosition(paddock.unitBase!.width, paddock.unitBase.height) + paddock.GetRightPos()) * 0.5f,
                    cameras.minSize, null, 0.5f);
                break;
            }
            case Museum:
            {
                var area = GameModelManager.Instance.GetChapterAreaModelById(102);
                if (area is null || !CellKeyOf(area.defaultPos, out int c, out int r)) return;
                var cell = map!.GetUnitByPos(c, r);
                if (cell is null) return;
                map.HandleTap(cameras!.camera!.WorldToScreenPoint(new Vector2(cell.worldPosition.X, cell.worldPosition.Y)));
                break;
            }
        }
    }

    private static bool CellKeyOf(string? key, out int c, out int r) => ZooMap.Grid.CellKey.TryParse(key, out c, out r);
}
