/*
 * Drives the rename dialog in a running game against a test server and checks what a confirmed
 * name changes: the stored player data, the rename flag, the login that is sent again and the name
 * the server keeps. The constructor registers the templates and logs a player in, so two requests
 * are already in the journal when a test opens the dialog. The last test stays with the name field
 * itself: its focus tint, its blinking caret and the characters it takes.
 */
using System.Linq;
using Engine.Input;
using Engine.UI;
using Foundation.Data;
using Foundation.Dialogs;
using Game.Tests.Backend;
using Services.Backend;
using Services.Ranking;

namespace Game.Tests.Ranking;

public sealed class NicknameDialogTests : BackendFixture
{
    public NicknameDialogTests()
    {
        RankingTemplates.RegisterAll();
        LoadingDialog.RegisterTemplates();
        StartGameObject();
        // Waits for the two requests of the start, so the entries at index 2 and 3 belong to the
        // rename.
        PumpJournal(2);
        Settle();
    }

    /// <summary>
    /// The last case ends in a right-to-left override and a newline. Both are missing from the
    /// stored name, although the text is set straight into the field and not typed.
    /// </summary>
    [Theory]
    [InlineData("Ann", "Ann")]
    [InlineData("", "")]
    [InlineData("Ян\u202E\n", "Ян")]
    public void ConfirmingStoresTheNameMarksIsRenameLogsInAgainAndContinuesOnceClosed(string typed, string stored)
    {
        int closed = 0;
        var dialog = RenameDialog.ShowDialog(() => closed++)!;
        Host.RunFor(0.5);
        dialog.nameInputField!.Text = typed;
        dialog.renameBtn!.OnClick.Invoke();
        // The click does not call back by itself; the callback comes when the dialog has closed,
        // within the next second.
        Assert.Equal(0, closed);
        Host.RunFor(1);
        Assert.Equal(1, closed);
        Assert.Equal(stored, UserData.Instance.PlayerName);
        Assert.Equal(1, CPrefs.GetInt(GameDefine.IS_RENAME));
        PumpJournal(4);
        Settle();
        var login = Journal[2];
        Assert.Equal("/user/login", login.Path);
        Assert.Contains("\"firstName\":" + System.Text.Json.JsonSerializer.Serialize(stored, new System.Text.Json.JsonSerializerOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.Default }), login.RawBody);
        Assert.Equal("/con/udu", Journal[3].Path);
        Assert.Equal(stored, Server.Store.Place(long.Parse(UserData.Instance.UserId!))!.Name);
    }

    [Fact]
    public void TheBackKeyConfirmsAndCountsAsHandled()
    {
        int closed = 0;
        var dialog = RenameDialog.ShowDialog(() => closed++)!;
        Host.RunFor(0.5);
        dialog.nameInputField!.Text = "Bo";
        Assert.True(dialog.HandleBackEvent());
        // A second back key while the dialog is closing still counts as handled, but must not
        // confirm again.
        Assert.True(dialog.HandleBackEvent());
        Host.RunFor(1);
        Assert.Equal(1, closed);
        Assert.Equal("Bo", UserData.Instance.PlayerName);
        PumpJournal(4);
        Settle();
        // One login from the constructor's start and one from the rename; a double confirm would
        // make three.
        Assert.Equal(2, Journal.Count(e => e.Path == "/user/login"));
    }

    [Fact]
    public void TheNameFieldShowsABlinkingCaretAndAFocusTintAndTakesNoControlCharacters()
    {
        var dialog = RenameDialog.ShowDialog(null)!;
        Host.RunFor(0.3);
        var field = dialog.nameInputField!;
        Assert.True(field.IsFocused, "the dialog gives its field the focus");
        // Drops the focus to read the frame's resting colour, which the end of the test expects
        // back.
        field.Deactivate();
        Host.Step();
        var frameColour = field.FocusFrame!.Color;
        Assert.NotEqual(field.FocusColor, frameColour);
        field.Activate();
        Host.Step();
        Assert.True(field.IsFocused);
        Assert.True(field.Caret!.Enabled);
        Assert.Equal(field.FocusColor, field.FocusFrame.Color);
        // The caret shows right after activation, is off half a second later and on again after
        // another half.
        Host.RunFor(0.5);
        Assert.False(field.Caret.Enabled);
        Host.RunFor(0.5);
        Assert.True(field.Caret.Enabled);

        float emptyX = field.Caret.Transform.Position.X;
        Host.Input.TypeCharacter('Z');
        // U+0007 is a control character, so the text stays "Z".
        Host.Input.TypeCharacter('\u0007');
        Host.Step();
        Host.Step();
        Assert.Equal("Z", field.Text);
        Assert.True(field.Caret.Transform.Position.X > emptyX, "the caret did not move after the text");

        // Typing a name sends nothing, even with the debug switch on and the debug keys' letters.
        var platform = new Desktop.RecordingPlatformAPI();
        platform.Answer<string?>(nameof(global::Foundation.Platform.IPlatformAPI.GetConfigString), "{\"is_debug_mode\":1}");
        Core.Reg.PlatformAPI = platform;
        int requests = Journal.Count;
        // D arrives both as a typed character and as a key press, because text input and key
        // handling are separate paths.
        Host.Input.TypeCharacter('D');
        Host.PressKey(Key.D);
        Host.Step();
        Settle();
        Assert.Equal(requests, Journal.Count);

        field.Deactivate();
        Host.Step();
        Assert.False(field.Caret.Enabled);
        Assert.Equal(frameColour, field.FocusFrame.Color);
    }
}
