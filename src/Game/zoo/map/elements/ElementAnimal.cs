using System.Collections.Generic;
using System.Numerics;
using Core;
using Core.Events;
using Engine.Core;
using Foundation.Data;
using Foundation.Dialogs;
using ZooLife.Animals;
using ZooLife.Hud;
using ZooLife.Tutorial;
using ZooMap.Camera;
using ZooMap.Chapters;

namespace ZooMap.Elements;

/// <summary>
/// A paddock: the large element that holds the animals of its chapter and area. While an animal it can take is
/// within reach it shows a hint arrow; a tap opens the animal selection for it.
/// </summary>
public sealed class ElementAnimal : ElementBuildingBase
{
    public const string PutAnimalEffect = "Prefabs/Effect/PutAnimal";
    public const float ArrowHeight = 3f, ArrowNudge = 0.3f;

    /// <summary>The animal figures inside the paddock, in the order of its animal rows.</summary>
    public readonly List<SceneObject> animals = new();
    public List<AnimalModel> animalList = new();
    public readonly List<AnimalModel> animalHasList = new();
    public bool playEffect;
    public SceneObject? arrow;
    public readonly ModelEffect arrowEffect = new();

    private readonly EventListener onInitFinish;

    public ElementAnimal() => onInitFinish = _ => CheckArrow();

    public override ElementType ElementType => ElementType.Big;

    public override void Init(ElementModel model)
    {
        base.Init(model);
        var map = Map;
        if (map is not null && !map.animals.Contains(this)) map.animals.Add(this);
        animalList = GameModelManager.Instance.getAnimalModels(model.chapter, model.area);
        CheckArrow();
    }

    protected override void OnEnable()
    {
        Reg.EventDispatcher.AddEventListener(AppEventType.InitFinish, onInitFinish, 0);
        if (model is not null) CheckArrow();
    }

    protected override void OnDisable()
    {
        Reg.EventDispatcher.RemoveEventListener(AppEventType.InitFinish, onInitFinish);
        arrowEffect.Kill();
    }

    protected override void OnDestroy()
    {
        var map = Map;
        map?.animals.Remove(this);
    }

    private static int LevelsPassed()
    {
        var chapters = ChapterManager.Instance;
        return chapters.IsAlive() ? chapters!.currentFloor : ChapterManager.SavedFloor - 1;
    }

    private static bool TutorialRuns => GuideManager.Instance.IsAlive() && GuideManager.Instance!.guideing is not null;

    /// <summary>Shows the hint arrow while an animal not yet here is within the levels passed (and no tutorial
    /// step or dialog is open); true when it shows.</summary>
    public bool CheckArrow()
    {
        if (!TutorialRuns && !Dialog.HasDialogShowing())
        {
            int passed = LevelsPassed();
            foreach (var row in GetLeftAnimalModels())
            {
                if (row.condition > passed) continue;
                ShowArrow();
                return true;
            }
        }
        HideArrow();
        return false;
    }

    private void ShowArrow()
    {
        if (!arrow.IsAlive()) return;
        if (arrow!.ActiveSelf && arrowEffect.Running) return;
        arrow.SetActive(true);
        var t = arrow.Transform;
        t.LocalPosition = new Vector3(t.LocalPosition.X, ArrowHeight, t.LocalPosition.Z);
        arrowEffect.DoArrowYAnim(t, ArrowNudge);
    }

    private void HideArrow()
    {
        arrowEffect.Kill();
        arrow?.SetActive(false);
    }

    /// <summary>Whether the hint arrow shows now.</summary>
    public bool ArrowShown => arrow.IsAlive() && arrow!.ActiveSelf;

    /// <summary>Puts an animal into the paddock (its figure shows); with <paramref name="save"/> it is recorded.</summary>
    public void SetHasAnimal(AnimalModel? row, bool save)
    {
        if (row is not null && !Has(row.id))
        {
            animalHasList.Add(row);
            int index = FindIndex(row);
            if (index < animals.Count && animals[index].IsAlive()) animals[index].SetActive(true);
            if (save && model is not null) Map?.elementData?.BuyAnimal(model.id, row.id);
        }
        CheckArrow();
    }

    /// <summary>As <see cref="SetHasAnimal(AnimalModel?, bool)"/> for a saved animal id (an unknown id adds nothing).</summary>
    public void SetHasAnimal(int animalId, bool save) => SetHasAnimal(GameModelManager.Instance.getAnimalModelById(animalId), save);

    public bool Has(int id)
    {
        foreach (var a in animalHasList)
            if (a.id == id) return true;
        return false;
    }

    /// <summary>The figure of an animal row (the one at its index), or none.</summary>
    public SceneObject? Figure(AnimalModel row)
    {
        int i = FindIndex(row);
        return i < animals.Count ? animals[i] : null;
    }

    /// <summary>The row's place among the paddock's animal rows; 0 when it is not one of them.</summary>
    public int FindIndex(AnimalModel row)
    {
        for (int i = 0; i < animalList.Count; i++)
            if (animalList[i].id == row.id) return i;
        return 0;
    }

    /// <summary>The paddock's animal rows not yet in it, in table order.</summary>
    public List<AnimalModel> GetLeftAnimalModels()
    {
        var left = new List<AnimalModel>();
        foreach (var row in animalList)
            if (!Has(row.id)) left.Add(row);
        return left;
    }

    /// <summary>An animal bought for this paddock: it moves in, is saved, and a little effect plays over it.</summary>
    public void BuyAnimal(AnimalModel row)
    {
        if (Has(row.id)) return;
        SetHasAnimal(row, true);
        int index = FindIndex(row);
        var at = index < animals.Count && animals[index].IsAlive() ? animals[index].Transform.Position : Transform.Position;
        GameHUD.Instance?.PlayEffect(PutAnimalEffect, at);
        ZooLife.Visitors.PeopleGuideManager.Instance.CreateAnimal(row.id);
        playEffect = true;
    }

    /// <summary>A tap: the camera comes close, the display slides away and the animal selection opens.</summary>
    public override void TapElement()
    {
        Map?.SetTapActive(false);
        HideArrow();
        var cameras = CameraManager.Instance;
        if (cameras.IsAlive() && unitBase is not null)
            cameras!.SetView((unitBase.worldPosition + GetRightPos()) * 0.5f, cameras.minSize, null, 0.5f);
        var left = GetLeftAnimalModels();
        var hud = GameHUD.Instance;
        void Open()
        {
            if (DialogUtil.ShowDialogWithContext(SelectAnimalDialog.DialogName, new SelectAnimalDialogContext(left, this), true) is null)
            {
                // Refused: the map and the display come back rather than stay asleep.
                Map?.SetTapActive(true);
                GameHUD.Instance?.ShowNewTab(ShowType.ShowAll, null);
            }
        }
        if (hud.IsAlive()) hud!.HideTabNew(Open, HideType.HideAll);
        else Open();
        Reg.EventDispatcher.DispatchEvent(AppEventType.Finish_Guide, CompleteCondition.SelectHall);
    }
}
