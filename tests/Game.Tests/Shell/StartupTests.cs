/*
 * Checks a cold start and the loader that keeps objects across scene loads, both on a headless
 * ShellFixture. The start test compares the recorded events as a whole list, so an extra, missing
 * or reordered event fails it. The loader test first reaches a level, then wakes two loaders in
 * turn and changes the scene.
 */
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
    public void ColdStartFromAnEmptyFolderReachesStartUpWithLevelOne()
    {
        game.StartToFirstLevel();
        var controller = game.Find<MainGameController>();
        Assert.Equal(1, controller.CurLevel);
        Assert.Equal("MainGame", Engine.Core.Scenes.ActiveName);
        Assert.Equal(new[] { AppEventType.TRANSITION_OUT, AppEventType.LoadScene, AppEventType.TRANSITION_IN, AppEventType.Translate_Game, AppEventType.LoadSceneEnd, AppEventType.Start_up },
            game.Types().ToArray());
    }
}

public sealed class DontDestroyLoaderTests : IDisposable
{
    private readonly ShellFixture game = new();

    public void Dispose() => game.Dispose();

    private static DontDestroyLoader Loader(string name, string[] templates, Engine.Core.SceneObject[] kept)
    {
        var o = new Engine.Core.SceneObject(name);
        // On an active object the component would wake inside AddComponent, before its lists are
        // set.
        o.SetActive(false);
        var loader = o.AddComponent<DontDestroyLoader>();
        loader.templates = templates;
        loader.keptObjects = kept;
        o.SetActive(true); // wakes now, with its lists
        return loader;
    }

    [Fact]
    public void TheFirstLoaderOfARunKeepsItsTemplatesAndObjectsAndLaterOnesDoNothing()
    {
        game.StartToFirstLevel();
        int built = 0;
        Engine.Core.Templates.Register("Prefabs/Test/Kept", root => built++);
        var kept = new Engine.Core.SceneObject("KeptObject", new Engine.Core.SceneObject("SceneParent"));
        // The empty name and the unregistered one must be passed over without an exception.
        // Loader2 names the same template again, so a count of 1 shows that it built nothing.
        Loader("Loader1", new[] { "Prefabs/Test/Kept", "", "Prefabs/Test/Missing" }, new[] { kept });
        Loader("Loader2", new[] { "Prefabs/Test/Kept" }, System.Array.Empty<Engine.Core.SceneObject>());

        Assert.Equal(1, built);
        Assert.True(kept.IsKeptAcrossLoads);
        Engine.Core.Scenes.Load("MainGameNormal");
        // One frame lets the scene change take effect before the kept object is checked.
        game.Host.Step();
        Assert.True(Engine.Core.EngineObjectExtensions.IsAlive(kept));
    }
}
