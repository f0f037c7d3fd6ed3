/*
 * Passes requests from the game screen and the prop bar to one MainGameController, and opens the
 * pause dialog itself. It caches nothing, so each read reflects the controller's present state.
 * Reads made through Core fall back to null, zero or false when there is no game; commands go
 * straight to the controller and need a live one.
 */
using Engine.Core;
using Foundation.Framework;
using PuzzleCore.Board;
using PuzzleCore.Rules;
using PuzzlePlay.Dialogs;
using PuzzlePlay.Game;
using PuzzlePlay.Props;
using RerivAre.Core;

namespace PuzzlePlay.Screen;

/// <summary>The running game's controller as the game screen and the prop bar see it.</summary>
public sealed class ControllerScreenHost : IGameScreenHost, IPropBarHost
{
    private readonly MainGameController controller;

    public ControllerScreenHost(MainGameController controller) => this.controller = controller;

    /// <summary>
    /// Liveness is tested first, so a destroyed controller reads as no game.
    /// </summary>
    private GameCore? Core => controller.IsAlive() ? controller.GameCore : null;

    /// <summary>
    /// A dead controller counts as finished and gives true here, while IsGameEnded gives false for
    /// it.
    /// </summary>
    public bool WinOrOver() => !controller.IsAlive() || controller.WinOrOver();

    public bool IsGameEnded => Core is { } core && core.gameState == MGameState.End;

    public void ShowBanner() => controller.ShowBanner();

    public void HideBanner() => controller.HideBanner();

    public void ShowPauseDialog()
    {
        if (PauseDialog.ShowDialog() == null) GameLog.Warning("game screen: the pause dialog cannot open");
    }

    public void RetractWidget() => controller.RetractWidget();

    public void ClearBackWidget() => controller.ClearBackWidget();

    /// <summary>
    /// A null dictionary and an empty one both give false.
    /// </summary>
    public bool HasTurnedPieces => controller.backWidgetDict is { Count: > 0 };

    public void OnChangeWidget(bool on) => controller.OnChangeWidget(on);

    public void RemoveAndAddBottomWidget(float waitTime, float scaleTime, bool isSimple, bool isPlaySound) =>
        controller.RemoveAndAddBottomWidget(waitTime, scaleTime, isSimple, isPlaySound);

    public LevelInfo? Level => Core?.levelInfo;

    public int Score => Core?.Scoreboard.Score ?? 0;

    public int BestScore => Core?.Scoreboard.HigherScore ?? 0;

    /// <summary>The daily challenge's score.</summary>
    public int DailyScore => Core?.Scoreboard.TmpScore ?? 0;

    public MainGameUIController? Screen => controller.mainGameUIController;
}
