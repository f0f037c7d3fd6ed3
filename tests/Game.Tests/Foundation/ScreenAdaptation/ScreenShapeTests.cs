/*
 * Checks how the width-to-height ratio of the screen decides between phone and tablet, and how
 * canvas scalers and panel children follow that decision. Tests that need a screen call Screen
 * first, which builds a headless host of the wanted size and clears what ScreenHelper remembers.
 * They then add the adapting components and read the resulting match values or scales.
 * ScreenHelper is static, so its state is also reset before and after each test.
 */
using System;
using System.Numerics;
using Engine.Core;
using Engine.Host;
using Engine.UI;
using Foundation.Framework;

namespace Game.Tests.Foundation.ScreenAdaptation;

/// <summary>The tablet test and the child scaling, on tall, reference and wide screens.</summary>
public sealed class ScreenShapeTests : IDisposable
{
    /// <summary>
    /// Stays null in tests that never call Screen, such as the pure PhoneShape cases, hence the
    /// null-conditional dispose.
    /// </summary>
    private HeadlessHost? host;

    public ScreenShapeTests() => ScreenHelper.ResetForTests();

    public void Dispose()
    {
        ScreenHelper.ResetForTests();
        host?.Dispose();
    }

    /// <summary>
    /// Must run before the objects of a test are created, because it replaces the host. The old
    /// host is disposed first, and ScreenHelper is reset last so that the next IsPad is worked out
    /// from the new size and not from an earlier answer.
    /// </summary>
    private void Screen(int width, int height)
    {
        host?.Dispose();
        host = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = width, ScreenHeight = height });
        ScreenHelper.ResetForTests();
    }

    /// <summary>
    /// The threshold itself counts as a phone: 1200 / 2000 is exactly 0.6 and gives false, while
    /// 1201 / 2000 = 0.6005 gives true.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, false)] // 0.5625
    [InlineData(1080, 2340, false)] // a tall phone
    [InlineData(1536, 2048, true)]  // 0.75, a tablet
    [InlineData(1200, 2000, false)] // exactly 0.6
    [InlineData(1201, 2000, true)]
    public void IsPadIsAWidthToHeightAbove0Point6(int width, int height, bool pad)
    {
        Screen(width, height);
        Assert.Equal(pad, ScreenHelper.IsPad);
    }

    [Fact]
    public void IsPadIsKeptUntilTheWindowIsResizedAcrossTheThresholdAndAdaptedCanvasesFollow()
    {
        Screen(1080, 1920);
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        var scaler = canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<IpadAdjust>();
        Assert.False(ScreenHelper.IsPad);
        Assert.Equal(0f, scaler.MatchWidthOrHeight);
        // 1080 / 1800 is exactly 0.6, so this resize reaches the threshold without crossing it.
        host!.Runtime.Screen.Resize(1080, 1800); // still a phone shape
        Assert.False(ScreenHelper.IsPad);
        // A ratio of 1 crosses the threshold, and the scaler added earlier must switch to 1
        // without any call from the test. 540 / 960 = 0.5625 then brings it back to 0.
        host.Runtime.Screen.Resize(2048, 2048);
        Assert.True(ScreenHelper.IsPad);
        Assert.Equal(1f, scaler.MatchWidthOrHeight);
        host.Runtime.Screen.Resize(540, 960);
        Assert.Equal(0f, scaler.MatchWidthOrHeight);
    }

    /// <summary>
    /// The result stays between 9 / 21 (about 0.4286) and 0.75, with a gap above the reference:
    /// 0.59 is wider than 0.5625 but not yet a tablet, so it falls back to 0.5625, while 0.7 is
    /// kept. NaN also gives the reference shape.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 9f / 21f)]      // taller than any phone: the tallest phone
    [InlineData(0.5f, 0.5f)]          // a tall phone keeps its shape
    [InlineData(0.5625f, 0.5625f)]
    [InlineData(0.59f, 0.5625f)]      // just wider than the reference: the reference phone
    [InlineData(0.7f, 0.7f)]          // a tablet
    [InlineData(1.5f, 0.75f)]         // a wide window: a 3:4 tablet
    [InlineData(float.NaN, 0.5625f)]
    public void AnyWindowShapeBecomesTheNearestDeviceShape(float window, float device) =>
        Assert.Equal(device, ScreenHelper.PhoneShape(window), 4);

    /// <summary>
    /// Default leaves the three flags of AdjustChildren false; each other value sets exactly one of
    /// them.
    /// </summary>
    public enum Mode { Default, Amplify, OnlyAmplify, HeightScaling }

    /// <summary>
    /// The raw factor is the screen ratio divided by the reference 0.5625: 1080 / 2340 gives 0.4615
    /// / 0.5625 = 0.8205, and 1536 / 2048 gives 0.75 / 0.5625 = 1.3333. Default caps it at 1,
    /// OnlyAmplify never goes below 1, and Amplify uses it as it is. HeightScaling applies it to Y
    /// and leaves X at 1.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, Mode.Default, 0.8205f, 0.8205f, 0.8205f)]
    [InlineData(1080, 2340, Mode.OnlyAmplify, 1f, 1f, 1f)]
    [InlineData(1080, 2340, Mode.Amplify, 0.8205f, 0.8205f, 0.8205f)]
    [InlineData(1536, 2048, Mode.Default, 1f, 1f, 1f)]
    [InlineData(1536, 2048, Mode.OnlyAmplify, 1.3333f, 1.3333f, 1.3333f)]
    [InlineData(1536, 2048, Mode.Amplify, 1.3333f, 1.3333f, 1.3333f)]
    [InlineData(1536, 2048, Mode.HeightScaling, 1.3333f, 1f, 1.3333f)]
    [InlineData(1080, 1920, Mode.Default, 1f, 1f, 1f)]
    [InlineData(1080, 1920, Mode.HeightScaling, 1f, 1f, 1f)]
    public void AdjustChildrenScalesTheChildrenButNotTheExcludedOne(int width, int height, Mode mode, float value, float childX, float childY)
    {
        Screen(width, height);
        var panel = new SceneObject("panel");
        // The panel stays inactive until its children, flags and exclusion list are complete,
        // because the scaling is expected to have happened once it is activated.
        panel.SetActive(false);
        var child = new SceneObject("child", panel);
        // Z starts at 2 so that the later check can tell an untouched depth scale from one that
        // was set to 1 or multiplied.
        child.Transform.LocalScale = new Vector3(1, 1, 2);
        var excluded = new SceneObject("excluded", panel);
        excluded.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var adjust = panel.AddComponent<AdjustChildren>();
        adjust.isAmplify = mode == Mode.Amplify;
        adjust.onlyAmplify = mode == Mode.OnlyAmplify;
        adjust.hightScaling = mode == Mode.HeightScaling;
        adjust.excludeObject.Add(excluded);
        panel.SetActive(true);

        Assert.Equal(value, adjust.ScaleValue, 3);
        Assert.Equal(childX, child.Transform.LocalScale.X, 3);
        Assert.Equal(childY, child.Transform.LocalScale.Y, 3);
        Assert.Equal(2f, child.Transform.LocalScale.Z);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1), excluded.Transform.LocalScale);
    }

    [Fact]
    public void HeightScalingResetsTheChildrensWidthScaleEvenOnTheReferenceScreen()
    {
        Screen(1080, 1920);
        var panel = new SceneObject("panel");
        panel.SetActive(false);
        var child = new SceneObject("child", panel);
        // On the reference screen the factor is 1, so Y keeps 0.7. X still becomes 1, which shows
        // that this mode assigns the width scale instead of multiplying it.
        child.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1);
        panel.AddComponent<AdjustChildren>().hightScaling = true;
        panel.SetActive(true);
        Assert.Equal(new Vector3(1f, 0.7f, 1), child.Transform.LocalScale);
    }

    [Theory]
    [InlineData(1536, 2048, 1f)]
    [InlineData(1080, 2340, 0f)]
    public void HighlyAdaptedSetsTheNearestCanvasScalersMatch(int width, int height, float match)
    {
        Screen(width, height);
        var canvas = new SceneObject("Canvas");
        var nearest = canvas.AddComponent<CanvasScaler>();
        // 0.5 is neither of the two values the adaptation writes (0 or 1), so a scaler still at
        // 0.5 was not touched.
        nearest.MatchWidthOrHeight = 0.5f;
        var other = new SceneObject("Other").AddComponent<CanvasScaler>();
        other.MatchWidthOrHeight = 0.5f;
        // The group between canvas and dialog makes the search for a scaler climb more than one
        // parent.
        var dialog = new SceneObject("Dialog", new SceneObject("Group", canvas));
        dialog.AddComponent<IpadAdjust>();

        Assert.Equal(match, nearest.MatchWidthOrHeight);
        Assert.Equal(0.5f, other.MatchWidthOrHeight); // only the nearest one

        var loose = new SceneObject("Loose").AddComponent<IpadAdjust>(); // no scaler above: every root's scaler
        Assert.True(loose.IsAlive());
        Assert.Equal(match, other.MatchWidthOrHeight);
    }
}
