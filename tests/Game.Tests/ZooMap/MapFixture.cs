/*
 * Starts a headless game, plays it to the first level, switches to the map scene and waits until
 * the map reports that it has started. Tests then reach the running map through the shortcuts to
 * its managers.
 */
using System;
using Core.Events;
using Engine.Core;
using Foundation.Data;
using Foundation.Shell;
using Game.Tests.Shell;
using ZooMap.Camera;
using ZooMap.Chapters;
using ZooMap.Grid;

namespace Game.Tests.Zoo;

/// <summary>A headless game over its own data folder, taken to the zoo map and past its delayed start.</summary>
public sealed class MapFixture : IDisposable
{
    public ShellFixture Game { get; }

    /// <summary>
    /// beforeMap runs when the game is up but the map isn't loaded, so saved data changed there is
    /// what the map reads at its start.
    /// </summary>
    public MapFixture(string? dataFolder = null, Action? beforeMap = null, int screenWidth = 1080, int screenHeight = 1920)
    {
        Game = new ShellFixture(dataFolder, null, screenWidth, screenHeight);
        Game.StartToFirstLevel();
        beforeMap?.Invoke();
        SwitchTo(GameManager.MapSceneName);
        Assert.True(Game.Host.RunUntil(() => Map.Started, 3), "the map did not start");
    }

    public MapManager Map => MapManager.Instance!;
    public ChapterManager Chapters => ChapterManager.Instance!;
    public CameraManager Cameras => CameraManager.Instance!;

    public void SwitchTo(string scene)
    {
        // Counted before the load, so that the end of an earlier switch can't satisfy the wait.
        int before = Game.Count(AppEventType.LoadSceneEnd);
        LoadSceneUtil.LoadScene(scene, 1f);
        Assert.True(Game.Host.RunUntil(() => Game.Count(AppEventType.LoadSceneEnd) > before, 3), $"no switch to {scene}");
    }

    public void Run(double seconds) => Game.Run(seconds);

    /// <summary>
    /// Null in spite of the mark when c + r is odd or the cell is outside the grid.
    /// </summary>
    public Unit Cell(int c, int r) => Map.GetUnitByPos(c, r)!;

    public static ElementModel Row(int id) => GameModelManager.Instance.GetElementModelById(id)!;

    public void Dispose() => Game.Dispose();
}
