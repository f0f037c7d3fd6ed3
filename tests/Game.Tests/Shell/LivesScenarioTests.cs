/*
 * Plays the lives feature through headless runs whose clock the tests move by hand. Home starts a
 * run with energy switched on and brings it to the home page; the tests then spend hearts through
 * EnergyManager and check the widget, the dialogs and the stored countdown. The numbers rest on
 * five hearts being full and one returning every 900 seconds. A restart is played by closing one
 * run and calling Home again with a later start time over the same data folder.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Foundation.Data;
using Foundation.Dialogs;
using Foundation.Framework;
using Foundation.Shell;
using Services.Economy;
using Services.Purchases;

namespace Game.Tests.Shell;

/// <summary>Lives switched on through the data folder's test configuration, tried as a new player would.</summary>
public sealed class LivesScenarioTests : IDisposable
{
    private static readonly DateTimeOffset Start = new(2026, 3, 14, 9, 0, 0, TimeSpan.Zero);
    private readonly List<ShellFixture> runs = new();

    public void Dispose()
    {
        // Goes backwards because a later run may use the temporary folder that an earlier fixture
        // owns and deletes when disposed.
        for (int i = runs.Count - 1; i >= 0; i--) runs[i].Dispose();
    }

    /// <summary>
    /// Given an earlier run, the new one starts over that run's folder and finds its saved data.
    /// Close the earlier run first: that is what releases the folder's lock.
    /// </summary>
    private ShellFixture Home(DateTimeOffset start, ShellFixture? sameFolderAs = null)
    {
        var run = new ShellFixture(sameFolderAs?.DataFolder, start);
        runs.Add(run);
        // Must be in the folder before the game starts.
        File.WriteAllText(Path.Combine(run.DataFolder, "test_config.json"), "{\"energy_enable\": 1}");
        run.StartToFirstLevel();
        // Longer than the half second in which a repeated page switch is ignored, so that GoToHome
        // takes effect.
        run.Run(0.6);
        LoadSceneUtil.GoToHome();
        run.Run(0.6);
        return run;
    }

    [Fact]
    public void OutOfHeartsTheLevelButtonOpensTheRefillWhichOpensTheShopWithoutCoinsAndFillsWithThem()
    {
        var run = Home(Start);
        var controller = run.Find<HomePage>().mainController!;
        var widget = run.Find<EnergyGroup>();
        Assert.True(controller.energyContainer!.ActiveInHierarchy);
        Assert.Equal(" Full", widget.energyTime!.Text);
        Assert.Equal(" Full", widget.timeClock!.Drawn);

        var lives = EnergyManager.Instance;
        // At 250 ms past the second this advances 0.75 s. The countdown then starts on a whole
        // second, and the label one second later is exactly 14:59, not a value that depends on how
        // long the start took.
        run.Clock.Advance(1 - run.Clock.UtcNow.Millisecond / 1000.0);    // on a whole second
        // Spends all five hearts. The countdown to the next one begins at 900 seconds, or 15:00.
        for (int i = 0; i < 5; i++) lives.ConsumeHeart();
        run.Clock.Advance(1);
        widget.Refresh();
        Assert.Equal("0", widget.energyCount!.Text);
        Assert.Equal("14:59", widget.energyTime.Text);
        // The counting time is drawn in digit pictures (no text laid out each second); the label hides under them.
        Assert.Equal("[14:59]", widget.timeClock!.Drawn);
        Assert.False(widget.energyTime.Enabled);

        run.Click(controller.levelBtn!);
        run.Run(0.6);
        var dialog = run.Find<EnergyDialog>();
        Assert.True(Dialog.CheckDialogShowing(EnergyDialog.TemplateName));
        Assert.Equal("0", dialog.energyText!.Text);
        Assert.Equal(EnergyDialog.EmptyHeartSprite, dialog.heartSprite);

        // One coin short of the price of 100: the press must open the shop and leave hearts and
        // coins as they were.
        UserData.Instance.Coins = 99;
        run.Click(dialog.refillButton!);
        Assert.True(Dialog.CheckDialogShowing(ShopDialog.TemplateName), "the shop did not open over the lives dialog");
        Assert.True(Dialog.CheckDialogShowing(EnergyDialog.TemplateName));
        Assert.Equal(0, lives.Hearts);
        Assert.Equal(99, UserData.Instance.Coins);
        run.Find<ShopDialog>().Close(false);
        run.Run(0.6);

        // Exactly the price, so the refill gives five hearts, leaves no coins and closes the lives
        // dialog.
        UserData.Instance.Coins = 100;
        run.Click(dialog.refillButton!);
        run.Run(0.6);
        Assert.Equal(5, lives.Hearts);
        Assert.Equal(0, UserData.Instance.Coins);
        Assert.False(Dialog.CheckDialogShowing(EnergyDialog.TemplateName));
        Assert.Equal("5", widget.energyCount.Text);

        // With full hearts the widget's button answers with a tip.
        run.Click(widget.SceneObject.GetComponent<Engine.UI.Button>()!);
        Assert.Equal("Your lives are full", TipController.Instance!.CurrentTip!.GetComponentInChildren<Engine.UI.Label>(true)!.Text);
    }

    [Fact]
    public void HeartsComeBackWhileTheGameRunsAndWhileItIsClosed()
    {
        var first = Home(Start);
        var lives = EnergyManager.Instance;
        lives.ConsumeHeart();
        lives.ConsumeHeart();
        lives.ConsumeHeart();
        // Two hearts are left after spending three, and one 900-second interval brings the count
        // to 3.
        first.Clock.Advance(900);
        first.Run(0.1);
        Assert.Equal(3, EnergyManager.Instance.Hearts);      // the countdown's tick brought one back
        first.Close();

        // The second run starts 2000 seconds after the heart that came back. Two more intervals
        // (1800 s) fill the count from 3 to 5, and a full count stops the countdown, stored as 0.
        var second = Home(Start.AddSeconds(900 + 2000), first);
        Assert.Equal(5, EnergyManager.Instance.Hearts);
        Assert.Equal(0, EnergyManager.Instance.StartCountDownTime);
        second.Close();
    }

    [Fact]
    public void ARestartAfter2000SecondsFindsTheTwoHeartsThatCameBack()
    {
        var first = Home(Start);
        for (int i = 0; i < 3; i++) EnergyManager.Instance.ConsumeHeart();
        long start = EnergyManager.Instance.StartCountDownTime;
        first.Close();

        // 2000 seconds hold two whole intervals: 2 + 2 = 4 hearts, and the countdown's start moves
        // on by 1800. The 200 seconds left over count towards the next heart, leaving 900 - 200 =
        // 700; the range allows for time that passes while a run starts.
        var second = Home(Start.AddSeconds(2000), first);
        var lives = EnergyManager.Instance;
        Assert.Equal(4, lives.Hearts);
        Assert.Equal(start + 1800, lives.StartCountDownTime);
        Assert.InRange(lives.GetHeartCountingTimeLeft(), 695, 700);
        Assert.Equal("4", second.Find<EnergyGroup>().energyCount!.Text);
    }
}
