using System.Collections.Generic;
using System.Linq;
using Foundation.Data;
using ZooLife.Tutorial;

namespace Game.Tests.ZooLifeTests;

/// <summary>The saved tutorial state: the restart rules, bad saves and ids without a step row.</summary>
public sealed class GuideStateTests
{
    private static readonly int[] Steps = Enumerable.Range(0, 15).ToArray();

    private static string Map(params int[] done) =>
        "{" + string.Join(",", Steps.Select(i => $"\"{i}\":{(done.Contains(i) ? "true" : "false")}")) + "}";

    private static int[] Done(GuideState s) => s.Entries.Where(e => e.Value).Select(e => e.Key).ToArray();

    public static IEnumerable<object[]> Restarts() => new[]
    {
        // saved done steps, done steps after the restart, the step that starts
        new object[] { new[] { 0, 1, 2 }, new int[0], 0 },                                   // 3 not done: 0-2 again
        new object[] { new[] { 0, 1, 2, 3 }, new[] { 0, 1, 2, 3 }, 4 },                      // 4 again
        new object[] { new[] { 3, 4 }, new[] { 0, 1, 2, 3 }, 4 },                            // 5 not done: 0-3 done, 4 again
        new object[] { Enumerable.Range(0, 8).ToArray(), Enumerable.Range(0, 6).ToArray(), 6 }, // 8 not done: 6, 7 again
        new object[] { Enumerable.Range(0, 11).ToArray(), Enumerable.Range(0, 9).ToArray(), 9 }, // 9-11 again
        new object[] { Enumerable.Range(0, 13).ToArray(), Enumerable.Range(0, 14).ToArray(), 14 }, // 12 done: 13 too
    };

    [Theory]
    [MemberData(nameof(Restarts))]
    public void AQuitInASectionRestartsItFromItsFirstStep(int[] saved, int[] after, int next)
    {
        var state = GuideState.Read(Map(saved), Steps);
        Assert.Equal(after, Done(state));
        Assert.Equal(next, state.FirstOpen());
    }

    [Fact]
    public void AnEmptySaveIsAFreshTutorialWrittenAsAnObjectOfIds()
    {
        var state = GuideState.Read("", new[] { 2, 0, 1 });
        Assert.Equal(0, state.FirstOpen());
        state.SetDone(0, true);
        Assert.Equal("{\"0\":true,\"1\":false,\"2\":false}", state.Write());
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"a\":true}")]
    [InlineData("{\"0\":1}")]
    public void ASaveThatDoesNotParseGivesAFreshTutorial(string text)
    {
        var state = GuideState.Read(text, Steps);
        Assert.Equal(0, state.FirstOpen());
        Assert.Empty(Done(state));
    }

    [Fact]
    public void MissingSectionEndsReadAsNotDoneAndIdsWithoutARowStayOut()
    {
        // No 3: rule 1 resets 0-2. Step 99 has no row and is dropped.
        var state = GuideState.Read("{\"0\":true,\"1\":true,\"2\":true,\"99\":true}", Steps);
        Assert.Equal(0, state.FirstOpen());
        Assert.False(state.Contains(99));

        // Twelve done over a table without 13: rule 4 cannot add a step that has no row.
        var shortTable = Enumerable.Range(0, 13).ToArray();
        var done = GuideState.Read("{" + string.Join(",", shortTable.Select(i => $"\"{i}\":true")) + "}", shortTable);
        Assert.False(done.Contains(13));
        Assert.Equal(-1, done.FirstOpen());

        // 5, 8 and 12 missing from a save where 0-4 and 6-11 are done: 5 counts as not done (rule 2).
        var gaps = GuideState.Read("{\"0\":true,\"1\":true,\"2\":true,\"3\":true,\"4\":true,\"6\":true,\"9\":true}", Steps);
        Assert.Equal(4, gaps.FirstOpen());
    }

    [Fact]
    public void TheEnumColumnsParseByNameAndACellReadsAsNone()
    {
        var row = new GuideModel { tipPos = "RightUp", arrow = "Left", arrowPos = "12_30" };
        Assert.Equal(TipPos.RightUp, row.TipPos);
        Assert.Equal(ArrowDir.Left, row.ArrowDir);
        Assert.Equal(ArrowPos.None, row.ArrowPos);
        row.arrowPos = "Collect";
        Assert.Equal(ArrowPos.Collect, row.ArrowPos);
        Assert.Equal(ArrowPos.None, new GuideModel { arrowPos = "3" }.ArrowPos);
    }

    [Theory]
    [InlineData("12_30_2_3_0.5_1", true)]
    [InlineData("12_30_2_3", false)]
    [InlineData("12_30", false)]
    [InlineData("12_30_2_3_x_1", false)]
    public void ACameraPositionHasSixParts(string text, bool ok)
    {
        Assert.Equal(ok, GuideCameraPos.TryParse(text, out var pos));
        if (ok) Assert.Equal((12, 30, 2, 3, 0.5f, 1f), (pos.Column, pos.Row, pos.Width, pos.Height, pos.Zoom, pos.Time));
    }
}
