using Engine.Core;
using Engine.UI;
using Foundation.Data;
using Foundation.Shell;

namespace PuzzlePlay.Game;

/// <summary>
/// Stand-in for the game controller until the puzzle play lands: on <c>Start_up</c> it takes the goal level
/// stored under "CurMainGameLevel" and shows its number over the empty board.
/// </summary>
public sealed class MainGameController : BaseSceneController
{
    public static MainGameController? Instance { get; private set; }

    public Label? levelText;

    /// <summary>The level started by the last <c>Start_up</c> (0 before it).</summary>
    public int StartedLevel { get; private set; }

    public int StartUpCount { get; private set; }

    protected override void Awake()
    {
        Instance = this;
        Core.Reg.EventDispatcher.AddEventListener(Core.Events.AppEventType.Start_up, OnStartUp, 0);
    }

    protected override void OnDestroy() =>
        Core.Reg.EventDispatcher.RemoveEventListener(Core.Events.AppEventType.Start_up, OnStartUp);

    private void OnStartUp(Core.Events.AppEvent e)
    {
        StartUpCount++;
        StartedLevel = CPrefs.GetInt(GameDefine.CUR_MAIN_LEVEL, 1);
        if (levelText.IsAlive())
            levelText!.Text = Foundation.Media.LanguageManager.Instance.Get("level") + " " + StartedLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>How many back-key presses reached the controller with no dialog open.</summary>
    public int BackPresses { get; private set; }

    public override void HandleBackEvent() => BackPresses++;
}
