using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Foundation.Framework;

namespace Foundation.Dialogs;

/// <summary>
/// Base of every pop-up window. A dialog is made from its template by name (<see cref="DialogUtil"/>), shown on
/// the one process-wide stack <see cref="dialogs"/>, and closed with an animation or at once. Subclasses override
/// the virtual operations (appearance, close animation, back key, sounds).
/// </summary>
/// <remarks>
/// A dialog whose object was destroyed by other means (a scene unload, <see cref="LoadingDialog.EndLoading"/> at
/// once) stays on the stack as a destroyed entry, which the back key, the close callbacks and the cover rule skip.
/// Closing a dialog also takes down every dialog opened above it, so none is left on screen without a stack entry.
/// </remarks>
public class Dialog : Component
{
    /// <summary>Canvas sorting order of the lowest open dialog; each dialog above sorts one higher.</summary>
    public const int SortingBase = 1000;

    /// <summary>The stack of open dialogs, shared by the whole process (last = top).</summary>
    public static readonly List<Dialog> dialogs = new();

    /// <summary>Run once when the last open dialog has closed, then emptied.</summary>
    public static readonly UIEvent dialogCloseCallBack = new();

    /// <summary>The dimming backdrop, faded in on show and out on close.</summary>
    public Image? background;

    /// <summary>The dialog's panel, which the appear and close animations scale; may be empty.</summary>
    public Transform? frameImage;

    /// <summary>A backdrop button for subclasses that close on a click outside the panel; the base does not use it.</summary>
    public Button? bgClose;

    /// <summary>The running appear sequence.</summary>
    public Sequence? mainTween;

    /// <summary>Set when shown with <see cref="Show()"/>, cleared when the appearance has ended; subclasses ignore
    /// their own close buttons while it is set.</summary>
    public bool isAnimationTranslate;

    /// <summary>A sequence for the subclasses' own appear steps; replaced by an empty one when the close animation starts.</summary>
    public Sequence? showSequence;

    /// <summary>Set when the dialog's object is destroyed.</summary>
    public bool isDestroy;

    private bool closing;

    /// <summary>The template name the dialog was made from ("SettingDialog").</summary>
    public string DialogName { get; internal set; } = string.Empty;

    /// <summary>True while a close is under way or done (a second close is ignored).</summary>
    public bool IsClosing => closing;

    // ---- virtual operations --------------------------------------------------------------

    /// <summary>False: while this dialog is open, no other dialog with <c>CanCover</c> false can be opened.</summary>
    public virtual bool CanCover => false;

    public virtual void Show()
    {
        isAnimationTranslate = true;
        Show(null);
    }

    public virtual void Show(Action? onComplete) => Show(onComplete, 0f);

    /// <summary>Opens the dialog: pushes it, plays its appearance and runs <paramref name="onComplete"/> after
    /// <paramref name="delay"/> seconds of game time (at once when 0; it does not wait for the appearance).</summary>
    public virtual void Show(Action? onComplete, float delay)
    {
        var canvas = GetComponent<Canvas>();
        if (canvas != null)
        {
            var cameras = ZooMap.Camera.CameraManager.Instance;
            canvas.WorldCamera = cameras.IsAlive() ? cameras!.uiCamera : Engine.Graphics.Camera.Main;
            canvas.SortingOrder = SortingBase + dialogs.Count;
        }
        dialogs.Add(this);
        OpenSound();
        mainTween = Tweens.Sequence().SetTarget(this);
        if (background.IsAlive()) background!.SceneObject.SetActive(true);
        ShowAppearance();
        if (delay > 0) Timer.Schedule(delay, onComplete, this);
        else onComplete?.Invoke();
    }

    /// <summary>The pop-in: the panel grows to 1.1, settles to 1.0 and rests at 1.02 while the backdrop fades in.</summary>
    public virtual void ShowAppearance()
    {
        if (background.IsAlive()) background!.FadeTo(0.7f, 0.5f);
        if (!frameImage.IsAlive())
        {
            isAnimationTranslate = false;
            return;
        }
        var frame = frameImage!;
        frame.LocalScale = Vector3.Zero;
        mainTween ??= Tweens.Sequence().SetTarget(this);
        mainTween.Append(frame.ScaleTo(1.1f, 0.25f))
            .Append(frame.ScaleTo(1.0f, 0.15f))
            .Append(frame.ScaleTo(1.02f, 0.2f))
            .AppendCallback(() => isAnimationTranslate = false);
    }

    /// <summary>The drop-in: the panel falls from above the screen to its place.</summary>
    public virtual void ShowAppearance(Ease ease, float overshoot)
    {
        if (!frameImage.IsAlive())
        {
            isAnimationTranslate = false;
            return;
        }
        var frame = frameImage!;
        float h = Math.Max(Runtime.Current.Screen.DeviceHeight, 1920f);
        frame.LocalPosition = new Vector3(0, h / 2 + frame.Rect.Height, frame.LocalPosition.Z);
        mainTween ??= Tweens.Sequence().SetTarget(this);
        mainTween.Append(frame.LocalMoveY(0f, 0.5f).SetEase(ease, overshoot));
        if (background.IsAlive()) mainTween.Join(background!.FadeTo(0.7f, 0.5f));
        mainTween.AppendCallback(() => isAnimationTranslate = false);
    }

    /// <summary>The fade-in: the whole dialog fades in through a canvas group on its root.</summary>
    public virtual void FadeAppearance()
    {
        var group = GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.FadeTo(1f, 0.5f).SetEase(Ease.OutQuart).OnComplete(() => isAnimationTranslate = false);
    }

    /// <summary>Reads <see cref="isOpenSoundOn"/>; the base plays nothing.</summary>
    public virtual void OpenSound() => _ = isOpenSoundOn;

    /// <summary>Reads <see cref="isCloseSoundOn"/>; the base plays nothing.</summary>
    public virtual void CloseSound() => _ = isCloseSoundOn;

    public virtual void Close() => Close(null, true);

    public virtual void Close(bool isCloseAnim) => Close(null, isCloseAnim);

    /// <summary>Closes the dialog, with its close animation or at once; then runs <paramref name="onComplete"/> and,
    /// when no dialog is left open, the close callbacks. A second close of the same dialog is ignored.</summary>
    public virtual void Close(Action? onComplete, bool isCloseAnim)
    {
        if (closing) return;
        closing = true;
        if (isCloseAnim) PlayCloseAnim(() => FinishClose(onComplete));
        else FinishClose(onComplete);
        CloseSound();
    }

    /// <summary>False: the back key closes this dialog. True: the dialog handles (or ignores) the key itself.</summary>
    public virtual bool HandleBackEvent() => false;

    public virtual void PlayCloseAnim(Action? onComplete) => PlayCloseAnim(onComplete, Ease.OutQuart, 0f);

    /// <summary>The close animation: the backdrop fades out in 0.3 s (its end is the completion) while the panel
    /// fades and shrinks away. The ease arguments are not used. On a destroyed dialog the completion runs at once.</summary>
    public virtual void PlayCloseAnim(Action? onComplete, Ease ease, float overshoot)
    {
        if (isDestroy || !this.IsAlive() || !background.IsAlive())
        {
            onComplete?.Invoke();
            return;
        }
        if (mainTween is { IsActive: true }) mainTween.Kill();
        showSequence?.Kill();
        showSequence = Tweens.Sequence().SetTarget(this);
        background!.SceneObject.SetActive(true);
        background.FadeTo(0f, 0.3f).OnComplete(onComplete);
        if (frameImage.IsAlive())
        {
            var group = frameImage!.SceneObject.GetComponent<CanvasGroup>();
            if (group != null) group.FadeTo(0f, 0.15f);
            frameImage.ScaleTo(0f, 0.3f).SetEase(Ease.InBack);
        }
    }

    /// <summary>The fade-out close, for subclasses that fade in.</summary>
    public virtual void FadeClose(Action? onComplete)
    {
        var group = GetComponent<CanvasGroup>();
        if (group == null)
        {
            onComplete?.Invoke();
            return;
        }
        group.FadeTo(0f, 0.3f).SetEase(Ease.OutQuart).OnComplete(() =>
        {
            isAnimationTranslate = false;
            onComplete?.Invoke();
        });
    }

    public virtual bool isOpenSoundOn => true;

    public virtual bool isCloseSoundOn => true;

    /// <summary>Nothing reads it.</summary>
    public virtual float BgAlpha => 0.4f;

    /// <summary>Nothing reads it.</summary>
    public virtual float AppearTime => 0.25f;

    /// <summary>Fades the backdrop to 0.75 in 0.75 s; nothing calls it.</summary>
    public void FadeIn()
    {
        if (background.IsAlive()) background!.FadeTo(0.75f, 0.75f);
    }

    protected override void OnDestroy() => isDestroy = true;

    // ---- closing -------------------------------------------------------------------------

    private void FinishClose(Action? onComplete)
    {
        int index = dialogs.IndexOf(this);
        if (index >= 0)
        {
            // Dialogs opened above this one go with it: off the stack and off the screen.
            for (int i = dialogs.Count - 1; i > index; i--)
            {
                var above = dialogs[i];
                dialogs.RemoveAt(i);
                above.Dismiss();
            }
            dialogs.RemoveAt(index);
        }
        onComplete?.Invoke();
        RunCloseCallbacks();
        if (this.IsAlive()) SceneObject.Destroy(SceneObject);
    }

    /// <summary>Takes the dialog off the screen without its close steps (it has already left the stack).</summary>
    private void Dismiss()
    {
        closing = true;
        if (this.IsAlive()) SceneObject.Destroy(SceneObject);
    }

    private static void RunCloseCallbacks()
    {
        DropDestroyedFromTop();
        if (dialogs.Count > 0) return;
        dialogCloseCallBack.Invoke();
        dialogCloseCallBack.RemoveAllListeners();
    }

    private static void DropDestroyedFromTop()
    {
        while (dialogs.Count > 0 && !dialogs[^1].IsLive()) dialogs.RemoveAt(dialogs.Count - 1);
    }

    private bool IsLive() => !isDestroy && this.IsAlive();

    /// <summary>True when a dialog opened over this one hides this one's panel while it stays (the default), so the
    /// lower dialog's controls neither show through nor beside the upper one. Overlays that only wait (the loading
    /// spinner) leave the dialog below them in view.</summary>
    protected virtual bool HidesDialogsBelow => true;

    // The panel shows only while no dialog that hides the ones below is open above this one.
    protected override void LateUpdate()
    {
        if (!frameImage.IsAlive()) return;
        bool covered = false;
        for (int i = dialogs.IndexOf(this) + 1; i > 0 && i < dialogs.Count && !covered; i++)
            covered = dialogs[i].IsLive() && dialogs[i].HidesDialogsBelow;
        var frame = frameImage!.SceneObject;
        if (frame.ActiveSelf == covered) frame.SetActive(!covered);
    }

    // ---- the stack -----------------------------------------------------------------------

    /// <summary>Whether any dialog is on the stack.</summary>
    public static bool HasDialogShowing() => dialogs.Count > 0;

    /// <summary>With an empty name, whether the stack is not empty; otherwise whether an open, live dialog of that name is shown.</summary>
    public static bool IsExitDialog(string? dialogName) =>
        string.IsNullOrEmpty(dialogName) ? dialogs.Count > 0 : CheckDialogShowing(dialogName);

    /// <summary>Whether an open, live dialog made from the template <paramref name="dialogName"/> is shown.</summary>
    public static bool CheckDialogShowing(string? dialogName)
    {
        foreach (var d in dialogs)
            if (d.IsLive() && d.DialogName == dialogName) return true;
        return false;
    }

    /// <summary>True when an open, live dialog cannot be covered, or the map's building shop panel is open.</summary>
    public static bool CheckCover()
    {
        foreach (var d in dialogs)
            if (d.IsLive() && !d.CanCover) return true;
        var hud = ZooLife.Hud.GameHUD.Instance;
        return hud.IsAlive() && hud!.IsBuildingShopOpen;
    }

    /// <summary>Closes (animated) every open, live dialog made from the template <paramref name="dialogName"/>.</summary>
    public static void CloseDialog(string? dialogName)
    {
        foreach (var d in dialogs.ToArray())
            if (d.IsLive() && d.DialogName == dialogName) d.Close();
    }

    /// <summary>Closes (animated) every open, live dialog from the top, then empties the stack at once.</summary>
    public static void CloseAllDialogs()
    {
        var snapshot = dialogs.ToArray();
        for (int i = snapshot.Length - 1; i >= 0; i--)
            if (snapshot[i].IsLive()) snapshot[i].Close();
        dialogs.Clear();
    }

    /// <summary>Empties the stack without closing anything.</summary>
    public static void ClearAllDialogs() => dialogs.Clear();

    /// <summary>The back key: closes the top dialog unless it handles the key itself. False when no dialog is open
    /// (the screen handles the key); true when the dialog layer used it.</summary>
    public static bool TryCloseDialog()
    {
        DropDestroyedFromTop();
        if (dialogs.Count == 0) return false;
        var top = dialogs[^1];
        if (!top.HandleBackEvent())
        {
            dialogs.RemoveAt(dialogs.Count - 1);
            top.Close();
        }
        return true;
    }

    /// <summary>Runs <paramref name="callBack"/> when the last open dialog has closed, or at once when none is open.</summary>
    public static void AppendCloseCallBack(Action? callBack)
    {
        if (callBack is null) return;
        if (dialogs.Count > 0) dialogCloseCallBack.AddListener(callBack);
        else callBack();
    }
}
