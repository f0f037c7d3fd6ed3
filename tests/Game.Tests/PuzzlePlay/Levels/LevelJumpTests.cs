/*
 * Checks the debug dialog that jumps to a typed level: which texts it accepts, when it may open,
 * and what a jump or a refused text changes. The parsing test needs only the fixture's level
 * loader, while the others start a game first, set the debug switch through the faked platform
 * answer and then open the dialog. Each test owns its PlayFixture, whose disposal resets the
 * static level loader.
 */
using Foundation.Data;
using Foundation.Dialogs;
using Game.Tests.Play;
using PuzzleCore.Board;
using PuzzlePlay.Dialogs;

namespace Game.Tests.Play.Levels;

public sealed class LevelJumpTests
{
    /// <summary>
    /// Makes the platform answer its config query with JSON that turns is_debug_mode on or off.
    /// Call it before the dialog is asked for.
    /// </summary>
    private static void DebugSwitch(PlayFixture f, bool on) =>
        f.Platform.Answer<string?>(nameof(global::Foundation.Platform.IPlatformAPI.GetConfigString), on ? "{\"is_debug_mode\":1}" : "{\"is_debug_mode\":0}");

    [Theory]
    [InlineData("25", 25)]
    [InlineData(" 300 ", 300)]
    [InlineData("1", 1)]
    [InlineData("450", 450)]
    [InlineData("451", null)]
    [InlineData("301", null)]
    [InlineData("0", null)]
    [InlineData("-3", null)]
    [InlineData("+7", null)]
    [InlineData("2.5", null)]
    [InlineData("1e2", null)]
    [InlineData("abc", null)]
    [InlineData("", null)]
    [InlineData("99999999999", null)]
    public void AcceptsOnlyWholeNumbersOfLevelsThatExist(string text, int? level)
    {
        using var f = new PlayFixture();
        // Adds a level text for 450 alone. Since 450 is then accepted but 301 and 451 are not, a
        // number must have a level of its own; being below the highest one is not enough.
        // Surrounding spaces are allowed, signs are not, and a number too large for an int gives
        // null instead of an exception.
        f.Levels[LevelResources.MainGameLevelPath(450)] = PlayFixture.LevelText(new[] { "........", "........", "........", "........", "........", "........", "........", "........" }, (BlockType.Star, 1));
        Assert.Equal(level, JumpLevelDialog.ParseLevel(text));
    }

    [Fact]
    public void OpensOnlyWithTheDebugSwitchOn()
    {
        using var f = new PlayFixture();
        f.StartLevel();
        // Off and on are tried in the same run, so the switch has to be read at each opening and
        // not remembered from the start.
        DebugSwitch(f, false);
        Assert.Null(JumpLevelDialog.ShowDialog());
        Assert.False(Dialog.CheckDialogShowing(JumpLevelDialog.TemplateName));
        DebugSwitch(f, true);
        Assert.NotNull(JumpLevelDialog.ShowDialog());
    }

    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void TheTestButtonOpensTheJumpOnlyWhenItIsATestButtonAndTheDebugSwitchIsOn(bool isTest, bool debug, bool opens)
    {
        using var f = new PlayFixture();
        f.StartLevel();
        DebugSwitch(f, debug);
        var node = new Engine.Core.SceneObject("JumpTest");
        var button = node.AddComponent<Engine.UI.Button>();
        var controller = node.AddComponent<JumpLevelController>();
        controller.isTest = isTest;
        controller.jumpButton = button;
        // The component was added before isTest and jumpButton were set. Switching the node off
        // and on gives the controller an activation that sees both values.
        node.SetActive(false);
        node.SetActive(true);
        button.OnClick.Invoke();
        Assert.Equal(opens, Dialog.CheckDialogShowing(JumpLevelDialog.TemplateName));
    }

    [Fact]
    public void TypingALockedLevelStartsItInTestMode()
    {
        using var f = new PlayFixture();
        f.StartLevel();
        DebugSwitch(f, true);
        var dialog = (JumpLevelDialog)JumpLevelDialog.ShowDialog()!;
        f.Run(1.2);
        dialog.nameInputField!.Text = "25";
        f.Click(dialog.JumpLevelBtn!);
        Assert.True(f.Host.RunUntil(() => f.Game.levelInfo?.curLevel == 25, 6), "level 25 did not start: " + f.Why());
        Assert.Equal(25, CPrefs.GetInt(GameDefine.CUR_MAIN_LEVEL));
        Assert.Equal(25, KVStorage.GetInt(JumpLevelDialog.TestCurrentLevelKey));
        Assert.True(KVStorage.GetBool(JumpLevelDialog.TestModeKey));
        Assert.True(Core.Reg.isEditorTest);
        Assert.Equal("MainGame", Engine.Core.Scenes.ActiveName);
    }

    [Theory]
    [InlineData("")]
    [InlineData("abc")]
    [InlineData("301")]
    public void AnythingElseChangesNothingAndSaysSo(string text)
    {
        using var f = new PlayFixture();
        f.StartLevel();
        DebugSwitch(f, true);
        // Level 4 differs from the level the run started with, so a jump that fell back to level 1
        // would show.
        CPrefs.SetInt(GameDefine.CUR_MAIN_LEVEL, 4);
        var dialog = (JumpLevelDialog)JumpLevelDialog.ShowDialog()!;
        f.Run(1.2);
        dialog.nameInputField!.Text = text;
        // Earlier platform calls are dropped so that the single toast counted below belongs to
        // this click.
        f.Platform.ClearCalls();
        f.Click(dialog.JumpLevelBtn!);
        f.Run(1.0);
        Assert.False(Dialog.CheckDialogShowing(JumpLevelDialog.TemplateName));
        Assert.Equal(4, CPrefs.GetInt(GameDefine.CUR_MAIN_LEVEL));
        Assert.False(KVStorage.HasKey(JumpLevelDialog.TestModeKey));
        Assert.False(Core.Reg.isEditorTest);
        Assert.Single(f.Platform.CallsOf(nameof(global::Foundation.Platform.IPlatformAPI.ShowToast)));
    }
}
