/*
 * Tells the player a goal level is lost and offers the ways out of it. ShowDialog packs the level
 * and the usage counts into a context and opens the template stored under TemplateName; Build
 * creates the panel and fills the public fields that OnEnable and Show work on. Show lists the
 * unmet goals and reports the loss. Retry, the close button and the back key share the left flag,
 * so the first exit that goes through shuts out the others.
 */
using System.Globalization;
using System.Numerics;
using Core;
using Engine.Core;
using Engine.UI;
using Foundation.Data;
using Foundation.Dialogs;
using Foundation.Shell;
using PuzzleCore.Board;
using Services.Analytics;
using Services.Economy;
using Services.Rules;
using Timer = Foundation.Framework.Timer;

namespace PuzzlePlay.Dialogs;

public sealed class LevelGameOverDialogTect : DialogContext
{
    public LevelGameOverDialogTect(LevelInfo levelInfo) : base(string.Empty) => this.levelInfo = levelInfo;

    public readonly LevelInfo levelInfo;
    public int backoutUsedCount, refreshUsedCount, rewardCoinCount, reliveCount;
}

/// <summary>A goal level lost for good: the goals still missing, retry (a heart permitting), the zoo map by the close
/// button, the level-mode home by the back key.</summary>
public sealed class LevelGameOverDialog : Dialog<LevelGameOverDialogTect>
{
    public const string TemplateName = "LevelGameOverDialog";

    public Label? levelTxt;
    public SceneObject? target;
    public Button? closeButton, retryButton;
    private System.Action? close, retry;
    /// <summary>
    /// Set by the first exit taken, so quick presses on two buttons cannot start two scene changes.
    /// A retry refused for want of a heart leaves it false.
    /// </summary>
    private bool left;

    public static Dialog? ShowDialog(LevelInfo levelInfo, int backoutUsedCount, int refreshUsedCount, int rewardCoinCount, int reliveCount) =>
        DialogUtil.ShowDialogWithContext(TemplateName, new LevelGameOverDialogTect(levelInfo)
        {
            backoutUsedCount = backoutUsedCount, refreshUsedCount = refreshUsedCount, rewardCoinCount = rewardCoinCount, reliveCount = reliveCount,
        });

    protected override void OnEnable()
    {
        // The delegates are created once and kept, so OnDisable hands Unbind the very ones that
        // were bound, however often the dialog is enabled.
        close ??= OnCloseClick;
        retry ??= OnRetryClick;
        PlayDialogs.Bind(closeButton, close);
        PlayDialogs.Bind(retryButton, retry);
        PlayDialogs.Appear();
    }

    protected override void OnDisable()
    {
        PlayDialogs.Unbind(closeButton, close);
        PlayDialogs.Unbind(retryButton, retry);
    }

    public override void Show()
    {
        base.Show();
        PlayDialogs.MuteSwitcher();
        var context = dialogContext;
        if (context == null) return;
        // Only unmet goals get an icon, with the number still missing: a goal at 7 of 10 shows 3,
        // one at 10 of 10 is left out.
        if (target.IsAlive())
            foreach (var goal in context.levelInfo.LevelGoals)
                if (goal.currentCount < goal.total) GoalIcons.Add(target!, goal, goal.total - goal.currentCount);
        // The level number is read from the user data, not from the context's levelInfo, and
        // serves both the caption and the report.
        int level = UserData.Instance.GetCurrentLevel();
        if (levelTxt.IsAlive()) levelTxt!.Text = PlayDialogs.LevelCaption(level, upper: true);
        Reg.PlatformAPI.ReportRealTimeEvent("level_mode_lose", PlayDialogs.LevelAction(level), Label(context));
        FirebaseAnalyticsUtil.SendUserEvent("level_fail");
    }

    /// <summary>Backout uses, refresh uses, revives, board coins, the goals' totals, their counts and the puzzle coins.</summary>
    public static string Label(LevelGameOverDialogTect c) => string.Format(CultureInfo.InvariantCulture, "{0}@{1}@{2}@{3}@{4}@{5}@{6}",
        c.backoutUsedCount, c.refreshUsedCount, c.reliveCount, c.rewardCoinCount, c.levelInfo.GetTotalGoalCount(),
        c.levelInfo.GetCurrentTotalProgress(), UserData.Instance.Coins);

    public void OnRetryClick()
    {
        PlayDialogs.Click();
        if (left || IsClosing) return;
        // Checked before left is set, so that without a heart the dialog stays open and its
        // buttons keep working.
        if (PlayDialogs.OutOfHearts()) return;
        left = true;
        // The 0.1 s timer in the callback is tied to the switcher because this dialog is closing
        // by then. With no live switcher the game is loaded without the delay.
        var switcher = LoadSceneUtil.Instance;
        Close(() =>
        {
            if (switcher.IsAlive()) Timer.Schedule(0.1f, LoadSceneUtil.GoToGame, switcher!);
            else LoadSceneUtil.GoToGame();
        }, true);
    }

    public void OnCloseClick()
    {
        PlayDialogs.Click();
        if (left || IsClosing) return;
        left = true;
        Close(() => LoadSceneUtil.LoadScene(GameManager.MapSceneName, 1f), true);
    }

    public override bool HandleBackEvent()
    {
        // A press that comes after an exit has begun still returns true, so the key counts as
        // handled. Otherwise home is requested first and Close follows without a callback, unlike
        // the close button, whose map load is passed to Close.
        if (left || IsClosing) return true;
        left = true;
        LoadSceneUtil.GoToHome();
        Close();
        return true;
    }

    // ---- the template ------------------------------------------------------------------------

    public static void RegisterTemplate() => DialogTemplates.Register<LevelGameOverDialog>(TemplateName, new Vector2(920, 960), "level_failed", Build);

    private static void Build(DialogTemplates.Parts parts)
    {
        var dialog = (LevelGameOverDialog)parts.Dialog;
        var panel = parts.Panel;
        LoseReveal.Add(panel);
        dialog.closeButton = DialogChrome.CloseButton(panel);
        var level = UiFactory.Label("Level", panel, "", 54, UiFactory.Top, new Vector2(0, -200), new Vector2(700, 80), color: UiFactory.TextDark);
        level.Wrap = false;
        dialog.levelTxt = level;
        OfferLayout.Caption(panel, "goals_left", -300, 44);
        // Inner and Target share the centre 500 below the panel's top, so the goal icons that Show
        // adds to Target lie over this lighter area. Move both together.
        var inner = UiFactory.Image("Inner", panel, "panel_inner", UiFactory.Top, new Vector2(0, -500), new Vector2(800, 260), UiFactory.Cream with { R = 0.96f, G = 0.9f, B = 0.78f });
        inner.RaycastTarget = false;
        dialog.target = UiFactory.Node("Target", panel, UiFactory.Top, new Vector2(0, -500), new Vector2(800, 220));
        dialog.retryButton = DialogChrome.Button(panel, "RetryButton", "button_green", "retry", new Vector2(0, -780), new Vector2(500, 150));
    }
}
