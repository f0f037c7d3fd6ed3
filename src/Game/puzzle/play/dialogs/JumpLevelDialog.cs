using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Foundation.Data;
using Foundation.Dialogs;
using Foundation.Framework;
using Foundation.Media;
using Foundation.Shell;
using PuzzleCore.Board;
using Services.Rules;
using ZooLife.Hud;

namespace PuzzlePlay.Dialogs;

/// <summary>
/// The tester's level jump: a number field and a jump button that start any goal level that exists, locked or not,
/// in "MainGame". It opens only while the debug switch is on; anything but the number of an existing level changes
/// nothing and says so.
/// </summary>
public sealed class JumpLevelDialog : Dialog
{
    public const string TemplateName = "JumpLevelDialog";
    public const string TestCurrentLevelKey = "Test_CurrentLevel";
    public const string TestModeKey = "Test_IsTestMode";

    public InputField? nameInputField;
    public Button? JumpLevelBtn;
    public Button? closeBtn;

    /// <summary>Opens the dialog; null (logged) while the debug switch is off or when it cannot open.</summary>
    public static Dialog? ShowDialog()
    {
        if (!ConfigController.IsDebugMode())
        {
            GameLog.Warning("The level jump is a debug tool: it opens only with the debug switch on.");
            return null;
        }
        return DialogUtil.ShowDialog(TemplateName);
    }

    public override void Show()
    {
        base.Show();
        SceneObject.SetActive(true);
    }

    /// <summary>The frame drops in from above while the backdrop dims.</summary>
    public override void ShowAppearance()
    {
        if (background.IsAlive()) background!.FadeTo(0.7f, 0.3f);
        if (!frameImage.IsAlive())
        {
            isAnimationTranslate = false;
            return;
        }
        var frame = frameImage!;
        frame.LocalPosition = frame.LocalPosition with { Y = 600f };
        frame.LocalMoveY(0f, 1f).SetEase(Ease.OutQuart, 0f).OnComplete(() => isAnimationTranslate = false);
    }

    /// <summary>The level number of the text: a whole number of a level that exists (1 to 300, or a level file
    /// beyond); null otherwise.</summary>
    public static int? ParseLevel(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        if (!int.TryParse(text.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int level) || level < 1) return null;
        if (level <= GameDefine.MAIN_GAME_MAX_LEVEL) return level;
        return LevelResources.Load(LevelResources.MainGameLevelPath(level)) is { Length: > 0 } ? level : null;
    }

    /// <summary>Closes the dialog and starts the typed level; a text that names no level only says so.</summary>
    public void OnJumpClick()
    {
        if (isAnimationTranslate || IsClosing) return;
        string text = nameInputField.IsAlive() ? nameInputField!.Text : "";
        Close();
        int? level = ParseLevel(text);
        if (level is null)
        {
            string shown = text.Length > 12 ? text[..12] + "..." : text;
            GameLog.Warning("Level jump: '" + shown + "' is no level; nothing changed.");
            Core.Reg.PlatformAPI.ShowToast(LanguageManager.Instance.Format("jump_level_refused", shown));
            return;
        }
        Jump(level.Value);
    }

    /// <summary>Starts <paramref name="level"/> in test mode (level numbers past 300 are then kept).</summary>
    public static void Jump(int level)
    {
        KVStorage.SetInt(TestCurrentLevelKey, level);
        KVStorage.SetBool(TestModeKey, true);
        KVStorage.Flush();
        Core.Reg.isEditorTest = true;
        GameDefine.GAME_TYPE = GameModeType.Levels;
        CPrefs.SetInt(GameDefine.CUR_MAIN_LEVEL, level);
        CPrefs.Save();
        var hud = GameHUD.Instance;
        if (hud.IsAlive()) hud!.HideTabNew(LoadGame, HideType.HideAll);
        else LoadGame();
    }

    private static void LoadGame() => LoadSceneUtil.LoadScene(LoadSceneUtil.gameSceneName, 1f);

    public override bool HandleBackEvent()
    {
        if (!isAnimationTranslate && !IsClosing) Close();
        return true;
    }

    // ---- the template ------------------------------------------------------------------------

    public static void RegisterTemplate() =>
        DialogTemplates.Register<JumpLevelDialog>(TemplateName, new Vector2(860, 760), "jump_level", Build);

    private static void Build(DialogTemplates.Parts parts)
    {
        var dialog = (JumpLevelDialog)parts.Dialog;
        var panel = parts.Panel;
        var field = Services.Ranking.RankingTemplates.NameField(panel, new Vector2(0, -300), new Vector2(560, 130), 60, "level");
        field.ContentType = ContentType.IntegerNumber;
        field.CharacterLimit = 6;
        dialog.nameInputField = field;
        dialog.JumpLevelBtn = DialogChrome.Button(panel, "JumpLevelBtn", "button_green", "go", new Vector2(0, -540), new Vector2(360, 140));
        dialog.JumpLevelBtn.OnClick.AddListener(dialog.OnJumpClick);
        dialog.closeBtn = DialogChrome.CloseButton(panel);
        dialog.closeBtn.OnClick.AddListener(() =>
        {
            if (!dialog.isAnimationTranslate && !dialog.IsClosing) dialog.Close();
        });
    }
}
