using System;
using Core.Events;
using Foundation.Data;
using Foundation.Shell;
using PuzzlePlay.Game;

namespace Game.Tests.Shell;

public sealed class StartupTests : IDisposable
{
    private readonly ShellFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Cold_start_from_an_empty_folder_reaches_start_up_with_level_one()
    {
        game.StartToFirstLevel();
        var controller = game.Find<MainGameController>();
        Assert.Equal(1, controller.StartedLevel);
        Assert.Equal(1, controller.StartUpCount);
        Assert.Equal("MainGame", Engine.Core.Scenes.ActiveName);
        Assert.Equal(new[] { AppEventType.TRANSITION_OUT, AppEventType.LoadScene, AppEventType.TRANSITION_IN, AppEventType.Translate_Game, AppEventType.LoadSceneEnd, AppEventType.Start_up },
            game.Types().ToArray());
    }
}
