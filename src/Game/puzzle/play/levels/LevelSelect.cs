/*
 * Shows one level as a button and starts that level when pressed. Build assembles the nodes and
 * wires the press to OnClickSelect, and Setup then binds a level number. The page cell calls Setup
 * again on the same button when it shows another page, so Setup has to renew each visible state.
 * Whether the level is locked or current is kept only as the active state of the two overlay
 * nodes, so a press obeys what the last Setup showed.
 */
using System.Globalization;
using System.Numerics;
using Core;
using Engine.Core;
using Engine.UI;
using Foundation.Data;
using Foundation.Dialogs;
using Foundation.Media;
using Foundation.Shell;
using Services.Economy;
using Services.Rules;

namespace PuzzlePlay.Levels;

/// <summary>
/// One level button of the level select: the number, a mark on the current level and a lock above the highest
/// level reached. Pressing an open level starts it (or opens the lives dialog when no heart is left).
/// </summary>
public sealed class LevelSelect : Component
{
    public static readonly Vector2 Size = new(220, 220);
    private static readonly string[] Numbers = MakeNumbers();

    public Button? selectBtn;
    public Label? levelData;
    public SceneObject? nowGroup;
    public SceneObject? lockGroup;
    public int levelId;

    public bool IsLocked => lockGroup.IsAlive() && lockGroup!.ActiveSelf;

    public bool IsCurrent => nowGroup.IsAlive() && nowGroup!.ActiveSelf;

    private static string[] MakeNumbers()
    {
        // One slot more than there are levels lets the level number index the array directly; slot
        // 0 is never shown.
        var numbers = new string[GameDefine.MAIN_GAME_MAX_LEVEL + 1];
        for (int i = 0; i < numbers.Length; i++) numbers[i] = i.ToString(CultureInfo.InvariantCulture);
        return numbers;
    }

    public void Setup(int level)
    {
        levelId = level;
        // Returning here also keeps the Numbers lookup below in range. A page's end level can pass
        // the last level when the total is not a multiple of the page size.
        if (level > GameDefine.MAIN_GAME_MAX_LEVEL || level < 1)
        {
            SceneObject.SetActive(false);
            return;
        }
        // A reused button may have been hidden by an earlier out-of-range level.
        SceneObject.SetActive(true);
        if (levelData.IsAlive()) levelData!.Text = Numbers[level];
        // With 17 stored, level 17 is open and 18 is locked; with nothing stored only level 1 is
        // open.
        bool locked = level > CPrefs.GetInt(GameDefine.CUR_MAIN_MAX_LEVEL, 1) && !TestConstants.IsUnlockAllLevels;
        if (nowGroup.IsAlive()) nowGroup!.SetActive(level == UserData.Instance.GetCurrentLevel());
        if (lockGroup.IsAlive()) lockGroup!.SetActive(locked);
        if (levelData.IsAlive()) levelData!.SceneObject.SetActive(!locked);
    }

    public void OnClickSelect()
    {
        if (IsLocked) return;
        AudioController.PlayButtonClick();
        // Leaves before anything is written, so a refused press keeps the saved current level and
        // game mode.
        if (PuzzlePlay.Dialogs.PlayDialogs.OutOfHearts()) return;
        GameDefine.GAME_TYPE = GameModeType.Levels;
        CPrefs.SetInt(GameDefine.CUR_MAIN_LEVEL, levelId);
        Core.Reg.EventDispatcher.DispatchEvent(Core.Events.AppEventType.Select_Level);
        LoadSceneUtil.GoToGame();
        Dialog.CloseDialog(LevelDialog.TemplateName);
    }

    /// <summary>A level button under the page at <paramref name="position"/> from its centre.</summary>
    public static LevelSelect Build(SceneObject page, Vector2 position)
    {
        var button = UiFactory.Button("LevelSelect", page, "button_round_blue", UiFactory.Centre, position, Size);
        var node = button.SceneObject;
        var select = node.AddComponent<LevelSelect>();
        select.selectBtn = button;
        var now = UiFactory.Image("Now", node, "button_round_green", UiFactory.Centre, Vector2.Zero, Size);
        // The overlays take no raycasts, so a press on them still reaches the button beneath.
        now.RaycastTarget = false;
        var crown = UiFactory.Image("Crown", now.SceneObject, "icon_crown", UiFactory.Top, new Vector2(0, 40), new Vector2(110, 90));
        crown.RaycastTarget = false;
        select.nowGroup = now.SceneObject;
        var number = UiFactory.Label("Number", node, "", 84, UiFactory.Centre, new Vector2(0, 6), new Vector2(190, 140));
        number.OutlineWidth = 4f;
        number.RaycastTarget = false;
        select.levelData = number;
        var lockIcon = UiFactory.Image("Lock", node, "icon_lock", UiFactory.Centre, new Vector2(0, 4), new Vector2(110, 120));
        lockIcon.RaycastTarget = false;
        select.lockGroup = lockIcon.SceneObject;
        button.OnClick.AddListener(select.OnClickSelect);
        return select;
    }
}
