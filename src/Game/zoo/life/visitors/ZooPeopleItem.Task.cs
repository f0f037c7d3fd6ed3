using System;
using System.Numerics;
using Core.Events;
using Engine.Core;
using Foundation.Data;
using Foundation.Dialogs;
using ZooLife.Hud;
using ZooLife.Tutorial;
using ZooMap.Camera;
using ZooMap.Chapters;

namespace ZooLife.Visitors;

/// <summary>
/// The task half of a visitor: given a task, it stands at the chapter's task point waving, with a bubble of the
/// wanted item; a tap opens the request; when the item is bought it thanks the player with its reward.
/// </summary>
public sealed partial class ZooPeopleItem
{
    private readonly ModelEffect taskArrowEffect = new();
    private Action<int, Action?>? onTaskComplete;
    private Routine? taskEnd;

    /// <summary>Takes <paramref name="task"/>: waves at the task point (task 0 waves without end) and shows its bubble.</summary>
    public void InitTask(PeopleGuideInfo task)
    {
        guideInfo = task;
        isTaskPeople = true;
        canvasGO?.SetActive(true);
        tipGO?.SetActive(false);
        buildGO?.SetActive(true);
        if (canvasGroup != null) canvasGroup.Alpha = 1;
        Wave();
        lastState = task.guideId == 0 ? PeopleState.LoopWave : PeopleState.Walk;
        int chapter = ChapterManager.Instance.IsAlive() ? ChapterManager.Instance!.Chapter : 1;
        var point = ZooRoadController.Instance.IsAlive() ? ZooRoadController.Instance!.GetTaskPoint(chapter - 1) : null;
        if (point is not null)
        {
            startPoint = point;
            endPoint = null;
            SetLocalPosition(point.position);
            isInZoo = true;
            GetNextPoint(true);
        }
        FocusCamera(null);
        SetTaskIcon(task);
        if (arrowGuideImg.IsAlive())
        {
            bool tutorial = GuideManager.Running;
            arrowGuideImg!.SceneObject.SetActive(tutorial);
            if (tutorial) taskArrowEffect.DoArrowXAnim(arrowGuideImg.Transform, -1f);
        }
        onTaskComplete ??= TaskComplete;
        var ledger = PeopleGuideManager.Instance;
        ledger.peopleGuideComplete.RemoveListener(onTaskComplete);
        ledger.peopleGuideComplete.AddListener(onTaskComplete);
    }

    /// <summary>The bubble's picture of the wanted item at its own size, fitted within 140 × 110.</summary>
    private void SetTaskIcon(PeopleGuideInfo task)
    {
        if (!buildItemImg.IsAlive()) return;
        var sprite = GuideTipsDialog.WantedIcon(task);
        buildItemImg!.Sprite = sprite;
        if (sprite is null) return;
        buildItemImg.Transform.SizeDelta = sprite.Size;
        buildItemImg.Transform.LocalScale = Vector3.One * GuideTipsDialog.FitScale(sprite.Size, TASK_ITEM_SPRITE_MAX_W, TASK_ITEM_SPRITE_MAX_H);
    }

    partial void OnTaskClick() => ReadyShowTaskGuide();

    partial void OnTaskButton() => ShowTask();

    partial void OnTaskBubble(AppEvent evt) => ShowTaskTip();

    /// <summary>The bubble's button: the same as a tap on the visitor.</summary>
    public void ShowTask() => ReadyShowTaskGuide();

    /// <summary>Opens the request, unless it is open already or another dialog is (outside a tutorial step).</summary>
    public void ReadyShowTaskGuide()
    {
        if (peopleState == PeopleState.ShowTask) return;
        if (!GuideManager.Running && Dialog.HasDialogShowing()) return;
        freezeMove = true;
        ChangePeopleState(PeopleState.ShowTask);
        animation?.PlayIdleAnimation();
        RotateTo(WAVE_ROTATE, 0.3f);
        FocusCamera(null);
        ShowTaskGuideDialog(true, null);
    }

    public void ShowTaskGuideDialog(bool isStart, Action? complete)
    {
        var task = guideInfo;
        if (task is null) return;
        taskArrowEffect.Kill();
        if (arrowGuideImg.IsAlive()) arrowGuideImg!.SceneObject.SetActive(false);
        canvasGO?.SetActive(false);
        // Opened over whatever is closing (the build bar, the animal selection): a refusal would lose the reward.
        DialogUtil.ShowDialogWithContext(GuideTipsDialog.DialogName,
            new GuideTipsDialogContext(task, isStart, () => ShowTaskEnd(complete), ShowTaskTip), true, true);
    }

    /// <summary>After a second the completion runs and the visitor turns to its path and walks on.</summary>
    public void ShowTaskEnd(Action? complete)
    {
        taskEnd = this.Schedule(1f, () =>
        {
            complete?.Invoke();
            freezeMove = false;
            InitMoveDir(false);
            StartMove();
        });
    }

    /// <summary>
    /// Shown again after the visitors were hidden (the animal selection hides them all, and a hidden visitor drops
    /// its bubble): a task visitor not answering its request shows its bubble again.
    /// </summary>
    private void RestoreTaskBubble()
    {
        if (peopleState != PeopleState.ShowTask) ShowTaskTip();
    }

    /// <summary>While the visitor still has its task, its bubble shows again.</summary>
    public void ShowTaskTip()
    {
        if (!isTaskPeople) return;
        canvasGO?.SetActive(true);
        buildGO?.SetActive(true);
        tipGO?.SetActive(false);
    }

    /// <summary>The ledger's completion: acts only for this visitor's task, with the thank-you after a pause.</summary>
    public void TaskComplete(int guideId, Action? complete)
    {
        if (guideInfo is null || guideInfo.guideId != guideId || !isTaskPeople) return;
        var ledger = PeopleGuideManager.Instance;
        ledger.Claim(guideId);
        isTaskPeople = false;
        canvasGO?.SetActive(false);
        ShowTaskEnd(null);
        ShowTaskGuideDialog(false, complete);
        if (onTaskComplete is not null) ledger.peopleGuideComplete.RemoveListener(onTaskComplete);
    }

    /// <summary>
    /// A visitor that goes with its scene stops answering the ledger, which lives for the process: the map's next
    /// visitors take the task, and only one thank-you may come (and pay).
    /// </summary>
    private void StopTaskListening()
    {
        if (onTaskComplete is not null) PeopleGuideManager.Instance.peopleGuideComplete.RemoveListener(onTaskComplete);
    }

    /// <summary>The camera flies to the visitor at the closest zoom in a second.</summary>
    public void FocusCamera(Action? complete)
    {
        var cameras = CameraManager.Instance;
        if (cameras.IsAlive()) cameras!.SetView(Transform.Position, cameras.minSize, complete, 1f);
        else complete?.Invoke();
    }
}
