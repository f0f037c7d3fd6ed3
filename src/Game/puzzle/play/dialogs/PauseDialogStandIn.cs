/*
 * Offers continue, retry and home for a paused game, working through MainGameController.Instance.
 * Continue only brings the banner back, while Retry and Home first report or save the game.
 */
using System;
using Foundation.Dialogs;
using PuzzleCore.Board;

namespace PuzzlePlay.Dialogs;

/// <summary>Stand-in: the pause menu (continue, play again, home).</summary>
public static class PauseDialog
{
    public static Dialog? ShowDialog() => ChoiceDialog.Open("PauseDialog", "Paused",
        ("Continue", () => Game.MainGameController.Instance?.ShowBanner()),
        ("Retry", Retry), ("Home", Home));

    private static void Retry()
    {
        var game = Game.MainGameController.Instance;
        if (game == null) return;
        game.ReportGameOver();
        // A Challenge game is reset in place and needs its banner shown again; a Levels game goes
        // through GoToGame instead.
        if (Foundation.Data.GameDefine.GAME_TYPE == Foundation.Data.GameModeType.Challenge)
        {
            game.ResetGame();
            game.ShowBanner();
        }
        else if (Foundation.Data.GameDefine.GAME_TYPE == Foundation.Data.GameModeType.Levels) Foundation.Shell.LoadSceneUtil.GoToGame();
    }

    private static void Home()
    {
        var game = Game.MainGameController.Instance;
        // Saves come before the scene load; with no controller they are skipped and the map still
        // loads.
        game?.SaveLevelData();
        game?.SaveHigherScore();
        Foundation.Shell.LoadSceneUtil.LoadScene(Foundation.Shell.GameManager.MapSceneName, 1f);
    }
}
