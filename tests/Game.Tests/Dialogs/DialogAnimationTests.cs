/*
 * Checks the dialog animations by stepping a headless host through game time and reading scale,
 * alpha and position at chosen moments. Dialogs come from the templates that DialogFixture
 * registers, and the sample times sit just before or after the point where a stage should end.
 * Changing an animation's duration therefore means moving these times as well.
 */
using Engine.Core;
using Foundation.Dialogs;

namespace Game.Tests.Dialogs;

/// <summary>The pop-in and the close animation on their timeline (60 frames a second, game time).</summary>
public sealed class DialogAnimationTests : DialogFixture
{
    private float Scale(Dialog d) => d.frameImage!.LocalScale.X;

    [Fact]
    public void PopInGrowsPastFullSizeSettlesAndRestsAt102()
    {
        var d = Show<PlainDialog>("Plain");
        Assert.True(d.isAnimationTranslate);
        Assert.Equal(0f, Scale(d));
        Host.RunFor(0.25);
        Assert.Equal(1.1f, Scale(d), 2);
        Host.RunFor(0.15);
        Assert.Equal(1.0f, Scale(d), 2);
        Assert.True(d.isAnimationTranslate);
        // After 0.4 s of a 0.5 s fade, 0.2 of the time is left, so out-quad gives 0.7 * (1 - 0.04)
        // = 0.672.
        Assert.Equal(0.7f * (1 - 0.2f * 0.2f), d.background!.Alpha, 2); // still fading in, out-quad
        Host.RunFor(0.2);
        Host.Step();
        Assert.Equal(1.02f, Scale(d), 3);
        Assert.Equal(0.7f, d.background.Alpha, 3);
        Assert.False(d.isAnimationTranslate);
    }

    [Fact]
    public void CloseFadesTheBackdropOutIn03SThenFinishes()
    {
        var d = Show<PlainDialog>("Plain");
        Host.RunFor(0.7);
        int done = 0;
        d.Close(() => done++, true);
        // 0.25 s falls inside the 0.3 s close and the next 0.1 s passes its end, so the callback
        // and the removal from the stack are pinned between the two samples.
        Host.RunFor(0.25);
        Assert.Equal(0, done);
        Assert.Single(Dialog.dialogs);
        Assert.True(Scale(d) < 1f && d.background!.Alpha < 0.7f);
        Host.RunFor(0.1);
        Assert.Equal(1, done);
        Assert.Empty(Dialog.dialogs);
        Host.Step();
        Assert.False(d.IsAlive());
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void TheShowCompletionWaitsForItsDelayNotTheAppearance(float delay)
    {
        var d = DialogUtil.CreateDialog("Plain")!;
        int done = 0;
        d.Show(() => done++, delay);
        // A delay of 0 completes inside Show itself, before any frame runs; 0.5 is still pending
        // here and at 0.45 s.
        Assert.Equal(delay > 0 ? 0 : 1, done);
        Host.RunFor(delay - 0.05);
        Assert.Equal(delay > 0 ? 0 : 1, done);
        Host.RunFor(0.1);
        Assert.Equal(1, done);
    }

    [Fact]
    public void ATimeScaleOfZeroHoldsTheGameTimeDelay()
    {
        var d = DialogUtil.CreateDialog("Plain")!;
        int done = 0;
        Host.Runtime.Time.TimeScale = 0f;
        d.Show(() => done++, 0.5f);
        // Twice the delay passes with game time stopped, so a timer on real time would have fired
        // by now.
        Host.RunFor(1.0);
        Assert.Equal(0, done);
        Host.Runtime.Time.TimeScale = 1f;
        Host.RunFor(0.6);
        Assert.Equal(1, done);
    }

    [Fact]
    public void DropInFallsFromAboveTheScreenToItsPlaceInHalfASecond()
    {
        var d = Show<DropInDialog>("DropIn");
        // Half the 1920 screen height plus the 600 of the registered template size: the start is
        // 1560.
        Assert.Equal(1920f / 2 + 600f, d.frameImage!.LocalPosition.Y);
        Host.RunFor(0.25);
        // The range reaches below 0 because out-back ease overshoots the resting place before it
        // returns.
        Assert.InRange(d.frameImage.LocalPosition.Y, -100f, 1000f);
        Host.RunFor(0.3);
        Assert.Equal(0f, d.frameImage.LocalPosition.Y, 2);
        Assert.False(d.isAnimationTranslate);
    }

    [Fact]
    public void FadeInAndFadeOutRunOnACanvasGroupOfTheWholeDialog()
    {
        var d = Show<FadingDialog>("Fading");
        var group = d.GetComponent<Engine.UI.CanvasGroup>()!;
        Assert.Equal(0f, group.Alpha);
        Host.RunFor(0.55);
        Assert.Equal(1f, group.Alpha);
        Assert.False(d.isAnimationTranslate);
        int done = 0;
        d.Close(() => done++, true);
        Host.RunFor(0.25);
        Assert.Equal(0, done);
        Host.RunFor(0.1);
        Assert.Equal((1, 0f), (done, group.Alpha));
    }
}
