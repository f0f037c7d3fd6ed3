/*
 * Drives scene and page switches through LoadSceneUtil in a headless game and checks the events,
 * the surviving objects and the state afterwards. The constructor brings each test to the first
 * started level, and the fixture records the shell's events from then on. Tests that compare exact
 * event lists or counts clear that record just before they act; the others count from the start of
 * the game. SwitchTo is the common step: it asks for a scene and runs frames until the switch has
 * ended.
 */
using System;
using System.Linq;
using Core;
using Core.Events;
using Engine.Core;
using Foundation.Dialogs;
using Foundation.Shell;
using ZooLife.Hud;
using ZooLife.Tutorial;
using ZooLife.Visitors;
using ZooMap.Camera;

namespace Game.Tests.Shell;

public sealed class SceneSwitchTests : IDisposable
{
    private readonly ShellFixture game = new();

    public SceneSwitchTests() => game.StartToFirstLevel();

    public void Dispose() => game.Dispose();

    private void SwitchTo(string scene)
    {
        // The record may already hold ends of earlier switches, so the wait is for one more than
        // before, for at most 3 seconds.
        int before = game.Count(AppEventType.LoadSceneEnd);
        LoadSceneUtil.LoadScene(scene, 1f);
        Assert.True(game.Host.RunUntil(() => game.Count(AppEventType.LoadSceneEnd) > before, 3), $"no switch to {scene}");
    }

    [Fact]
    public void ASwitchRaisesItsEventsInOrderWithTheOldSceneAliveAtLoadScene()
    {
        string? activeAtLoadScene = null;
        bool oldPageAlive = false;
        var oldPage = game.Find<MainPage>();
        var switcher = LoadSceneUtil.Instance!;
        // Both values are taken while the event is being raised, since by the end of the switch
        // the active scene has changed and the old page is gone.
        Reg.EventDispatcher.AddEventListener(AppEventType.LoadScene, _ =>
        {
            activeAtLoadScene = Scenes.ActiveName;
            oldPageAlive = oldPage.IsAlive();
        }, 0);
        // Drops the events of the start, which would otherwise stand before the four expected
        // ones.
        game.Events.Clear();

        SwitchTo("MainGameNormal");

        var order = new[] { AppEventType.TRANSITION_OUT, AppEventType.LoadScene, AppEventType.TRANSITION_IN, AppEventType.LoadSceneEnd };
        Assert.Equal(order, game.Types().ToArray());
        Assert.Equal("MainGameNormal", game.Last(AppEventType.LoadScene).Value);
        Assert.Equal("MainGame", activeAtLoadScene);
        Assert.True(oldPageAlive);
        // The scene may load only once the curtain has had its full time to close, and the switch
        // may end only after the full opening time. The 1e-6 absorbs rounding in the summed frame
        // times.
        Assert.True(game.Last(AppEventType.LoadScene).Time - game.Last(AppEventType.TRANSITION_OUT).Time >= LoadSceneUtil.CurtainCloseTime - 1e-6);
        Assert.True(game.Last(AppEventType.LoadSceneEnd).Time - game.Last(AppEventType.TRANSITION_IN).Time >= LoadSceneUtil.CurtainOpenTime - 1e-6);
        Assert.Equal("MainGameNormal", Scenes.ActiveName);
        Assert.False(LoadSceneUtil.curtainImage!.SceneObject.ActiveSelf);
        Assert.Same(switcher, LoadSceneUtil.Instance); // the start-up objects live for the whole run
        Assert.False(oldPage.IsAlive());
    }

    [Fact]
    public void ASecondSwitchWhileOneRunsIsIgnored()
    {
        game.Events.Clear();
        // Called directly because SwitchTo would wait for the end, and the second request has to
        // come while this switch is running.
        LoadSceneUtil.LoadScene("MainGameNormal", 1f);
        game.Run(0.3);
        LoadSceneUtil.LoadScene(GameManager.MapSceneName, 1f);
        // Long enough for the first switch to end and for a wrongly queued second one to show up
        // in the counts.
        game.Run(1.5);
        Assert.Equal(1, game.Count(AppEventType.LoadScene));
        Assert.Equal(1, game.Count(AppEventType.LoadSceneEnd));
        Assert.Equal("MainGameNormal", Scenes.ActiveName);
        Assert.Contains(game.Log, l => l.Contains("ignored") && l.Contains(GameManager.MapSceneName));

        SwitchTo(GameManager.MapSceneName); // once it is over, the next switch runs
        Assert.Equal(GameManager.MapSceneName, Scenes.ActiveName);
    }

    [Fact]
    public void ASwitchToAMissingSceneLeavesTheCurtainOpen()
    {
        game.Events.Clear();
        LoadSceneUtil.LoadScene("NoSuchScene", 1f);
        game.Run(1);
        // Not even TRANSITION_OUT is raised, so the scene name is checked before the curtain
        // starts to move.
        Assert.Empty(game.Events);
        Assert.False(LoadSceneUtil.curtainImage!.SceneObject.ActiveSelf);
        Assert.False(LoadSceneUtil.Instance!.IsSwitching);
    }

    [Fact]
    public void TheCurtainRunsOnRealTimeSoATimeScaleOfZeroCannotStallIt()
    {
        // Game time stands still from here. A curtain that counted in game time would never
        // finish, and SwitchTo would fail at its 3-second limit.
        game.Host.Runtime.Time.TimeScale = 0f;
        SwitchTo("MainGameNormal");
        Assert.Equal("MainGameNormal", Scenes.ActiveName);
    }

    /// <summary>
    /// The second call comes 0.3 s after the first and is dropped, leaving one event, or 0.6 s
    /// after it and is accepted, giving two.
    /// </summary>
    [Theory]
    [InlineData(0.3, 1)]
    [InlineData(0.6, 2)]
    public void PageSwitchesInsideMainGameAreIgnoredWithinHalfASecond(double gap, int expected)
    {
        // Lets the guard from any page switch during the start run out, so that the first GoToGame
        // counts.
        game.Run(1);
        game.Events.Clear();
        LoadSceneUtil.GoToGame();
        game.Run(gap);
        LoadSceneUtil.GoToGame();
        Assert.Equal(expected, game.Count(AppEventType.Translate_Game));
        Assert.Equal(0, game.Count(AppEventType.LoadScene)); // in "MainGame" nothing loads
    }

    [Fact]
    public void GoingHomeFromAnotherSceneLoadsMainGameOnItsHomePage()
    {
        SwitchTo("MainGameNormal");
        game.Run(0.6);
        game.Events.Clear();
        LoadSceneUtil.GoToHome();
        // Waits by hand because GoToHome picks the scene itself and so cannot go through SwitchTo.
        Assert.True(game.Host.RunUntil(() => game.Count(AppEventType.LoadSceneEnd) > 0, 3));
        // Gives a level that started by mistake time to raise Start_up, so that the zero count
        // below means something.
        game.Run(1);
        Assert.Equal("MainGame", game.Last(AppEventType.LoadScene).Value);
        Assert.Equal(1, game.Count(AppEventType.Translate_Home));
        Assert.Equal(0, game.Count(AppEventType.Start_up)); // no level was entered on the way
        Assert.True(game.Find<HomePage>().SceneObject.ActiveInHierarchy);

        // The level button from there still starts the level.
        game.Run(0.6);
        LoadSceneUtil.GoToGame();
        game.Run(1);
        Assert.Equal(1, game.Count(AppEventType.Start_up));
    }

    [Fact]
    public void TheLevelStartsEvenWhenMainGameArrivesWithinThePageSwitchGuard()
    {
        SwitchTo("MainGameNormal");
        game.Run(0.6);
        LoadSceneUtil.GoToHome(); // stamps the guard now
        game.Events.Clear();
        // Scenes.Load goes past the curtain, whose closing time would otherwise have used up part
        // of the guard.
        Scenes.Load("MainGame");  // a scene that arrives at once, well inside 0.5 s
        Assert.True(game.Host.RunUntil(() => game.Count(AppEventType.Start_up) > 0, 2));
    }

    [Fact]
    public void TheMapRootSurvivesLeavingTheMapAndComesBackWithTheRecordedView()
    {
        SwitchTo(GameManager.MapSceneName);
        game.Run(2.5);
        Assert.Equal(1, game.Count(AppEventType.Check_Guide));
        Assert.Empty(ZooRoadController.Instance!.needCreatePeople); // the shell had the queued visitors made
        // These references are kept across both switches, to show that the same map objects come
        // back and not new ones.
        var root = GameManager.MapRoot()!;
        var cameras = CameraManager.Instance!;
        var map = ZooMap.Grid.MapManager.Instance!;
        // Put cell 20_40 under the view centre at size 6.5, as a pan and a zoom would.
        cameras.SetView(map.GetUnitByPos(20, 40)!.worldPosition, 6.5f, null, 0f);
        // The world origin is the centre of the view, so asking for the unit there tells which
        // cell the player is looking at.
        Assert.Equal((20, 40), (map.GetUnit(System.Numerics.Vector3.Zero)!.width, map.GetUnit(System.Numerics.Vector3.Zero)!.height));

        SwitchTo("MainGame");
        var manager = GameManager.Instance!;
        Assert.True(root.IsAlive());
        // Leaving only deactivates the root. The cell and the size of the view are recorded in the
        // manager for the way back.
        Assert.False(root.ActiveSelf);
        Assert.True(manager.leaveZoo);
        Assert.Equal((20, 40, 6.5f), (manager.lastCameraPos.unitPosX, manager.lastCameraPos.unitPosZ, manager.lastCameraPos.size));

        SwitchTo(GameManager.MapSceneName);
        Assert.Same(root, GameManager.MapRoot());
        Assert.True(root.ActiveSelf);
        // Compared to three decimals, since the size is a float.
        Assert.Equal(6.5f, cameras.camera!.OrthographicSize, 3);
        var centre = map.GetUnit(System.Numerics.Vector3.Zero)!;
        Assert.Equal((20, 40), (centre.width, centre.height));
        // The return uses up the flag, so the next departure sets it afresh.
        Assert.False(manager.leaveZoo);
        // The record was not cleared in this test: one event comes from the first visit and two
        // from the return.
        Assert.Equal(3, game.Count(AppEventType.Check_Guide)); // the returning camera and the shell
    }

    [Fact]
    public void ARunningMapTutorialKeepsTheHeadUpDisplayTabsIn()
    {
        // TRANSITION_IN comes after the new scene has loaded and before the curtain has opened, so
        // the tutorial is already running when the switch ends.
        Reg.EventDispatcher.AddEventListener(AppEventType.TRANSITION_IN, _ =>
        {
            if (GuideManager.Instance.IsAlive()) GuideManager.Instance!.guideing = new global::Foundation.Data.GuideModel { id = 99 };
        }, 0);
        SwitchTo(GameManager.MapSceneName);
        Assert.Equal(0, GameHUD.Instance!.ShowNewTabCount);
        Assert.Empty(ZooRoadController.Instance!.needCreatePeople); // the shell had the queued visitors made
    }

    [Fact]
    public void PausingAndResumingRaiseTheScreenLeaveAndBackEvents()
    {
        game.Events.Clear();
        game.Host.SetPaused(true);
        game.Host.SetPaused(false);
        Assert.Equal(new[] { AppEventType.GAME_SCREEN_LEAVE, AppEventType.GAME_SCREEN_BACK }, game.Types().ToArray());
    }

    [Fact]
    public void ASwitchClosesTheOpenDialogsFirst()
    {
        var d = DialogUtil.ShowDialog("SettingDialog");
        Assert.NotNull(d);
        SwitchTo("MainGameNormal");
        // The dialog has to leave the static list and also be destroyed; an entry left there would
        // carry over into the next scene.
        Assert.Empty(Dialog.dialogs);
        Assert.False(d.IsAlive());
    }
}
