/*
 * Plays goal levels without a window and checks what a win or loss leaves behind: dialogs, stored
 * level numbers, coins and log lines. A test starts a board with StartLevel, sets the tray and
 * drops a piece through PlayFixture, then runs the host on before it asserts. LoseOnce takes its
 * target cell from FreeHole, which advances the shared counter filled. xUnit makes a new instance
 * for each test case, so fixture and counter start fresh.
 */
using System;
using Foundation.Data;
using PuzzleCore.Board;
using PuzzlePlay.Save;
using ZooLife.Progress;

namespace Game.Tests.Play;

/// <summary>Goal levels played through the real controller, board view and tray.</summary>
public sealed class GoalLevelTests : IDisposable
{
    private readonly PlayFixture run = new();

    public void Dispose() => run.Dispose();

    /// <summary>Row 0 holds three stars and four plain blocks: a single piece in its last cell wins.</summary>
    private static readonly string[] OneDropFromWinning =
    [
        "SSSNNNN.", "........", "........", "........", "........", "........", "........", "........",
    ];

    /// <summary>Three holes in every row and column, no 3 by 3 room: small pieces fit, the square does not, and filling one hole clears nothing.</summary>
    private static readonly string[] NoRoom =
    [
        "...NNNNN", "N...NNNN", "NN...NNN", "NNN...NN", "NSNN...N", "NNNNN...", ".NNNNN..", "..NNNNN.",
    ];

    /// <summary>
    /// The level text is registered before the start, because the fixture's loader looks it up by
    /// path when the level loads. The level number and setUp go through the callback, since the
    /// stores open only inside run.StartLevel. On return the goal intro has closed and the wanted
    /// level is the one running.
    /// </summary>
    private void StartLevel(int level, string[] rows, int stars, Action? setUp = null)
    {
        run.Levels[LevelResources.MainGameLevelPath(level)] = PlayFixture.LevelText(rows, (BlockType.Star, stars));
        run.StartLevel(() =>
        {
            CPrefs.SetInt(GameDefine.CUR_MAIN_LEVEL, level);
            setUp?.Invoke();
        });
        Assert.Equal(level, run.Game.CurLevel);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 3)]
    public void ADropThatCollectsTheLastGoalWinsAdvancesTheLevelAndPaysTheZooCoins(int level, int playerLevel)
    {
        int coins = 0;
        StartLevel(level, OneDropFromWinning, 3, () =>
        {
            CPrefs.SetInt(GameUserLevelManager.LevelKey, playerLevel);
            coins = GameUserLevelManager.Instance.coinNum;
        });
        int reward = GameModelManager.Instance.GetBlockLevelModelByLevel(level)!.reward;
        run.SetTray(1, 30, 30);
        run.Drop(0, 7, 0);
        // The last star counts when its icon has flown to the goal panel.
        run.Run(1.5);

        Assert.True(run.Game.GameCore.isGameWin);
        Assert.Equal(level + 1, CPrefs.GetInt(GameDefine.CUR_MAIN_LEVEL));
        Assert.Equal(level + 1, CPrefs.GetInt("floor"));
        Assert.Equal(level + 1, CPrefs.GetInt(GameDataSave.CurMainMaxLevelKey));
        // On top of the table's reward come 10 coins per player level above 1: player level 1 adds
        // 0, player level 3 adds 30 - 10 = 20.
        Assert.Equal(coins + reward + 10 * playerLevel - 10, GameUserLevelManager.Instance.coinNum);
        // The won level's visitor tasks: level 1 unlocks the ice cream stand (task 0), level 4 the goat and the fountain.
        Assert.Equal(level == 1 ? "0" : "1,2", CPrefs.GetString(ZooLife.Visitors.PeopleGuideManager.PEOPLE_GUIDE_DATA));

        Assert.True(run.Host.RunUntil(() => run.IsOpen("MainGameWinDialog"), 5), "no win dialog: " + run.Why());
        run.Press("MainGameWinDialog", "NextButton");
        Assert.True(run.Host.RunUntil(() => Engine.Core.Scenes.ActiveName == global::Foundation.Shell.GameManager.MapSceneName, 3));
    }

    [Theory]
    [InlineData("csv/ExpModel", "level,needExp,extraCoin", "\"ExpModel\"")]
    [InlineData("csv/BlockLevelModel", "level,reward", "\"BlockLevelModel\"")]
    public void AWinWhoseRewardRowIsMissingPaysNoZooCoinsLogsItAndStillAdvances(string table, string header, string named)
    {
        int coins = 0;
        StartLevel(1, OneDropFromWinning, 3, () => coins = GameUserLevelManager.Instance.coinNum);
        // Only the named table shrinks to a header without rows; other tables still load from
        // content. The manager is replaced after the loader, so that it cannot answer with rows
        // read earlier. Both wait until StartLevel has returned, which keeps the start itself on
        // the real tables.
        TableConfig.TableResources.Load = path => path == table ? header + "\n" : TableConfig.TableResources.LoadFromContent(path);
        GameModelManager.Instance = new GameModelManager();
        try
        {
            run.SetTray(1, 30, 30);
            run.Drop(0, 7, 0);
            run.Run(1.5);

            Assert.True(run.Game.GameCore.isGameWin);
            Assert.Equal(2, CPrefs.GetInt(GameDefine.CUR_MAIN_LEVEL));
            Assert.Equal(coins, GameUserLevelManager.Instance.coinNum);
            Assert.Contains(run.Log, l => l.Contains(named) && l.Contains("no zoo coins paid"));
            Assert.True(run.Host.RunUntil(() => run.IsOpen("MainGameWinDialog"), 5), "no win dialog: " + run.Why());
        }
        finally
        {
            // Loader and manager are static and outlive the test, so both are put back even when
            // an assertion fails, the loader first so that the new manager reads the real tables.
            TableConfig.TableResources.Reset();
            GameModelManager.Instance = new GameModelManager();
        }
    }

    /// <summary>
    /// Needs a level started with NoRoom. The single piece in slot 0 fills a hole, after which the
    /// two pieces of shape 30 fit nowhere and the core goes to End. FreeHole's index splits into
    /// column and row: 18 gives 18 % 8 = 2 and 18 / 8 = 2.
    /// </summary>
    private void LoseOnce()
    {
        run.SetTray(1, 30, 30);
        int free = FreeHole();
        run.Drop(0, free % 8, free / 8);
        Assert.Equal(MGameState.End, run.Game.GameCore.gameState);
    }

    /// <summary>
    /// Number of holes used in this test. The step of 9 moves one row down and one column right, so
    /// each call takes one of three holes in a fresh row and column and leaves two open. Eight
    /// calls reach (7, 7); a ninth would give 72, which is row 9 and off the board.
    /// </summary>
    private int filled;

    /// <summary>The next hole that can be filled without completing a line: (0,0), (1,1), (2,2), ...</summary>
    private int FreeHole() => filled++ * 9;

    [Fact]
    public void ALostLevelOffersRevivesWhileSomeAreLeftThenEndsInTheLostDialogAndCountsTheLoss()
    {
        StartLevel(1, NoRoom, 1);
        CPrefs.SetInt(GameUserLevelManager.DiamondKey, 1000);
        for (int revive = 0; revive < 3; revive++)
        {
            LoseOnce();
            Assert.True(run.Host.RunUntil(() => run.IsOpen("LevelBackLifeDialog"), 2), "no revive offer: " + run.Why());
            run.Press("LevelBackLifeDialog", "PayButton");
            Assert.Equal(MGameState.Running, run.Game.GameCore.gameState);
            Assert.Equal(revive + 1, run.Game.LevelReviveTimes);
        }
        LoseOnce();
        Assert.True(run.Host.RunUntil(() => run.IsOpen("LevelGameOverDialog"), 5), "no lost dialog: " + run.Why());
        Assert.False(run.IsOpen("LevelBackLifeDialog"));
        // The three revived losses count as well as the final one, hence 4, while the stored level
        // stays at 1.
        Assert.Equal(4, CPrefs.GetInt(GameDataSave.LoseCountKey));
        Assert.Equal(1, CPrefs.GetInt(GameDataSave.IsLoseModeKey));
        Assert.Equal(1, CPrefs.GetInt(GameDefine.CUR_MAIN_LEVEL));
    }

    [Fact]
    public void GivingUpTheReviveGreysTheBoardAndOpensTheLostDialogWhoseRetryStartsTheLevelWithAllRevives()
    {
        StartLevel(1, NoRoom, 1);
        LoseOnce();
        Assert.True(run.Host.RunUntil(() => run.IsOpen("LevelBackLifeDialog"), 2));
        run.Press("LevelBackLifeDialog", "GiveUpButton");
        Assert.True(run.Host.RunUntil(() => run.IsOpen("LevelGameOverDialog"), 5), "no lost dialog: " + run.Why());
        run.Run(0.6);
        run.Press("LevelGameOverDialog", "RetryButton");
        Assert.True(run.Host.RunUntil(() => run.IsOpen("ElementCollectDialog"), 3), "the level did not start again: " + run.Why());
        Assert.Equal(MGameState.Running, run.Game.GameCore.gameState);
        Assert.Equal((3, 0), (run.Game.ReviveTimesLimit, run.Game.LevelReviveTimes));
    }

    [Fact]
    public void GoalsCompletedWhileTheLossIsStagedWinTheLevel()
    {
        StartLevel(1, NoRoom, 1);
        LoseOnce();
        run.Run(0.35); // the loss is staged
        Assert.True(run.Game.IsEndDialogShown);
        // The last star arrives at its counter before the offer opens.
        var star = run.Game.levelInfo.LevelGoals[0];
        // The count is raised to the total first, so that the two calls reporting the star find
        // the goal complete. (1, 4) is the cell of the only star in NoRoom, and the goal asks for
        // one.
        star.currentCount = star.total;
        run.Game.OnGoalCollected(BlockType.Star, 1);
        run.Game.AdditionTargetCount(new BlockData(1, 4, BlockType.Star), 1, BlockType.Star);
        Assert.True(run.Game.GameCore.isGameWin);
        Assert.Equal(2, CPrefs.GetInt(GameDefine.CUR_MAIN_LEVEL));
        Assert.True(run.Host.RunUntil(() => run.IsOpen("MainGameWinDialog"), 5), "no win dialog: " + run.Why());
        Assert.False(run.IsOpen("LevelBackLifeDialog"));
    }

    [Fact]
    public void AFreshTrayThatFitsNowhereIsDealtAgainThreeTimesThenTheGameIsLost()
    {
        StartLevel(1, NoRoom, 1);
        // A full board: no fresh tray can fit.
        var core = run.Game.GameCore;
        // The holes are filled in the core board itself, not by dropping pieces; i runs row by
        // row, so 9 is column 1, row 1.
        for (int i = 0; i < 64; i++)
            if (core.board.GetBlock(i % 8, i / 8) == null) core.board.AddBlock(i, new BlockData(i % 8, i / 8, BlockType.Normal), null);
        run.Game.RemoveAndAddBottomWidget(0f, 0f, false, false);
        Assert.Contains(run.Log, l => l.Contains("fresh trays in a row fits"));
        Assert.True(run.Host.RunUntil(() => run.IsOpen("LevelBackLifeDialog"), 3), "the game was not lost: " + run.Why());
    }
}
