using System;
using System.Numerics;
using Core;
using Core.Events;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Foundation.Dialogs;
using Foundation.Media;
using Foundation.Shell;

namespace PuzzlePlay.Daily;

/// <summary>
/// Announces the daily target ("Reach 200 points!") while the game waits; it closes itself after 1.5 s, and
/// however it closes (itself, a tap or the back key) the banner runs and the 90 s start.
/// </summary>
public sealed class DailyChallengeGoalDialog : Dialog<DailyChallengeGoalDialogContext>
{
    public const string TemplateName = "DailyChallengeGoalDialog";
    public const float ShowSeconds = 1.5f;

    public Label? tips;
    private bool closedOnce;

    public static Dialog? ShowDialog(Action? onClose)
    {
        var dialog = DialogUtil.ShowDialogWithContext(TemplateName, new DailyChallengeGoalDialogContext(onClose));
        Core.Reg.EventDispatcher.DispatchEvent(AppEventType.GAME_PAUSE);
        return dialog;
    }

    public override void Show()
    {
        base.Show();
        var audio = AudioController.Instance;
        if (audio.IsAlive()) audio!.PlayIntervalSound(SoundConstants.Target_Appear, 0.8f, 0.1f);
        if (tips.IsAlive()) tips!.Text = LanguageManager.Instance.Format("reach_score", DailyChallengeManager.GOAL);
        this.Schedule(ShowSeconds, OnCloseClick);
    }

    public override void ShowAppearance() => ShowAppearance(Ease.OutBack, 1f);

    public override void PlayCloseAnim(Action? onComplete) => PlayCloseAnim(onComplete, Ease.InBack, 1f);

    /// <summary>Closes the dialog once, then the banner, the timer's start and the sound.</summary>
    public void OnCloseClick()
    {
        if (closedOnce || IsClosing) return;
        closedOnce = true;
        Close();
        dialogContext?.onClose?.Invoke();
        Core.Reg.EventDispatcher.DispatchEvent(AppEventType.GAME_RESUME);
        var audio = AudioController.Instance;
        if (audio.IsAlive()) audio!.PlayIntervalSound(SoundConstants.Target_Lose, 0.8f, 0.1f);
    }

    /// <summary>The back key closes it as its own close does, so the countdown never stays stopped.</summary>
    public override bool HandleBackEvent()
    {
        OnCloseClick();
        return true;
    }

    public static void RegisterTemplate() =>
        DialogTemplates.Register<DailyChallengeGoalDialog>(TemplateName, new Vector2(900, 600), "daily_challenge", Build);

    private static void Build(DialogTemplates.Parts parts)
    {
        var dialog = (DailyChallengeGoalDialog)parts.Dialog;
        UiFactory.Image("Trophy", parts.Panel, "icon_trophy", UiFactory.Centre, new Vector2(0, 10), new Vector2(170, 170)).RaycastTarget = false;
        var tips = UiFactory.Label("Tips", parts.Panel, "", 64, UiFactory.Bottom, new Vector2(0, 110), new Vector2(780, 120));
        tips.BestFit = true;
        tips.MinSize = 30;
        tips.MaxSize = 64;
        tips.OutlineWidth = 4f;
        dialog.tips = tips;
        var tap = DialogChrome.BackdropButton(dialog);
        tap.OnClick.AddListener(dialog.OnCloseClick);
    }
}
