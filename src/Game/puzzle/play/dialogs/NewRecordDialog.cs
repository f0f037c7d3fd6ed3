/*
 * Shows the end of an endless game that set a new best, and lets the player start again or leave.
 * RegisterTemplate has to run before ShowDialog, which opens the template by name and carries the
 * game-end callback in the context. Build fills the public fields; Show then binds the buttons,
 * starts the pop-ins and saves the score before drawing it. Replay and Home both pass the
 * inherited Pressed check before acting.
 */
using System;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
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

public sealed class NewRecordDialogtext : DialogContext
{
    public NewRecordDialogtext(Action? gameEnd) : base(string.Empty) => this.gameEnd = gameEnd;

    public readonly Action? gameEnd;
}

/// <summary>An endless game that beat the best score: the new best in digit pictures, play again (which first ends
/// the game the controller's way) or go home.</summary>
public sealed class NewRecordDialog : EndlessEndDialog<NewRecordDialogtext>
{
    public const string TemplateName = "NewRecordDialog";

    /// <summary>
    /// Despite their names, closeBtn is the play-again button and closePanelBtn the home button;
    /// Show binds them that way.
    /// </summary>
    public Button? closeBtn, closePanelBtn;
    public Transform? titleTxt, star;
    public SceneObject? scoreText;
    /// <summary>
    /// Kept in fields so that OnDisable unbinds the same delegate instances Show bound, even after
    /// repeated shows.
    /// </summary>
    private Action? replay, home;

    public static Dialog? ShowDialog(Action? gameEnd) => DialogUtil.ShowDialogWithContext(TemplateName, new NewRecordDialogtext(gameEnd));

    protected override void OnDisable()
    {
        PlayDialogs.Unbind(closeBtn, replay);
        PlayDialogs.Unbind(closePanelBtn, home);
    }

    public override void Show()
    {
        replay ??= Replay;
        home ??= Home;
        PlayDialogs.Bind(closeBtn, replay);
        PlayDialogs.Bind(closePanelBtn, home);
        base.Show();
        PlayDialogs.MuteSwitcher();
        PlayDialogs.Appear();
        if (titleTxt.IsAlive())
        {
            // Starts from nothing so the title can grow in: it waits 0.3 s and grows for 0.2 s, so
            // the star's 0.5 s delay ends just as the title lands.
            titleTxt!.LocalScale = Vector3.Zero;
            titleTxt.ScaleTo(1f, 0.2f).SetDelay(0.3f).SetEase(Ease.OutBack);
        }
        if (star.IsAlive())
        {
            star!.LocalScale = Vector3.Zero;
            star.ScaleTo(1f, 0.2f).SetDelay(0.5f);
        }
        var game = MainGameController.Instance;
        game?.DeleteLevelData();
        // Must come before the digits are written, because they are read from the stored
        // HigherScoreKey and not from the running game.
        game?.SaveHigherScore();
        if (scoreText.IsAlive()) ScoreDigits.Write(scoreText!, CPrefs.GetInt(Scoreboard.HigherScoreKey, 0), SpritesVars.Instance?.ScoreSprite ?? []);
    }

    public void Replay()
    {
        GameDefine.GAME_TYPE = GameModeType.Challenge;
        if (!Pressed()) return;
        // Reached only by an accepted press, so a refused one leaves the stored record score as it
        // was.
        CPrefs.SetInt(Scoreboard.RecordScoreKey, 0);
        PlayAgain(dialogContext?.gameEnd);
    }

    public void Home()
    {
        if (Pressed()) GoHome(afterClosing: true);
    }

    public override bool HandleBackEvent()
    {
        // The back key takes the home button's path, including its Pressed check.
        Home();
        return true;
    }

    // ---- the template ------------------------------------------------------------------------

    public static void RegisterTemplate() => DialogTemplates.Register<NewRecordDialog>(TemplateName, new Vector2(920, 960), null, Build);

    private static void Build(DialogTemplates.Parts parts)
    {
        var dialog = (NewRecordDialog)parts.Dialog;
        var panel = parts.Panel;
        var title = DialogChrome.Title(panel, "new_record", "ribbon_blue");
        dialog.titleTxt = title.Transform;
        var star = UiFactory.Image("Star", panel, "icon_star", UiFactory.Top, new Vector2(0, -290), new Vector2(200, 200));
        star.RaycastTarget = false;
        dialog.star = star.Transform;
        OfferLayout.Caption(panel, "best_score", -430, 46);
        dialog.scoreText = UiFactory.Node("Score", panel, UiFactory.Top, new Vector2(0, -540), new Vector2(700, 120));
        dialog.closeBtn = DialogChrome.Button(panel, "ReplayButton", "button_green", "play_again", new Vector2(0, -700), new Vector2(520, 150));
        dialog.closePanelBtn = DialogChrome.Button(panel, "HomeButton", "button_blue", "home", new Vector2(0, -860), new Vector2(420, 124));
    }
}
