using Foundation.Data;
using PuzzleCore.Pieces;

namespace Game.Tests.PuzzleCore.Pieces;

/// <summary>Which shape ids a deal draws: the bands of goal levels by progress and hard slot, the score game's two tables.</summary>
public sealed class ShapeChoiceTests : RulesTestBase
{
    /// <summary>Uniform draws clamp a huge script value to the top of their range, so the band shows in the id.</summary>
    private const int Top = 1000;

    private static int Choose(GameModeType kind, float progress, int slot, int hardSlot, params int[] secureBytes)
    {
        var proxy = new GetRandomBlockProxy(new ScriptedRandom(Top, Top), new ScriptedRandom(secureBytes), () => kind);
        return proxy.GetWidgetId(false, slot, hardSlot, progress);
    }

    [Theory]
    // progress <= 0.3: 75 / 20 / 5 in 100, whatever the slot
    [InlineData(0.2f, 1, 1, 74, 12)]
    [InlineData(0.2f, 1, 1, 75, 29)]
    [InlineData(0.2f, 1, 1, 94, 29)]
    [InlineData(0.2f, 1, 1, 95, 30)]
    // 0.3 < progress <= 0.7: 50 / 45 / 5 in 100
    [InlineData(0.5f, 0, 0, 49, 12)]
    [InlineData(0.5f, 0, 0, 50, 29)]
    [InlineData(0.5f, 0, 0, 95, 30)]
    // progress > 0.7 outside the hard slot: as the middle band
    [InlineData(0.8f, 0, 2, 49, 12)]
    [InlineData(0.8f, 0, 2, 50, 29)]
    // progress > 0.7 in the hard slot: 70 in 100 take the hard ids 24 to 30
    [InlineData(0.8f, 2, 2, 30, 30)]
    [InlineData(0.8f, 2, 2, 99, 30)]
    [InlineData(0.8f, 2, 2, 29, 23)]
    // goals totalling nothing give no number: the level plays as well advanced
    [InlineData(float.NaN, 2, 2, 30, 30)]
    [InlineData(float.NaN, 1, 2, 10, 12)]
    public void GoalLevelBandsFollowProgressAndTheHardSlot(float progress, int slot, int hardSlot, int a, int expectedTopOfBand)
    {
        Assert.Equal(expectedTopOfBand, Choose(GameModeType.Levels, progress, slot, hardSlot, a, 0, 0, 0));
    }

    [Fact]
    public void ThePercentIsTheAbsoluteValueOfFourLittleEndianBytes()
    {
        // -1 (ff ff ff ff) is 1: the easy band.
        Assert.Equal(12, Choose(GameModeType.Levels, 0.5f, 0, 1, 255, 255, 255, 255));
        // 0x00000190 = 400: 400 % 100 = 0.
        Assert.Equal(12, Choose(GameModeType.Levels, 0.5f, 0, 1, 0x90, 0x01, 0, 0));
        // -2147483599 = 0x80000031: |value| % 100 = 99, the top band.
        Assert.Equal(30, Choose(GameModeType.Levels, 0.5f, 0, 1, 0x31, 0, 0, 0x80));
        // The most negative value has no 32-bit absolute value: it counts as 2147483648, 48 in 100.
        Assert.Equal(12, Choose(GameModeType.Levels, 0.5f, 0, 1, 0, 0, 0, 0x80));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(80, 1)]
    [InlineData(81, 24)]
    [InlineData(99, 24)]
    public void TheScoreGameTakesTheOrdinaryTableForEightyOneInAHundred(int roll, int firstIdOfTable)
    {
        var proxy = new GetRandomBlockProxy(new ScriptedRandom(roll, 0), new ScriptedRandom(), () => GameModeType.Challenge);
        Assert.Equal(firstIdOfTable, proxy.GetWidgetId(false, 0, 0, 0f));
    }

    [Fact]
    public void TheTablesSplitTheCatalogueAndLeaveOutTheLastShape()
    {
        var proxy = new GetRandomBlockProxy();
        Assert.Equal(29, proxy.ordinaryId.Length);
        Assert.Equal(49, proxy.hardId.Length);
        Assert.Equal([23, 61], proxy.ordinaryId[22..24]);
        Assert.Equal(78, proxy.hardId[^1]);
        Assert.DoesNotContain(79, proxy.ordinaryId);
        Assert.DoesNotContain(79, proxy.hardId);
    }

    [Fact]
    public void SimpleDealsUseTheSmallShapesOnly()
    {
        var proxy = new GetRandomBlockProxy(new ScriptedRandom(Top, 0), new ScriptedRandom(), () => GameModeType.Levels);
        Assert.Equal(8, proxy.GetWidgetId(true, 0, 0, 0.9f));
        Assert.Equal(1, proxy.GetWidgetId(true, 0, 0, 0.9f));
    }
}
