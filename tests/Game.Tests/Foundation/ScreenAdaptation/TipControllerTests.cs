/*
 * Plays short text tips on a headless host and follows each from its appearance to its removal and
 * completion callback. The constructor puts a TipController on a canvas and registers a minimal
 * tip template for it. Tests call ShowTip, take the tip from CurrentTip and advance time to see
 * when it has faded in, risen and gone.
 */
using System;
using System.Collections.Generic;
using Engine.Core;
using Engine.Host;
using Engine.UI;
using Foundation.Framework;

namespace Game.Tests.Foundation.ScreenAdaptation;

public sealed class TipControllerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly TipController tips;

    public TipControllerTests()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        tips = canvas.AddComponent<TipController>();
        tips.tipContainer = canvas.Transform;
        tips.tipTemplate = "Test/Tip";
        // Supplies the parts the tests look up: a CanvasGroup on the root for the fade and a Label
        // in a child for the message.
        Templates.Register("Test/Tip", root =>
        {
            root.Transform.EnableRect();
            root.AddComponent<CanvasGroup>();
            new SceneObject("Text", root).AddComponent<Label>();
        });
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void ATipFadesInRisesAndIsGoneAfterOneAndAHalfSeconds()
    {
        bool done = false;
        tips.ShowTip("not enough space", () => done = true);
        var tip = tips.CurrentTip!;
        Assert.Same(tips, TipController.Instance);
        Assert.Equal("not enough space", tip.GetComponentInChildren<Label>()!.Text);
        // Taken before any time passes, as the rise of 100 units is measured from here.
        float y = tip.Transform.LocalPosition.Y;

        host.RunFor(0.25);
        Assert.Equal(1f, tip.GetComponent<CanvasGroup>()!.Alpha, 3);
        // This makes 1.25 seconds: the rise is complete but the callback has not run. Another 0.3
        // passes the end at 1.5.
        host.RunFor(1.0);
        Assert.Equal(y + 100f, tip.Transform.LocalPosition.Y, 1);
        Assert.False(done);
        host.RunFor(0.3);
        Assert.True(done);
        Assert.Null(tips.CurrentTip);
        Assert.False(tip.IsAlive());
    }

    [Fact]
    public void AReplacedTipStillCompletesAndTheNewOnePlaysInFull()
    {
        var done = new List<string>();
        tips.ShowTip("first", () => done.Add("first"));
        var first = tips.CurrentTip!;
        host.RunFor(0.5);
        tips.ShowTip("second", () => done.Add("second"));
        // One step is enough for the replaced tip to be destroyed and its callback to have run.
        host.Step();

        Assert.False(first.IsAlive()); // gone at once
        Assert.Equal(["first"], done); // and its caller is not left waiting
        // The second tip has its own 1.5 seconds: after 1.4 it is still up, and after 1.55 it has
        // completed.
        host.RunFor(1.4);
        Assert.Equal(["first"], done);
        host.RunFor(0.15);
        Assert.Equal(["first", "second"], done);
    }

    [Fact]
    public void ATipWithoutCompletionOrTemplateStillPlaysAndGoes()
    {
        // No template has this name, yet a tip with a Label must still appear, so the controller
        // cannot depend on the registered one. The null callback must not stop the tip from being
        // removed either.
        tips.tipTemplate = "Test/NoSuchTip";
        tips.ShowTip("Your lives are full", null);
        var tip = tips.CurrentTip!;
        Assert.Equal("Your lives are full", tip.GetComponentInChildren<Label>()!.Text);
        host.RunFor(1.6);
        Assert.False(tip.IsAlive());
    }
}
