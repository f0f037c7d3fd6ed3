using Foundation.Shell;

namespace Game.Tests.Shell;

/// <summary>The table of screen walks: which walk a <c>--script</c> name runs, with its language suffix.</summary>
public sealed class ScreenWalksTests
{
    [Theory]
    [InlineData("home", "home", null, ScreenWalkStart.Home)]
    [InlineData("levels-last@de", "levels-last", "de", ScreenWalkStart.Home)]
    [InlineData("guide", "guide", null, ScreenWalkStart.Home)]
    [InlineData("guide-12@ru", "guide-12", "ru", ScreenWalkStart.Home)]
    [InlineData("map-walk-graph", "map-walk-graph", null, ScreenWalkStart.Map)]
    [InlineData("map-task", "map-task", null, ScreenWalkStart.Map)]
    [InlineData("endless-clear", "endless-clear", null, ScreenWalkStart.Game)]
    public void ANameFindsItsWalkAndItsLanguage(string script, string name, string? language, ScreenWalkStart start)
    {
        var found = ScreenWalks.Find(script);
        Assert.NotNull(found);
        Assert.Equal((name, language, start), (found.Value.Name, found.Value.Language, found.Value.Walk.Start));
    }

    /// <summary>A suffix only where the walk takes one; a guided level only within the levels.</summary>
    [Theory]
    [InlineData("ranking@de")]
    [InlineData("map@de")]
    [InlineData("guide-0")]
    [InlineData("guide-100000")]
    [InlineData("nowhere")]
    [InlineData(null)]
    public void ANameNoWalkTakesIsRefused(string? script) => Assert.False(ScreenScript.IsKnown(script));

    /// <summary>A name two walks claimed would only ever run the first of them.</summary>
    [Fact]
    public void EveryListedNameRunsItsOwnWalk()
    {
        foreach (var walk in ScreenWalks.All)
            foreach (var name in walk.Names)
                Assert.Same(walk, ScreenWalks.Find(name)?.Walk);
    }
}
