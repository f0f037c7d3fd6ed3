/*
 * Ends an endless game with its score and the choice to play again or leave. ShowDialog carries
 * the score in a context, and Build creates the controls and fills the fields. OnEnable binds the
 * buttons and writes the best score; Show writes the final score and has the controller save a
 * higher one. Both exits pass the inherited Pressed check before PlayAgain or GoHome runs.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Foundation.Data;
using Foundation.Dialogs;
using Foundation.Media;
using Foundation.Shell;
using PuzzleCore.Rules;
using PuzzlePlay.Game;
using Services.Economy;
using Services.Rules;

namespace PuzzlePlay.Dialogs;

public sealed class LoseDialogContext : DialogContext
{
    public LoseDialogContext(int score) : base(string.Empty) => this.score = score;

    public readonly int score;
}

/// <summary>The end of an endless game: the final score in digit pictures, the best score, play again (a heart
/// permitting) or go home. Home does not touch the saved game: the controller has already cleared the ended one.</summary>
public sealed class LoseDialog : EndlessEndDialog<LoseDialogContext>
{
    public const string TemplateName = "LoseDialog";

    public Button? homeButton, closeButton, retryButton;
    public Label? bestScoreText, currentScore;
    public SceneObject? scoreParent;
    private System.Action? home, retry;

    public static Dialog? ShowDialog(int score) => DialogUtil.ShowDialogWithContext(TemplateName, new LoseDialogContext(score));

    protected override void OnEnable()
    {
        home ??= OnHomeClick;
        retry ??= OnRetryClick;
        PlayDialogs.Bind(homeButton, home);
        // The close button shares the home delegate, so closing the dialog leaves for home just as
        // the home button does.
        PlayDialogs.Bind(closeButton, home);
        PlayDialogs.Bind(retryButton, retry);
        PlayDialogs.Appear();
        // The "best" text is a format string that takes the stored best score, or 0 when none has
        // been stored.
        if (bestScoreText.IsAlive())
            bestScoreText!.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, LanguageManager.Instance.Get("best"),
                CPrefs.GetInt(Scoreboard.HigherScoreKey, 0));
    }

    protected override void OnDisable()
    {
        PlayDialogs.Unbind(homeButton, home);
        PlayDialogs.Unbind(closeButton, home);
        PlayDialogs.Unbind(retryButton, retry);
    }

    public override void Show()
    {
        base.Show();
        PlayDialogs.MuteSwitcher();
        // A missing context counts as a score of 0, so the dialog still shows a number.
        int score = dialogContext?.score ?? 0;
        // Without SpritesVars or its ScoreNum pictures an empty list is passed instead of null.
        if (scoreParent.IsAlive()) ScoreDigits.Write(scoreParent!, score, SpritesVars.Instance?.ScoreNum ?? []);
        if (currentScore.IsAlive()) currentScore!.Text = PlayDialogs.Number(score);
        MainGameController.Instance?.SaveHigherScore();
    }

    public void OnRetryClick()
    {
        if (Pressed()) PlayAgain(ResetGame);
    }

    /// <summary>
    /// Handed to PlayAgain as a callback. The controller is looked up when this runs, and without
    /// one both steps are skipped.
    /// </summary>
    private static void ResetGame()
    {
        var game = MainGameController.Instance;
        game?.ResetGame();
        game?.ShowBanner();
    }

    public void OnHomeClick()
    {
        if (Pressed()) GoHome(afterClosing: false);
    }

    public override bool HandleBackEvent()
    {
        // The key goes through the same Pressed check as the button and is reported as handled
        // even when that check refuses it.
        OnHomeClick();
        return true;
    }

    // ---- the template ------------------------------------------------------------------------

    public static void RegisterTemplate() => DialogTemplates.Register<LoseDialog>(TemplateName, new Vector2(920, 980), "game_over", Build);

    private static void Build(DialogTemplates.Parts parts)
    {
        var dialog = (LoseDialog)parts.Dialog;
        var panel = parts.Panel;
        LoseReveal.Add(panel);
        dialog.closeButton = DialogChrome.CloseButton(panel);
        OfferLayout.Caption(panel, "score", -220);
        dialog.scoreParent = UiFactory.Node("Score", panel, UiFactory.Top, new Vector2(0, -340), new Vector2(700, 120));
        // This tiny label is kept inactive: Show writes the score into it as text, but what the
        // player sees are the digit pictures placed under Score at the same spot.
        var current = UiFactory.Label("CurrentScore", panel, "", 1, UiFactory.Top, new Vector2(0, -340), new Vector2(10, 10));
        current.SceneObject.SetActive(false);
        dialog.currentScore = current;
        // Left empty here, since OnEnable writes the stored best score into it.
        var best = UiFactory.Label("Best", panel, "", 46, UiFactory.Top, new Vector2(0, -470), new Vector2(700, 80), color: UiFactory.TextDark);
        best.Wrap = false;
        dialog.bestScoreText = best;
        dialog.retryButton = DialogChrome.Button(panel, "RetryButton", "button_green", "play_again", new Vector2(0, -660), new Vector2(520, 150));
        dialog.homeButton = DialogChrome.Button(panel, "HomeButton", "button_blue", "home", new Vector2(0, -830), new Vector2(420, 124));
    }
}
