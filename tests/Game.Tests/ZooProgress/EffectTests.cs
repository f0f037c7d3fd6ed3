using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Tests.Foundation;
using ZooLife.Hud;

namespace Game.Tests.ZooProgress;

/// <summary>One effect at a time: a new effect cuts the running one, its action included.</summary>
public sealed class ModelEffectTests : System.IDisposable
{
    private readonly Engine.Host.HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0.2, false, false)]  // before the end: not yet
    [InlineData(0.3, false, true)]   // the action comes at 0.24 s
    [InlineData(0.3, true, false)]   // a jelly in between cuts it
    public void ABounceRunsItsActionAtAQuarterSecondUnlessAnotherEffectCutsIt(double after, bool jelly, bool ran)
    {
        var button = new SceneObject("Button");
        button.Transform.EnableRect();
        var effect = new ModelEffect();
        bool done = false;
        effect.DoButtonBounce(button.Transform, () => done = true);
        host.RunFor(0.1);
        if (jelly) effect.DoJellyAni(button.Transform, null);
        host.RunFor(after - 0.1);
        Assert.Equal(ran, done);
        if (ran) Assert.Equal(0.95f, button.Transform.LocalScale.X, 2);
    }

    [Fact]
    public void AnArrowNudgeRunsUntilTheSameInstancePlaysAnotherEffectOrIsKilled()
    {
        var arrow = new SceneObject("Arrow");
        arrow.Transform.EnableRect();
        arrow.Transform.SizeDelta = new Vector2(100, 100);
        var effect = new ModelEffect();
        effect.DoArrowXAnim(arrow.Transform, -1);
        host.RunFor(5);
        Assert.True(effect.Running);
        new ModelEffect().DoJellyAni(arrow.Transform, null); // another instance leaves it alone
        Assert.True(effect.Running);
        effect.Kill();
        Assert.False(effect.Running);
    }
}

/// <summary>The small map effects and the reward icon.</summary>
public sealed class MapEffectTests : System.IDisposable
{
    private readonly Engine.Host.HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(400, 100, 0.5f)]
    [InlineData(150, 180, 1f)]
    [InlineData(100, 250, 0.8f)]
    [InlineData(200, 200, 1f)]
    public void ARewardIconFitsA200Box(float w, float h, float scale) =>
        Assert.Equal(scale, RewardItem.FitScale(new Vector2(w, h)), 3);

    [Theory]
    [InlineData(400, 100, 0.775f)] // wider than high: by the width
    [InlineData(100, 520, 0.5f)]   // by the height
    [InlineData(310, 260, 1f)]
    public void AShopIconFits310By260(float w, float h, float scale) =>
        Assert.Equal(scale, ZooMap.Build.Building.FitScale(new Vector2(w, h)), 3);

    [Fact]
    public void ASpinTurnsByItsSpeedPerSixtiethOfASecondAtAnyFrameRate()
    {
        var o = new SceneObject("Spin");
        o.AddComponent<Spin>().speed = 0.5f;
        host.RunFor(1);
        Assert.Equal(30f, o.Transform.LocalRotation, 0);
    }

    [Theory]
    // box height, font size: the height after, times it was set
    [InlineData(200f, 40f, 40f, 1)]
    [InlineData(70f, 40f, 70f, 0)]  // already below twice the font size: kept
    public void ABestFitTextBoxComesDownToItsFontSizeOnce(float height, float font, float after, int fixes)
    {
        var o = new SceneObject("Text");
        o.Transform.EnableRect();
        o.Transform.SizeDelta = new Vector2(300, height);
        var label = o.AddComponent<Label>();
        label.Text = "Hello";
        label.FontSize = font;
        var fit = o.AddComponent<BestFitSingleText>();
        host.Step(10);
        Assert.Equal(after, o.Transform.SizeDelta.Y, 1);
        Assert.Equal(fixes, fit.Fixes);
    }
}
