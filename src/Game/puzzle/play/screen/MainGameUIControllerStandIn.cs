using System.Globalization;
using System.Numerics;
using System.Text;
using Engine.Core;
using Engine.UI;
using Foundation.Dialogs;
using PuzzleCore.Board;
using PuzzleCore.Views;
using PuzzlePlay.Game;

namespace PuzzlePlay.Screen;

/// <summary>
/// Stand-in for the game screen's interface controller until the game screen lands: the level caption, the two score
/// labels and the goals as one line of text; the effects and floating labels show nothing, the line coins are counted.
/// </summary>
public sealed class MainGameUIController : Component, IGameScreen
{
    public LevelInfo? levelInfo;
    public Label? levelText;
    public Label? currentScoreText;
    public Label? highterScoreText;
    public Label? goalText;
    /// <summary>Parent of the goal icons, one per goal in goal order (none in this stand-in).</summary>
    public Transform? levelTargetImage;

    private readonly int[] remaining = new int[8];
    private readonly StringBuilder goalLine = new(64);

    /// <summary>Line coins earned since the screen was made.</summary>
    public int CoinCount { get; private set; }

    /// <summary>Builds the screen's parts into the template's top block and registers itself with the board.</summary>
    public static MainGameUIController Build(GameScreenParts parts)
    {
        var ui = parts.Page.AddComponent<MainGameUIController>();
        var top = parts.Top;
        UiFactory.Image("Title", top, "title_level", UiFactory.Top, new Vector2(0, -90), new Vector2(520, 146)).RaycastTarget = false;
        ui.levelText = UiFactory.Label("LevelText", top, "", 54, UiFactory.Top, new Vector2(0, -80), new Vector2(360, 90));
        ui.currentScoreText = UiFactory.Label("CurrentScore", top, "0", 64, UiFactory.Top, new Vector2(0, -200), new Vector2(400, 90));
        ui.highterScoreText = UiFactory.Label("BestScore", top, "", 40, UiFactory.TopLeft, new Vector2(250, -200), new Vector2(300, 70));
        ui.goalText = UiFactory.Label("Goals", top, "", 40, UiFactory.Top, new Vector2(0, -186), new Vector2(900, 70));
        ui.levelTargetImage = UiFactory.Node("LevelTargetImage", top, UiFactory.Top, new Vector2(0, -186), new Vector2(900, 70)).Transform;
        return ui;
    }

    public void Activation() { }

    public void UnActivation() { }

    /// <summary>The caption: the level number in goal levels, "Best" in the endless game.</summary>
    public void SetLevelModeState(LevelInfo info)
    {
        levelInfo = info;
        bool levels = Foundation.Data.GameDefine.GAME_TYPE == Foundation.Data.GameModeType.Levels;
        // The caption follows language switches; the endless game shows none.
        if (levelText.IsAlive())
            Foundation.Media.LocalizedText.Attach(levelText!, levels ? "level" : "", format: "{0} " + info.curLevel.ToString(CultureInfo.InvariantCulture));
        if (levelText.IsAlive() && !levels) levelText!.Text = "";
        if (currentScoreText.IsAlive()) currentScoreText!.SceneObject.SetActive(!levels);
        if (highterScoreText.IsAlive()) highterScoreText!.SceneObject.SetActive(!levels);
        if (goalText.IsAlive()) goalText!.Text = "";
    }

    public void UpdateScore(int current)
    {
        if (currentScoreText.IsAlive()) currentScoreText!.Text = current.ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateScore(int current, int best)
    {
        UpdateScore(current);
        if (highterScoreText.IsAlive()) highterScoreText!.Text = "Best " + best.ToString(CultureInfo.InvariantCulture);
    }

    public void ChangeMidImage(GameModel model) { }

    /// <summary>The goals as "Star 6  Ice 4".</summary>
    public void InitLevelGoalData(LevelInfo info)
    {
        levelInfo = info;
        var goals = info.LevelGoals;
        for (int i = 0; i < goals.Count && i < remaining.Length; i++) remaining[i] = goals[i].total - goals[i].currentCount;
        ShowGoals();
    }

    public void UpdateLevelTargetText(int index, int left, int total, BlockType type, int reduceCount)
    {
        if ((uint)index < (uint)remaining.Length) remaining[index] = left < 0 ? 0 : left;
        ShowGoals();
    }

    private void ShowGoals()
    {
        if (!goalText.IsAlive() || levelInfo == null) return;
        goalLine.Clear();
        var goals = levelInfo.LevelGoals;
        for (int i = 0; i < goals.Count && i < remaining.Length; i++)
        {
            if (i > 0) goalLine.Append("   ");
            goalLine.Append(goals[i].type.ToString()).Append(' ').Append(remaining[i]);
        }
        goalText!.Text = goalLine.ToString();
    }

    public void PlayLoseEffect(bool hard) { }
    public void CreateGameWinEffect() { }
    public void CreateNewRecordEffect() { }
    public void CreateNewTrophy(bool show) { }
    public void HideGold() { }
    public void UpdateRotateBg() { }
    public void HideAllRotateBg() { }

    /// <summary>Forgets the goals of the game.</summary>
    public void Reset()
    {
        if (goalText.IsAlive()) goalText!.Text = "";
    }

    public void Shake(float delay, float duration) { }
    public void ShakeStrong(float delay, float duration) { }
    public void CreatCoin(Transform parent, Vector2 localPosition, int n) => CoinCount += n;
    public void CreatScoreLabel(Transform parent, Vector2 localPosition, int n) { }
    public void CreatComboLabel(Transform parent, Vector2 localPosition, int n) { }
}
