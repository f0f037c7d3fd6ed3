using Foundation.Data;
using Foundation.Dialogs;
using PuzzleCore.Board;
using PuzzleCore.Pieces;
using PuzzlePlay.Dialogs;
using RerivAre.Core;

namespace PuzzlePlay.Tutorial;

/// <summary>
/// Stand-in for the level guide until the tutorials land: the level's tip; its button lays out the level file's own
/// pieces and marks the guide as shown ("SHOWGUIDE_" + level).
/// </summary>
public static class GuideDialog
{
    public static Dialog? ShowDialog(LevelInfo info, GameCore gameCore, WoodBuilder woodBuilder, MainGameLevelData data) =>
        ChoiceDialog.Open("GuideDialog", info.LevelCollectTip, ("OK", () =>
        {
            CPrefs.SetInt(GuidePanel.ShowGuidePrefix + info.curLevel.ToString(System.Globalization.CultureInfo.InvariantCulture), 1);
            Game.MainGameController.Instance?.CreateGuideWidgets(data);
        }));
}
