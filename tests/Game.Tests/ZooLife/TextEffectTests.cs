/*
 * Checks on a headless host that TextEffect reveals a label's text word by word, stops by itself
 * and can be cleared.
 */
using Engine.Core;
using Engine.Host;
using Engine.UI;
using ZooLife.Tutorial;

namespace Game.Tests.ZooLifeTests;

/// <summary>The word-by-word typing of the tutorial's bubble, on the headless clock.</summary>
public sealed class TextEffectTests
{
    [Theory]
    [InlineData("Go now", new[] { "Go    ", "Go now" })]
    [InlineData("Hello", new[] { "Hello" })]
    public void WordsAppearOnePerPeriodAndTheLineKeepsItsFinalWidth(string text, string[] steps)
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("Text");
        var label = o.AddComponent<Label>();
        var typer = o.AddComponent<TextEffect>();
        // Each run of 0.55 s passes one 0.5 s period. After the first, "Go now" shows "Go" and
        // four spaces, six characters like the full text.
        typer.curTime = 0.5f;
        typer.Play(text);
        foreach (var expected in steps)
        {
            host.RunFor(0.55);
            Assert.Equal(expected, label.Text);
            Assert.Equal(text.Length, label.Text.Length);
        }
        host.RunFor(1.2);
        Assert.False(typer.IsPlay);
        Assert.Equal(text, label.Text);
        typer.Clear();
        Assert.Equal("", label.Text);
    }
}
