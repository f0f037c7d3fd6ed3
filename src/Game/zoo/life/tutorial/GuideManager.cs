using System.Collections;
using System.Collections.Generic;
using Core;
using Core.Events;
using Engine.Core;
using Foundation.Data;
using Foundation.Dialogs;
using Foundation.Framework;
using ZooLife.Visitors;
using ZooMap.Camera;
using ZooMap.Chapters;
using ZooMap.Grid;

namespace ZooLife.Tutorial;

/// <summary>
/// The map tutorial: chooses the next step of "GuideModel" (the first not done, waiting for its "Floor"), starts it
/// (map input off, the scripted walkers, the camera flight), opens its dialog when the flight ends, and finishes it
/// on its condition, a press or its time. Lives in the map scene; the done steps are saved in "guide_state".
/// </summary>
public sealed class GuideManager : SceneSingleton<GuideManager>
{
    public const string DialogName = "GuideGameDialog";

    /// <summary>Seconds the animal selection stays after the animal of a <c>BuyAnimal</c> step was placed.</summary>
    public const float BuyAnimalDelay = 2f;

    public GuideState? guideState;

    /// <summary>The running step; none between steps.</summary>
    public GuideModel? guideing;

    /// <summary>Seconds left of a "Time" step.</summary>
    public float timer;

    /// <summary>The step's camera flight has ended.</summary>
    public bool canNext;

    /// <summary>Set while the tutorial flies the camera itself; other flights are dropped then.</summary>
    public bool guideCameraMove;

    /// <summary>Set between a step's end and its delayed release (the 2 s of a <c>BuyAnimal</c> step).</summary>
    public bool finishing;

    private readonly EventListener onCheck, onFinish;
    private Routine? release, stepDialog;

    public GuideManager()
    {
        onCheck = CheckGuide;
        onFinish = ChectFinish;
    }

    /// <summary>What the running step points at.</summary>
    public ArrowPos guideArrow => guideing?.ArrowPos ?? ArrowPos.None;

    /// <summary>Whether a map tutorial step runs in the current map scene.</summary>
    public static bool Running => Instance.IsAlive() && Instance!.guideing is not null;

    protected override void Awake()
    {
        base.Awake();
        var ids = new List<int>();
        foreach (var row in GameModelManager.Instance.GetAllGuideModels()) ids.Add(row.id);
        guideState = GuideState.Read(CPrefs.GetString(GuideState.Key, ""), ids);
        Reg.EventDispatcher.AddEventListener(AppEventType.Check_Guide, onCheck, 0);
        Reg.EventDispatcher.AddEventListener(AppEventType.Finish_Guide, onFinish, 0);
    }

    protected override void OnDestroy()
    {
        Reg.EventDispatcher.RemoveEventListener(AppEventType.Check_Guide, onCheck);
        Reg.EventDispatcher.RemoveEventListener(AppEventType.Finish_Guide, onFinish);
    }

    /// <summary>The first check at map start, before the first visitors (so they see the walker requests).</summary>
    public void Init() => CheckGuide(null);

    public void CheckGuide(AppEvent? evt)
    {
        if (guideing is not null || guideState is null) return;
        int id = guideState.FirstOpen();
        if (id < 0) return;
        var row = GameModelManager.Instance.GetGuideModelById(id);
        if (row is null) return;
        // A step waits for its level; levels may pass before the map is seen again, so "at least" holds it.
        if (row.TryGetFloor(out int floor) && NextFloor < floor) return;
        StartGuide(id);
    }

    private static int NextFloor => ChapterManager.Instance.IsAlive() ? ChapterManager.Instance!.nextFloor : ChapterManager.SavedFloor;

    public void StartGuide(int id)
    {
        var row = GameModelManager.Instance.GetGuideModelById(id);
        if (row is not null) StartGuide(row);
    }

    /// <summary>Starts a step from its row.</summary>
    public void StartGuide(GuideModel row)
    {
        int id = row.id;
        var cameras = CameraManager.Instance;
        cameras?.SetGesturesActive(false);
        MapManager.Instance?.SetTapActive(false);
        canNext = false;
        finishing = false;
        var roads = ZooRoadController.Instance;
        if (roads.IsAlive())
        {
            if (id is 0 or 1) roads!.SetPeopleDoorGuide();
            if (id is 4 or 6) roads!.SetPeopleOtherGuide();
        }
        guideing = row;
        timer = row.CompletesOn(CompleteCondition.Time) ? row.CompleteValue(CompleteCondition.Time) : 0f;
        if (!string.IsNullOrEmpty(row.cameraPos) && cameras.IsAlive() && MapManager.Instance.IsAlive())
        {
            if (GuideCameraPos.TryParse(row.cameraPos, out var pos))
            {
                var map = MapManager.Instance!;
                var a = map.CellWorldPosition(pos.Column, pos.Row);
                var b = map.CellWorldPosition(pos.Column + pos.Width + pos.Height - 2, pos.Row + pos.Width - pos.Height);
                float size = cameras!.minSize + pos.Zoom * (cameras.maxSize - cameras.minSize);
                cameras.SetView((a + b) * 0.5f, size, () => CameraMoveDone(row), pos.Time);
                // A flight of no time has ended already; only a running one holds other flights off.
                if (guideing == row && !canNext) guideCameraMove = true;
                return;
            }
            GameLog.Error($"tutorial: step {id} has the camera position \"{row.cameraPos}\", not six parts; it runs without its flight");
        }
        CameraMoveDone(row);
    }

    public void CameraMoveDone(GuideModel model)
    {
        if (guideing != model || canNext) return;
        canNext = true;
        guideCameraMove = false;
        var roads = ZooRoadController.Instance;
        if (roads.IsAlive())
            switch (model.id)
            {
                case 2: roads!.NextGuide(1); break;
                case 4: roads!.NextGuide(2); break;
                case 6: roads!.NextGuide(3); break;
                case 9: roads!.NextGuide(5); break;
            }
        ShowStepDialog(model);
        if (model.CompletesOn(CompleteCondition.CameraMoveEnd))
            Reg.EventDispatcher.DispatchEvent(AppEventType.Finish_Guide, CompleteCondition.CameraMoveEnd);
    }

    /// <summary>Shows the running step's dialog in the next frame (see <see cref="ShowWhenSettled"/>).</summary>
    public void ShowStepDialog(GuideModel model)
    {
        stepDialog?.Stop();
        stepDialog = this.StartRoutine(ShowWhenSettled(model));
    }

    private static void ShowDialog(GuideModel model) => DialogUtil.ShowDialogWithContext(DialogName, new GuideGameDialogContext(model));

    /// <summary>
    /// A dialog that closes takes the ones opened above it along, so a step shows its dialog in the next frame,
    /// once the dialogs closing then are gone: the step often begins from the press that closes one (the build
    /// bar's confirmation, the animal selection's purchase).
    /// </summary>
    private IEnumerator ShowWhenSettled(GuideModel model)
    {
        do yield return null;
        while (ADialogCloses());
        stepDialog = null;
        if (guideing == model && !finishing && !Dialog.CheckDialogShowing(DialogName)) ShowDialog(model);
    }

    private static bool ADialogCloses()
    {
        foreach (var d in Dialog.dialogs)
            if (d.IsAlive() && d.IsClosing) return true;
        return false;
    }

    protected override void Update()
    {
        if (guideing is null || finishing) return;
        var input = SceneObject.Runtime.Input;
        if (canNext && input.PointerPressed && guideing.CompletesOn(CompleteCondition.MouseDown))
        {
            FinishGuide(0f);
            return;
        }
        if (timer > 0)
        {
            timer -= SceneObject.Runtime.Time.DeltaTime;
            if (timer <= 0) FinishGuide(0f);
        }
    }

    public void ChectFinish(AppEvent evt)
    {
        if (guideing is null || finishing || guideing.completeCond is null) return;
        if (evt.value is not CompleteCondition condition || !guideing.CompletesOn(condition)) return;
        if (condition == CompleteCondition.BuyAnimal)
        {
            Reg.EventDispatcher.DispatchEvent(AppEventType.Close_Dialog, CompleteCondition.BuyAnimal, BuyAnimalDelay);
            FinishGuide(BuyAnimalDelay);
            return;
        }
        FinishGuide(0f);
    }

    public void FinishGuide(float delayCheck)
    {
        var step = guideing;
        if (step is null || finishing) return;
        finishing = true;
        if (step.id == 8) ZooRoadController.Instance?.NextGuide(4);
        guideState?.SetDone(step.id, true);
        SaveState();
        // The rest of a "Time" step ended by another condition is dropped with the step.
        timer = 0f;
        stepDialog?.Stop();
        stepDialog = null;
        Reg.EventDispatcher.DispatchEvent(AppEventType.CLOSE_GUIDE);
        release?.Stop();
        if (delayCheck > 0) release = this.Schedule(delayCheck, Release);
        else Release();
    }

    private void Release()
    {
        release = null;
        guideing = null;
        finishing = false;
        canNext = false;
        guideCameraMove = false;
        MapManager.Instance?.SetTapActive(true);
        CameraManager.Instance?.SetGesturesActive(true);
        Reg.EventDispatcher.DispatchEvent(AppEventType.Check_Guide);
    }

    public void SaveState()
    {
        if (guideState is null) return;
        CPrefs.SetString(GuideState.Key, guideState.Write());
        CPrefs.Save();
    }

    /// <summary>Forgets the tutorial's progress (nothing calls it).</summary>
    public void ResetData() => CPrefs.SetString(GuideState.Key, "");
}
