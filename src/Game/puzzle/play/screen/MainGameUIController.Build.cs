using System.Numerics;
using Engine.Core;
using Engine.UI;
using Foundation.Dialogs;
using PuzzleCore.Views;
using PuzzlePlay.Daily;
using PuzzlePlay.Effects;
using PuzzlePlay.Game;

namespace PuzzlePlay.Screen;

/// <summary>How the screen attaches to the game screen template.</summary>
public sealed partial class MainGameUIController
{
    /// <summary>Builds the screen into the template's blocks: its top bar and panels into the top block, banners over
    /// the board, effects and goal flights into the effects layer, and the turn markers behind the tray slots.</summary>
    public static MainGameUIController Build(GameScreenParts parts)
    {
        var ui = GameScreenLayout.Build(parts.Page, parts.Top, parts.Effects);
        var controller = parts.Controller;
        var host = new ControllerScreenHost(controller);
        ui.host = host;
        ui.midImage = parts.Frame;
        ui.shakeTarget = parts.Board.Transform;
        GameEffectManager.Instance.Layer = parts.Effects.Transform;
        GoalCollectAnimation.Layer = parts.Effects.Transform;
        PuzzleViewServices.Effects = GameEffectManager.Instance;
        PuzzleViewServices.Screen = ui;

        var slots = controller.woodBuilder?.widgetsPosition;
        if (slots is not null)
            for (int i = 0; i < 3 && i < slots.Length; i++)
            {
                var slot = slots[i];
                if (!slot.IsAlive()) continue;
                ui.posParent[i] = slot;
                var marker = UiFactory.Image("RotateBg" + i, slot!.SceneObject.Parent!, "prop_highlight", UiFactory.Centre, slot.AnchoredPosition, new Vector2(280, 280));
                marker.RaycastTarget = false;
                marker.SceneObject.SetAsFirstSibling();
                marker.SceneObject.SetActive(false);
                ui.rotateBg[i] = marker.SceneObject;
            }

        var timer = ui.timeCountDown?.GetComponent<GameCountDown>();
        if (timer is not null)
        {
            timer.isPlayOver = host.WinOrOver;
            timer.setTodayPlayed = DailyChallengeManager.SetTodayPlayed;
            timer.timeUp = () => DailyChallengeDialog.ShowDialog(false, host.DailyScore, 2, false);
        }
        return ui;
    }
}
