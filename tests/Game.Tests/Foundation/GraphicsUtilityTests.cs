/*
 * Exercises the static EngineUtil helpers for sizing, tinting and draw order on scene objects
 * built in the test, and the way GameEvent treats listeners that change during a call. A
 * HeadlessHost exists for the length of each test and is disposed before the base class resets the
 * shared foundation state.
 */
using System.Collections.Generic;
using System.Numerics;
using Core.Events;
using Engine.Core;
using Engine.Graphics;
using Engine.Host;
using Engine.UI;
using Foundation.Framework;

namespace Game.Tests.Foundation;

public class GraphicsUtilityTests : FoundationState
{
    private readonly HeadlessHost host = new();

    public override void Dispose()
    {
        host.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The smaller box-to-sprite ratio scales both sides: 200x100 in a 100x100 box gives min(0.5,
    /// 1) = 0.5, so 100x50. A 50x50 sprite in 300x100 grows by min(6, 2) = 2, so small sprites are
    /// enlarged too.
    /// </summary>
    [Theory]
    [InlineData(200, 100, 100, 100, 100, 50)]
    [InlineData(100, 200, 100, 100, 50, 100)]
    [InlineData(50, 50, 300, 100, 100, 100)]
    public void AspectFitKeepsTheSpritesShape(int w, int h, float boxX, float boxY, float fitW, float fitH)
    {
        var image = new SceneObject("img").AddComponent<Image>();
        image.Sprite = new Sprite("s", default, new RectInt(0, 0, w, h));
        EngineUtil.AspectFitSize(image, boxX, boxY);
        Assert.Equal(new Vector2(fitW, fitH), image.Transform.SizeDelta);
    }

    [Fact]
    public void AlphaAndColourSetters()
    {
        var image = new SceneObject("img").AddComponent<Image>();
        image.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        EngineUtil.SetAlpha(image, 0.5f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), image.Color);
        EngineUtil.SetColor(image, "#FF0000", 0.25f);
        Assert.Equal(new Color(1f, 0f, 0f, 0.25f), image.Color);
        // Text that is no colour changes nothing, not even the alpha: 0.25 stays although 1 was
        // passed.
        EngineUtil.SetColor(image, "not a colour", 1f);
        Assert.Equal(new Color(1f, 0f, 0f, 0.25f), image.Color);
        // A null graphic is ignored; the cast picks the overload that takes a Graphic.
        EngineUtil.SetAlpha((Graphic?)null, 1f);

        var groupObject = new SceneObject("group");
        var group = groupObject.AddComponent<CanvasGroup>();
        EngineUtil.SetAlpha(groupObject, 0.3f);
        Assert.Equal(0.3f, group.Alpha);
    }

    [Fact]
    public void DrawOrderGoesToTheSortingGroupBeforeTheRenderer()
    {
        var plain = new SceneObject("plain");
        // With neither a sorting group nor a renderer the setter returns null, and the getter
        // reports the default layer and order 0.
        Assert.Null(EngineUtil.SetSortingLayer(plain, "UI"));
        EngineUtil.GetSortingLayerAndOrder(plain, out string layer, out int order);
        Assert.Equal(("Default", 0), (layer, order));

        var sprite = new SceneObject("sprite");
        var renderer = sprite.AddComponent<SpriteRenderer>();
        // The return value is the layer in use before the change, not the one just set.
        Assert.Equal("Default", EngineUtil.SetSortingLayerAndOrder(sprite, "Board", 4));
        Assert.Equal(("Board", 4), (renderer.SortingLayerName, renderer.SortingOrder));

        // Once a sorting group is present it takes the new order, and the renderer keeps its 4.
        var group = sprite.AddComponent<SortingGroup>();
        EngineUtil.SetSortingOrder(sprite, 9);
        Assert.Equal(9, group.SortingOrder);
        Assert.Equal(4, renderer.SortingOrder);
        EngineUtil.GetSortingLayerAndOrder(sprite, out layer, out order);
        Assert.Equal((group.SortingLayerName, 9), (layer, order));
        EngineUtil.SetSortingOrder(null, 1);
    }

    [Fact]
    public void GameEventsRunInOrderAndChangesApplyNextTime()
    {
        var log = new List<string>();
        var evt = new GameEvent<int, string>();
        void Second(int n, string s) => log.Add("second" + n);
        // The first listener removes Second while the event is running. Second still runs in that
        // call, as "second1" shows, and is gone from the next one.
        evt.AddListener((n, s) => { log.Add("first" + n + s); evt.RemoveListener(Second); });
        evt.AddListener(Second);
        evt.Invoke(1, "a");
        evt.Invoke(2, "b");
        Assert.Equal(new[] { "first1a", "second1", "first2b" }, log);
    }
}
