using Engine.Core;
using Foundation.Data;
using PuzzleCore.Board;
using PuzzleCore.Pieces;
using RerivAre.Core;

namespace PuzzlePlay.Tutorial;

/// <summary>
/// Stand-in for the tutorial panel until the tutorials land. The level guide's drop gate holds (only the guided
/// cell takes the first drop of an unseen guided level); the endless-game tutorial ends at once, so the endless
/// game is dealt as for a player who has done it.
/// </summary>
public sealed class GuidePanel : Component
{
    public const string NeedGuideKey = "NeedGuide";
    public const string ShowGuidePrefix = "SHOWGUIDE_";

    private LevelInfo? levelInfo;
    private bool isLevelsModelGuide;

    /// <summary>The level is guided and its first drop is still gated.</summary>
    public bool IsLevelsModelGuide => isLevelsModelGuide;

    public void Init(LevelInfo level, GameCore gameCore, WoodBuilder woodBuilder)
    {
        levelInfo = level;
        isLevelsModelGuide = level.IsGuide;
    }

    /// <summary>The endless tutorial: ends it at once ("NeedGuide" 0) and gives the game back its buttons and deals.</summary>
    public void InitChallengeGuideLevel()
    {
        CPrefs.SetInt(NeedGuideKey, 0);
        var game = Game.MainGameController.Instance;
        if (game == null) return;
        game.needGuide4Challenge = false;
        game.mainGameBottomUI?.AllBtnInteractable(true);
    }

    /// <summary>The drop gate: while an unseen guided level waits for its first drop, only its guided cell takes it (level 30: any).</summary>
    public bool TryHandleGuideByCombineWidget(Wood cell)
    {
        if (!isLevelsModelGuide || levelInfo == null) return true;
        int level = levelInfo.curLevel;
        if (CPrefs.HasKey(ShowGuidePrefix + level.ToString(System.Globalization.CultureInfo.InvariantCulture))) return true;
        if (level != 30)
        {
            int width = levelInfo.LevelWidth;
            if (cell.rowNum != levelInfo.GuidePos / width || cell.columnNum != levelInfo.GuidePos % width) return false;
        }
        isLevelsModelGuide = false;
        return true;
    }

    public void PauseGuide() { }

    public void ContinueGuide() { }

    public void LoadChallengeSavedData_HandleGuide(ChallengeLevelData record, int guideId, int index) { }
}
