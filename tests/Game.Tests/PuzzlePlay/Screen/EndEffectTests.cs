/*
 * Checks the banners that end a game and the daily countdown by stepping the headless host to
 * chosen moments. The banner tests look just before and just after a change is due, so they fix
 * both the timing and the removal of the banner. The timer tests start the clock with GAME_RESUME
 * and share two helpers: Timer hooks up the recorders, and Watch steps frames and fills the list
 * of texts shown.
 */
using System.Numerics;
using Core;
using Core.Events;
using Engine.Core;
using Foundation.Data;
using Foundation.Dialogs;
using Foundation.Media;
using PuzzlePlay.Screen;

namespace Game.Tests.GameScreen.Screen;

public sealed class EndEffectTests
{
    /// <summary>
    /// Looks at direct children and returns the first match, or null when there is none.
    /// </summary>
    private static SceneObject? Child(SceneObject parent, string name)
    {
        foreach (var c in parent.Children)
            if (c.Name == name) return c;
        return null;
    }

    [Fact]
    public void TheLoseBannerDropsInWaitsAndLeaves()
    {
        using var f = new ScreenFixture();
        // Looks at three moments: at 0.5 s the banner has landed, at 1.8 s it is still in place,
        // and by 2.12 s it has been destroyed.
        f.Screen.PlayLoseEffect(hard: false);
        var effect = Child(f.Overlay, "LoseEffect(Clone)")!.GetComponent<LoseEffect>()!;
        var banner = effect.contentImg!.Transform;
        f.Run(0.5);
        Assert.Equal(0f, banner.LocalPosition.Y, 0);
        Assert.Equal(0.7f, effect.blackBg!.Color.A, 2);
        f.Run(1.3);
        Assert.Equal(0f, banner.LocalPosition.Y, 0);
        f.Run(0.32);
        Assert.False(effect.IsAlive());
    }

    [Fact]
    public void TheWinBannerPlaysAndGoes()
    {
        using var f = new ScreenFixture(GameModeType.Levels);
        f.Screen.CreateGameWinEffect();
        var banner = f.Canvas.GetComponentInChildren<GameWinBanner>()!;
        // Checked before any frame is stepped, so the sound has to be requested in the call that
        // creates the banner.
        Assert.Contains(SoundConstants.Win_Game, f.Sounds);
        f.Run(0.5);
        Assert.Equal(1f, banner.banner!.Transform.LocalScale.X, 1);
        f.Run(1.6);
        Assert.False(banner.IsAlive());
    }

    [Fact]
    public void TheNewBestBannerEndsInTheTrophy()
    {
        using var f = new ScreenFixture();
        f.Screen.CreateNewRecordEffect();
        var banner = f.Canvas.GetComponentInChildren<NewRecordBanner>()!;
        f.Run(1.9);
        // At 1.9 s the trophy is still hidden; by 2.1 s it is shown and the banner is gone.
        Assert.False(f.Screen.newTrophy!.ActiveSelf);
        f.Run(0.2);
        Assert.True(f.Screen.newTrophy.ActiveSelf);
        Assert.False(banner.IsAlive());
    }

    /// <summary>
    /// The counter is a one-element array because a lambda cannot capture an out parameter; handler
    /// and caller then share the same cell. The text list comes back empty and is filled by Watch.
    /// </summary>
    private static GameCountDown Timer(ScreenFixture f, out System.Collections.Generic.List<string> shown, out int[] timeUps)
    {
        var timer = f.Screen.timeCountDown!.GetComponent<GameCountDown>()!;
        var seen = new System.Collections.Generic.List<string>();
        var ups = new int[1];
        timer.timeUp = () => ups[0]++;
        shown = seen;
        timeUps = ups;
        return timer;
    }

    /// <summary>
    /// Steps one frame at a time and adds the text only when it differs from the last entry, so a
    /// value that stays up for many frames gives one entry.
    /// </summary>
    private static void Watch(ScreenFixture f, GameCountDown timer, System.Collections.Generic.List<string> shown, double seconds)
    {
        for (double t = 0; t < seconds; t += f.Host.FrameDelta)
        {
            f.Host.Step();
            var text = timer.text!.Text;
            if (shown.Count == 0 || shown[^1] != text) shown.Add(text);
        }
    }

    [Fact]
    public void TheDailyTimerCountsFromNinetyAndEndsOneSecondAfterOne()
    {
        using var f = new ScreenFixture(GameModeType.Daily);
        var timer = Timer(f, out var shown, out var timeUps);
        Core.Reg.EventDispatcher.DispatchEvent(AppEventType.GAME_RESUME);
        Assert.Equal("90s", timer.text!.Text);
        // After 89 full seconds 90 has come down to 1; the extra 0.05 s keeps the check clear of
        // the tick itself.
        Watch(f, timer, shown, 89.05);
        Assert.Equal("1s", timer.text.Text);
        Assert.Equal(0, timeUps[0]);
        Watch(f, timer, shown, 1.0);
        Assert.Equal(1, timeUps[0]);
        Assert.DoesNotContain("0s", shown);
        // The values 90 down to 1 make 90 entries, so no second was skipped or shown again.
        Assert.Equal(90, shown.Count);
    }

    [Fact]
    public void APauseAndResumeWithinASecondKeepOneSecondPerSecond()
    {
        using var f = new ScreenFixture(GameModeType.Daily);
        var timer = Timer(f, out var shown, out _);
        Core.Reg.EventDispatcher.DispatchEvent(AppEventType.GAME_RESUME);
        f.Run(0.4);
        Core.Reg.EventDispatcher.DispatchEvent(AppEventType.GAME_PAUSE);
        f.Run(0.2);
        Core.Reg.EventDispatcher.DispatchEvent(AppEventType.GAME_RESUME);
        // 0.4 + 0.2 + 0.45 = 1.05 s since the first resume, of which 0.85 s were unpaused, and one
        // second has been counted. A short pause therefore neither restarts the running second nor
        // starts a second count beside it.
        f.Run(0.45);
        Assert.Equal(89, timer.totalTime);
        f.Run(1.0);
        Assert.Equal(88, timer.totalTime);
        Assert.Equal("88s", timer.text!.Text);
    }

    [Fact]
    public void TheTimerRunsAgainWhenThePausingDialogClosesByAnyPath()
    {
        using var f = new ScreenFixture(GameModeType.Daily);
        var timer = Timer(f, out _, out _);
        Core.Reg.EventDispatcher.DispatchEvent(AppEventType.GAME_RESUME);
        f.Run(2.05);
        Assert.Equal(88, timer.totalTime);
        // A dialog pauses play and is then closed without raising the resume (the back key's path).
        var shop = global::Services.Purchases.ShopDialog.ShowDialog(null)!;
        Core.Reg.EventDispatcher.DispatchEvent(AppEventType.GAME_PAUSE);
        f.Run(3);
        // The second under way when the pause came is still counted, 88 to 87, and then the timer
        // stops although 3 s pass.
        Assert.Equal(87, timer.totalTime);
        Assert.False(timer.IsRunning);
        shop.Close(false);
        f.Run(2.05);
        // No GAME_RESUME is sent here; closing the dialog is enough, and two more seconds take 87
        // to 85.
        Assert.True(timer.IsRunning);
        Assert.Equal(85, timer.totalTime);
    }
}
