/*
 * Exercises the older element views on a simulated board: fruit baskets, paint cans, the shared
 * element base and pigment blocks. Each test shows an empty board, builds blocks with the base
 * class's helpers, attaches a view by hand or through a registered template, and calls its Init
 * with the block it belongs to. Timed behaviour is checked by running the host just short of the
 * expected moment and then just past it. Templates and the paint path lookup are static, so
 * Dispose puts them back after each test.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;
using Foundation.Data;
using PuzzleCore.Board;
using PuzzleCore.Legacy;
using Xunit;

namespace Game.Tests.PuzzleCore.Legacy;

public class OlderElementViewTests : LegacyViewTestBase
{
    private const string DropPath = "Tests/PaintDrop";
    /// <summary>
    /// Read while the test object is being built, which xUnit does anew for each test, so it holds
    /// the lookup as it was before the test body replaced it.
    /// </summary>
    private readonly System.Func<PaintColorType, string?> originalPath = PaintCan.PaintEffectPath;

    public override void Dispose()
    {
        // Both templates are dropped after each test here, including those that registered
        // neither.
        Templates.Unregister(DropPath);
        Templates.Unregister(ElementBase.PathPrefix + BlockType.FruitBasket);
        PaintCan.PaintEffectPath = originalPath;
        base.Dispose();
    }

    [Theory]
    [InlineData(GameModel.Eight, 0.85f)]
    [InlineData(GameModel.Ten, 0.8f)]
    public void ElementViewsAreDrawnSmallerOnTheSmallBoard(GameModel model, float scale)
    {
        Show(EmptyBoard);
        // The model has to be set before Init, which is where the views take their scale: 0.85 on
        // Eight, 0.8 on Ten.
        board.gameBoardType = model;
        var block = Woody(BlockType.PaintCan);
        var basket = new SceneObject("basket").AddComponent<FruitBasket>();
        var can = new SceneObject("can").AddComponent<PaintCan>();
        basket.Init(block);
        can.Init(block);
        Assert.Equal(new Vector3(scale), basket.Transform.LocalScale);
        Assert.Equal(new Vector3(scale), can.Transform.LocalScale);
    }

    [Fact]
    public void TheMainCellOfABasketPutsItsElementViewOnTopAndItsOtherCellsDoNot()
    {
        Templates.Register(ElementBase.PathPrefix + BlockType.FruitBasket, obj => obj.AddComponent<FruitBasket>());
        Show(EmptyBoard);
        var main = Woody(BlockType.FruitBasket);
        main.elementContainer = board.woodParentRect;
        var other = Woody(BlockType.FruitBasket);
        // Once it depends on another block, InitElement creates no view for this cell, so a basket
        // of several cells is drawn once, by its main cell.
        other.SetDependWoodBlock(main);
        other.InitElement();
        Assert.Null(other.elementBase);

        main.InitElement();
        Assert.IsType<FruitBasket>(main.elementBase);
        Assert.Same(main, main.elementBase!.parentBlock);
        Assert.Contains(main.elementBase.SceneObject, main.laterCreated);
        // The flat picture is hidden so that it does not show together with the view.
        Assert.False(main.elementImageParent!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void EachHitSendsOneFruitAndAnEmptyBasketSendsNone()
    {
        Show(EmptyBoard);
        var block = Woody(BlockType.FruitBasket);
        var basket = new SceneObject("basket").AddComponent<FruitBasket>();
        for (int i = 0; i < 2; i++) basket.appleGroup.Add(new SceneObject("fruit" + i, basket.SceneObject).Transform);
        basket.Init(block);

        // With negative plies a hit is ignored: no fruit is counted.
        block.SetEliminatePlies(-1);
        basket.OnEliminate();
        Assert.Equal(0, basket.curAppleCount);

        block.SetEliminatePlies(2);
        for (int hit = 0; hit < 3; hit++) basket.OnEliminate(); // the third finds no fruit left
        Assert.Equal(2, basket.curAppleCount);
        Assert.Equal(2, effects.flights.Count);
        Assert.False(basket.appleGroup[1].SceneObject.ActiveSelf);
    }

    [Fact]
    public void AFallingBasketTakesItsCellsAndIsGoneAtTheBottom()
    {
        Show(EmptyBoard);
        var main = Woody(BlockType.FruitBasket);
        var other = Woody(BlockType.FruitBasket);
        // Linking the cell to the main block is what makes the basket's fall release both.
        main.AddChildDependWoodBlock(other);
        var basket = new SceneObject("basket", board.SceneObject).AddComponent<FruitBasket>();
        basket.Init(main);

        basket.EliminateDown();
        host.RunFor(0.9);
        Assert.Equal(0, Tolvaro.SimpleObjectPool<WoodyBlock>.PooledCount); // the cells go a second after the hit
        host.RunFor(0.2);
        Assert.True(basket.IsAlive());
        // the hidden cells still go back to their pool
        var pooled = new[] { Tolvaro.SimpleObjectPool<WoodyBlock>.PopObject(null), Tolvaro.SimpleObjectPool<WoodyBlock>.PopObject(null) };
        Assert.Contains(main, pooled);
        Assert.Contains(other, pooled);
        // The run adds up to 0.9 + 0.2 + 2000 / fallSpeed - 0.1, one second more than covering
        // 2000 units at fallSpeed takes.
        host.RunFor(2000 / basket.fallSpeed - 0.1);
        Assert.False(basket.IsAlive());
    }

    [Fact]
    public void PaintFourWorldUnitsFromTheFlyPointArrivesAfterTwoSeconds()
    {
        // A bare object is enough for the drop, since only its flight and its end are checked.
        Templates.Register(DropPath, _ => { });
        PaintCan.PaintEffectPath = _ => DropPath;
        Show(EmptyBoard);
        var block = Woody(BlockType.PaintCan);
        block.SetEliminatePlies(7);
        var can = new SceneObject("can").AddComponent<PaintCan>();
        can.eliminateCount = new SceneObject("count", can.SceneObject).AddComponent<Label>();
        can.flyPoint = new SceneObject("fly", can.SceneObject).Transform;
        can.Init(block);
        can.flyPoint.Position = new Vector3(4 * Sprite.DefaultPixelsPerUnit, 0, 0); // after the can took its size
        // The plies change after Init, yet the label keeps showing 7 until the paint lands.
        block.SetEliminatePlies(6);
        var target = new SceneObject("target").Transform;

        bool arrived = false;
        var drop = can.Collect(target, () => arrived = true)!;
        host.RunFor(1.9);
        Assert.False(arrived);
        Assert.Equal("7", can.eliminateCount.Text);
        host.RunFor(0.2);
        Assert.True(arrived);
        Assert.Equal("6", can.eliminateCount.Text);
        // The drop is gone only a frame after its arrival callback.
        host.Step();
        Assert.False(drop.IsAlive());
    }

    [Fact]
    public void TheDeadLookFadesTheElementsPicturesToGrey()
    {
        Show(EmptyBoard);
        var element = new SceneObject("element").AddComponent<ElementBase>();
        element.grayMaterial = new Material(BuiltinShaders.GreyFade);
        var picture = new SceneObject("picture", element.SceneObject).AddComponent<Image>();
        element.rendererImgs.Add(picture);
        element.Die(0.5f);
        // The picture holds the very same material instance, so the amounts read below are those
        // it is drawn with.
        Assert.Same(element.grayMaterial, picture.Material);
        host.RunFor(0.25);
        Assert.InRange(element.grayMaterial.GetFloat("_EffectAmount"), 0.1f, 0.9f);
        // 0.55 s in total, past the 0.5 s fade, so the amount must rest at exactly 1.
        host.RunFor(0.3);
        Assert.Equal(1f, element.grayMaterial.GetFloat("_EffectAmount"));
    }

    [Fact]
    public void APigmentWithoutAnEffectOfThatNameShowsNothing()
    {
        Show(EmptyBoard);
        // Built with Block directly, because Woody makes only plain WoodyBlock objects.
        var pigment = Block<PigmentBlock>(board.woodParentRect);
        pigment.Collected(Woody(BlockType.PaintCan));
        Assert.Equal(new[] { "" }, effects.shown);
    }
}
