/*
 * Checks what the level guide puts on the screen: the tip panel of a level, the mask that dims
 * around the target, and the ring and bomb tip as separate parts. The first tests start a guided
 * level through LevelGuideTests.StartOn and inspect the open dialog; the last two build small
 * scene trees of their own beside a started level. Many checks depend on time, since the hand and
 * some tips come after the dialog, and texts and masks fade in.
 */
using System.Linq;
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;
using Foundation.Data;
using Foundation.Dialogs;
using Game.Tests.Play;
using PuzzlePlay.Tutorial;

namespace Game.Tests.Play.Tutorial;

/// <summary>The level guide's tips, hints and masks, and the ring and bomb-tip parts they are made of.</summary>
public sealed class LevelGuideTipTests
{
    /// <summary>
    /// Returns an object only when it is active in the tree, so a tip that exists but is still
    /// hidden counts as not there.
    /// </summary>
    private static SceneObject? FindIn(Transform? root, string name)
    {
        if (!root.IsAlive()) return null;
        var found = root!.SceneObject.FindDeep(name);
        return found.IsAlive() && found!.ActiveInHierarchy ? found : null;
    }

    private static System.Collections.Generic.List<T> Children<T>(SceneObject root) where T : class
    {
        var list = new System.Collections.Generic.List<T>();
        root.GetComponentsInChildren(list);
        return list;
    }

    /// <summary>
    /// The flag tells whether the tip comes with the dialog or only with the hand: level 31 must
    /// show its tip at the first check, level 5 only after CloseIntro.
    /// </summary>
    [Theory]
    [InlineData(5, "MagnetsTipPanel(Clone)", false)]
    [InlineData(10, "ColorBallTipPanel(Clone)", false)]
    [InlineData(151, "RandomTipPanel(Clone)", false)]
    [InlineData(31, "TimerBombTipPanel(Clone)", true)]
    [InlineData(104, "DiceTipPanel(Clone)", true)]
    [InlineData(30, "MoveBoardGuide(Clone)", true)]
    public void EachGuidedLevelShowsItsTipAtOnceOrWithTheHand(int level, string tip, bool atOnce)
    {
        using var f = LevelGuideTests.StartOn(level);
        var guide = LevelGuideTests.Guide();
        Assert.NotNull(guide);
        Assert.True(guide!.guideHand == null, "the hand came before its second");
        Assert.Equal(atOnce, FindIn(guide.frameImage, tip) != null);
        LevelGuideTests.CloseIntro(f);
        Assert.True(guide.guideHand.IsAlive(), "no hand");
        Assert.NotNull(FindIn(guide.frameImage, tip));
        // Only the tip of the level.
        int tips = Children<ElementTipPanel>(guide.frameImage!.SceneObject).Count + (guide.moveBoardGuide.IsAlive() ? 1 : 0);
        // The move-board guide is counted apart because it is no ElementTipPanel: level 30 gives 0
        // + 1, the others 1 + 0.
        Assert.Equal(1, tips);
        Assert.False(CPrefs.HasKey("SHOWGUIDE_" + level));
    }

    [Fact]
    public void LevelSixtyFourShowsTheScreensRedBlockPanelWhichItsCloseButtonRemoves()
    {
        using var f = LevelGuideTests.StartOn(64);
        LevelGuideTests.CloseIntro(f);
        var ui = f.Game.mainGameUIController!;
        Assert.True(ui.redGuidePanel.IsAlive() && ui.redGuidePanel!.ActiveInHierarchy, "no red-block panel");
        var panel = ui.redGuidePanel!.GetComponent<ElementTipPanel>()!;
        // The panel hangs on the screen itself and not on the dialog, so closing it below leaves
        // the guide open.
        Assert.Same(ui.SceneObject, ui.redGuidePanel.Parent);
        Assert.Equal(1f, panel.contentText!.Alpha, 3);

        // Whenever it shows again its text fades in anew.
        ui.redGuidePanel.SetActive(false);
        ui.redGuidePanel.SetActive(true);
        // Enabling resets the text to transparent at once, before any time has run.
        Assert.Equal(0f, panel.contentText.Alpha, 3);
        f.Run(0.6);
        Assert.Equal(1f, panel.contentText.Alpha, 3);

        f.Click(panel.closeBtn!);
        f.Run(0.1);
        Assert.False(panel.IsAlive());
        Assert.NotNull(LevelGuideTests.Guide());
    }

    [Fact]
    public void ALevelWithItsOwnMaskDimsWithItInsteadOfTheScreenWideDimming()
    {
        const string path = GuideTemplates.LevelMaskPrefix + "5";
        // Registers a mask of two bars under level 5's path before the level starts, so that the
        // guide finds it.
        Templates.Register(path, root =>
        {
            UiFactory.Image("Top", root, null, UiFactory.Top, Vector2.Zero, new Vector2(1080, 400), Color.Black);
            UiFactory.Image("Bottom", root, null, UiFactory.Bottom, Vector2.Zero, new Vector2(1080, 400), Color.Black);
        });
        try
        {
            using var f = LevelGuideTests.StartOn(5);
            LevelGuideTests.CloseIntro(f);
            var guide = LevelGuideTests.Guide()!;
            Assert.True(guide.levelMask.IsAlive(), "the level's mask was not made");
            Assert.Same(guide.maskContainer, guide.levelMask!.Parent);
            Assert.All(Children<Image>(guide.levelMask), i => Assert.Equal(GuideDialog.DimAlpha, i.Alpha, 3));
            // The wide background must be clear, or the two layers of dimming would add up.
            Assert.Equal(0f, guide.background!.Alpha, 3);
        }
        finally
        {
            // The registration is not tied to the fixture, which is disposed when the try block
            // ends, so the path is freed here for later tests.
            Templates.Unregister(path);
        }
    }

    [Fact]
    public void TheRingCircleIsCentredOnItsRectangleWithHalfItsDiagonalAsRadius()
    {
        using var f = new PlayFixture();
        f.StartLevel();
        var canvas = new SceneObject("RingCanvas");
        canvas.AddComponent<Canvas>();
        var dim = UiFactory.Image(UiFactory.Fill("Dim", canvas), null, Color.Black);
        var ring = dim.SceneObject.AddComponent<CircleShaderController>();
        Assert.Same(ring._material, dim.Material);
        var target = UiFactory.Node("Target", canvas, UiFactory.Centre, new Vector2(100, -50), new Vector2(300, 400));

        ring.SetTarget(target.Transform);
        // The diagonal of 300 by 400 is 500, and half of it is 250, so the circle passes through
        // the rectangle's corners.
        Assert.Equal(250f, ring._radius, 2);
        Assert.Equal(100f, ring.Centre.X, 2);
        Assert.Equal(-50f, ring.Centre.Y, 2);
        Assert.Equal(new Vector4(100, -50, 0, 0), ring._material!.GetVector(CircleShaderController.CentreName));
        Assert.Equal(250f, ring._material.GetFloat(CircleShaderController.RadiusName), 2);

        // Re-centred on another point, the radius stays.
        var other = UiFactory.Node("Other", canvas, UiFactory.Centre, new Vector2(-200, 300), new Vector2(10, 10));
        ring.CentreOn(other.Transform);
        Assert.Equal(new Vector2(-200, 300), ring.Centre);
        // The new target is only 10 by 10, so a radius taken from it would be about 7.
        Assert.Equal(250f, ring._material.GetFloat(CircleShaderController.RadiusName), 2);
        Assert.Same(ring, CircleShaderController.Instance);
    }

    [Fact]
    public void TheBombTipWritesItsPropsKeyOnlyOnceItWasShownAndTapsItsHandInPlace()
    {
        using var f = new PlayFixture();
        f.StartLevel();
        CPrefs.SetInt(BombTipPanel.NineGuideKey, 1);
        CPrefs.SetInt(BombTipPanel.CrossGuideKey, 1);

        // Never shown: nothing is written.
        var hidden = new SceneObject("HiddenTip");
        // Switched off before the component is added, so the tip has not been enabled by the time
        // it is destroyed.
        hidden.SetActive(false);
        var unseen = hidden.AddComponent<BombTipPanel>();
        SceneObject.Destroy(hidden);
        f.Run(0.1);
        Assert.Equal(-1, unseen.tipType);
        Assert.Equal(1, CPrefs.GetInt(BombTipPanel.NineGuideKey));

        var node = new SceneObject("BombTip");
        var mask = UiFactory.Image("Mask", node, null, UiFactory.Centre, Vector2.Zero, new Vector2(100, 100), Color.Black with { A = 0f });
        var hand = UiFactory.Image("Hand", node, null, UiFactory.Centre, Vector2.Zero, new Vector2(50, 50));
        var reference = UiFactory.Node("Reference", node, UiFactory.Centre, new Vector2(40, 60), new Vector2(10, 10));
        // Kept inactive until the fields below are filled, because the tip picks its type and
        // starts its fade when it is enabled.
        node.SetActive(false);
        var tip = node.AddComponent<BombTipPanel>();
        tip.maskImages = new Image?[] { mask };
        tip.handPointer = hand.Transform;
        tip.handImage = hand;
        tip.parentRectTransform = reference.Transform;
        node.SetActive(true);
        Assert.Equal(1, tip.tipType); // the game is not in its cross-bomb state
        f.Run(0.6);
        Assert.Equal(1f, mask.Alpha, 3);

        tip.SetHandPos(new Vector2(5, -5));
        Assert.Equal(reference.Transform.Position.X + 5, hand.Transform.Position.X, 3);
        Assert.Equal(reference.Transform.Position.Y - 5, hand.Transform.Position.Y, 3);

        var vars = global::Foundation.Media.SpritesVars.Instance!;
        tip.StartRoutine(tip.PlayGuideAnim());
        f.Run(0.3);
        // The hand is read at 0.3, 0.6 and 1.1 s into the routine: first it has no sprite yet,
        // then the pressed one, then the normal one.
        Assert.Null(hand.Sprite);
        f.Run(0.3);
        Assert.Same(vars.propGuideHandPressSprite, hand.Sprite);
        f.Run(0.5);
        Assert.Same(vars.propGuideHandNormalSprite, hand.Sprite);

        SceneObject.Destroy(node);
        f.Run(0.1);
        // Type 1 goes with the nine key, so destroying the shown tip sets that key to 0 and leaves
        // the cross key at 1.
        Assert.Equal(0, CPrefs.GetInt(BombTipPanel.NineGuideKey));
        Assert.Equal(1, CPrefs.GetInt(BombTipPanel.CrossGuideKey));
    }
}
