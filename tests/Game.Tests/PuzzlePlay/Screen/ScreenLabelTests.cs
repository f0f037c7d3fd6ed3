/*
 * Tests the in-game screen by itself on a ScreenFixture, whose board, sounds, diamonds and
 * recorded host calls the assertions read. Tests call a screen method, advance the clock with Run
 * or Step where something moves, and look at the state reached by then. Those waits are chosen to
 * fall before, during or after an animation, so a changed duration or delay in the screen needs
 * new waits here.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Foundation.Data;
using Foundation.Media;
using PuzzlePlay.Screen;

namespace Game.Tests.GameScreen.Screen;

public sealed class ScreenLabelTests
{
    /// <summary>
    /// Up to 99,999 the number is written in full. From 100,000 it is cut, not rounded, to whole
    /// thousands, millions or billions, and a plus marks a remainder, so 999,999 gives 999K+ and
    /// not 1M.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(99_999, "99999")]
    [InlineData(100_000, "100K")]
    [InlineData(100_001, "100K+")]
    [InlineData(999_999, "999K+")]
    [InlineData(1_000_000, "1M")]
    [InlineData(2_500_000, "2M+")]
    [InlineData(999_999_999, "999M+")]
    [InlineData(1_000_000_000, "1B")]
    [InlineData(1_500_000_000, "1B+")]
    public void TheDiamondsLabelShortensLargeNumbers(int n, string shown)
    {
        Assert.Equal(shown, CoinLabelFormat.Format(n));
        using var f = new ScreenFixture();
        f.Screen.SetCoinLabel(f.Screen.coinText, n);
        Assert.Equal(shown, f.Screen.CoinShown);
    }

    /// <summary>
    /// The points are 10 times the sum of 1 up to the number of lines, so 3 lines give 60 and 5
    /// give 150. The entry is an index into scoreLabel, with -1 for no picture; 4 and 5 lines share
    /// picture and sound.
    /// </summary>
    [Theory]
    [InlineData(1, "+10", -1, null)]
    [InlineData(2, "+30", 0, SoundConstants.Good_Remove)]
    [InlineData(3, "+60", 2, SoundConstants.Cool_Remove)]
    [InlineData(4, "+100", 3, SoundConstants.Great_Remove)]
    [InlineData(5, "+150", 3, SoundConstants.Great_Remove)]
    public void LineScoreAndComboFollowTheNumberOfLines(int lines, string score, int entry, string? sound)
    {
        using var f = new ScreenFixture();
        var line = f.Board.Transform;
        f.Screen.CreatScoreLabel(line, new Vector2(120, -40), lines);
        f.Screen.CreatComboLabel(line, new Vector2(120, -40), lines);

        var label = f.Board.Find("Label(Clone)") ?? f.Board.GetChild(0);
        Assert.Equal(score, label.GetComponent<DigitLabel>()!.Text);
        Assert.Equal(score.Length, label.GetComponent<DigitLabel>()!.GlyphCount);
        var combo = f.Board.GetChild(1);
        var picture = combo.GetComponent<Image>()!;
        if (entry < 0) Assert.False(picture.Enabled); // no picture below two lines
        else Assert.Equal(SpritesVars.Instance!.scoreLabel[entry]!.Name, picture.Sprite?.Name);
        Assert.Equal(combo.Transform.LocalPosition, Vector3.Zero);
        if (sound is null) Assert.DoesNotContain(f.Sounds, s => s.EndsWith("_Remove", System.StringComparison.Ordinal));
        else Assert.Equal(new[] { sound }, f.Sounds.FindAll(s => s.EndsWith("_Remove", System.StringComparison.Ordinal)));

        // The score label rises 200 units in 1 s and is gone; the combo grows for 0.6 s, then fades for 1 s.
        f.Run(0.6);
        // At 0.6 s the combo has just reached full size, and the label must be past half of its
        // 200 units, above y = 60.
        Assert.Equal(1f, combo.Transform.LocalScale.X, 2);
        Assert.True(label.Transform.LocalPosition.Y > -40 + 100);
        // Now at 1.05 s the label's second is over, while the combo lasts until 0.6 + 1 = 1.6 s.
        // The last wait ends at 1.65 s.
        f.Run(0.45);
        Assert.False(label.ActiveInHierarchy);
        Assert.True(combo.ActiveInHierarchy);
        f.Run(0.6);
        Assert.False(combo.ActiveInHierarchy);
    }

    [Fact]
    public void LineCoinsAreCreditedAtOnceAndLandOneByOne()
    {
        using var f = new ScreenFixture();
        f.Diamonds = 100;
        f.Screen.UpdateDiamon();
        f.Screen.CreatCoin(f.Board.Transform, new Vector2(0, -200), 3);

        Assert.Equal(3, f.Screen.CoinCount);
        Assert.Equal(103, f.Diamonds); // credited when counted, not when a coin lands
        Assert.Equal("100", f.Screen.CoinShown);
        var number = f.Board.Find("GoldNum(Clone)")!;
        Assert.Equal("+3", number.GetComponent<DigitLabel>()!.Text);
        Assert.Contains(SoundConstants.Coins_BeginCollect, f.Sounds);

        var shown = new System.Collections.Generic.List<string>();
        for (int i = 0; i < 600 && f.Screen.currentDiamond < 103; i++)
        {
            f.Host.Step();
            // Stores a text only when it changes, so the list shows whether the label counted
            // through 101 and 102 or jumped to 103.
            if (shown.Count == 0 || shown[^1] != f.Screen.CoinShown) shown.Add(f.Screen.CoinShown);
        }
        Assert.Equal("103", f.Screen.CoinShown);
        Assert.Contains("101", shown);
        Assert.Contains("102", shown);
        Assert.Equal(3, f.Sounds.FindAll(s => s == SoundConstants.Coins_Collect).Count);
        Assert.Single(f.Sounds.FindAll(s => s == SoundConstants.Coins_EndCollect));
        // The coins wait in their pool for the next clear.
        f.Run(0.3);
        Assert.Equal(3, Tolvaro.SimpleObjectPool<GoldAnim>.PooledCount);
        f.Screen.CreatCoin(f.Board.Transform, new Vector2(0, -200), 2);
        // Two coins are asked for, but the pool has gone down only from 3 to 2 when the call
        // returns.
        Assert.Equal(2, Tolvaro.SimpleObjectPool<GoldAnim>.PooledCount);
    }

    [Fact]
    public void LeavingTheSceneMidFlightLosesNoDiamond()
    {
        using var f = new ScreenFixture();
        f.Diamonds = 10;
        f.Screen.CreatCoin(f.Board.Transform, Vector2.Zero, 4);
        f.Run(0.3);
        SceneObject.Destroy(f.Canvas); // the scene goes with the coins still flying
        // Runs on past the flights, to show that 10 + 4 stays 14, with nothing lost or credited
        // twice.
        f.Run(3);
        Assert.Equal(14, f.Diamonds);
    }

    [Fact]
    public void ShakesCompleteTheRunningOneAndReturnTheBoardToItsPlace()
    {
        using var f = new ScreenFixture();
        var board = f.Board.Transform;
        var home = board.AnchoredPosition;
        f.Screen.Shake(0.2f, 0.5f);
        f.Run(0.1);
        Assert.Equal(home, board.AnchoredPosition); // still waiting for its delay
        f.Run(0.3);
        Assert.NotEqual(home, board.AnchoredPosition);
        var first = f.Screen.shakeTween;
        f.Screen.ShakeStrong(0.5f, 1f);
        Assert.False(first!.IsActive);
        // The new shake puts the board home before its own delay runs out; otherwise the shift of
        // the stopped shake could stay behind as the resting place.
        Assert.Equal(home, board.AnchoredPosition);
        f.Run(0.8);
        Assert.NotEqual(home, board.AnchoredPosition);
        // ShakeStrong waits 0.5 s and shakes for 1 s, so the board is moving at 0.8 s and back at
        // 1.8 s.
        f.Run(1.0);
        Assert.Equal(home.X, board.AnchoredPosition.X, 3);
        Assert.Equal(home.Y, board.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void ThePauseButtonLeavesForHomeDuringTheEndlessTutorialAndIsIgnoredAfterTheEnd()
    {
        using var f = new ScreenFixture();
        f.Screen.BackGame();
        Assert.Equal(1, f.ScreenHost.Pauses);

        f.Screen.needGuide = true;
        // With the tutorial flag set, the button hides the banner on its way out and the pause
        // count stays at 1.
        f.Screen.BackGame();
        Assert.Equal(1, f.ScreenHost.Pauses);
        Assert.Equal(1, f.ScreenHost.BannersHidden);

        f.Screen.needGuide = false;
        f.ScreenHost.Over = true;
        f.Screen.BackGame();
        f.Screen.OnShopClick();
        Assert.Equal(1, f.ScreenHost.Pauses);
        Assert.False(f.ShopOpen);

        f.ScreenHost.Over = false;
        f.Screen.OnShopClick();
        Assert.True(f.ShopOpen);
    }

    [Fact]
    public void EachKindShowsItsOwnTopBlock()
    {
        // One screen goes through three kinds in turn, so Activation also has to hide what the
        // kind before switched on, such as Daily's countdown in Challenge.
        using var f = new ScreenFixture(GameModeType.Levels);
        f.Screen.Activation();
        Assert.True(f.Screen.levelGroup!.ActiveSelf);
        Assert.False(f.Screen.scoreGroup!.ActiveSelf);
        Assert.False(f.Screen.timeCountDown!.ActiveSelf);
        GameDefine.GAME_TYPE = GameModeType.Daily;
        f.Screen.Activation();
        Assert.True(f.Screen.timeCountDown.ActiveSelf);
        Assert.False(f.Screen.highterScoreText!.SceneObject.ActiveSelf);
        GameDefine.GAME_TYPE = GameModeType.Challenge;
        f.Screen.Activation();
        Assert.False(f.Screen.timeCountDown.ActiveSelf);
        Assert.True(f.Screen.scoreGroup.ActiveSelf);
    }
}
