/*
 * Plays the basket's picture over its parent block: hits come in through OnEliminate and send one
 * fruit off each, and EliminateDown starts the closing fall. curAppleCount is both the number of
 * fruits gone and the index of the next one. The parent's cells stay in place until the fall
 * begins, when EliminateCells takes them.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Foundation.Media;
using PuzzleCore.Views;

namespace PuzzleCore.Legacy;

/// <summary>The older fruit basket: each hit sends one fruit to the goal; at the end the basket falls away.</summary>
public sealed class FruitBasket : ElementBase
{
    public List<Transform> appleGroup = new();
    public int curAppleCount;
    public float fallSpeed = 1100f;

    public override void Init(WoodyBlock block)
    {
        base.Init(block);
        Transform.LocalScale = new Vector3(BoardScale(block));
    }

    public override void OnEliminate() => Eliminate();

    public override void EliminateDown() => BasketFallDown();

    public void Eliminate()
    {
        if (parentBlock == null || parentBlock.eliminatePlies < 0) return;
        if (FlyFruit()) curAppleCount++;
    }

    /// <summary>The next fruit flies to the goal and is hidden; false when no fruit is left.</summary>
    private bool FlyFruit()
    {
        // The cast also turns a negative index away. The caller advances curAppleCount, not this
        // method.
        if ((uint)curAppleCount >= (uint)appleGroup.Count) return false;
        var fruit = appleGroup[curAppleCount];
        var sprites = ElementSpritesVars.Instance?.flowerbasketSprites;
        var sprite = sprites is { Length: > 0 } ? sprites[0] : null;
        var to = PuzzleViewServices.BoardController?.GetGoalPosition(parentBlock!.curBlockType) ?? Vector3.Zero;
        PuzzleViewServices.Effects?.ShowGoalFlight(sprite, fruit.Position, to, null, AnimationType.Normal);
        fruit.SceneObject.SetActive(false);
        return true;
    }

    public void BasketFallDown()
    {
        if (parentBlock != null) FlyFruit();
        // Moved to another layer with its world place kept, so that hiding the parent block later
        // does not hide the falling basket.
        var layer = PuzzleViewServices.BoardController?.moveRectTransform;
        if (layer != null) Transform.SetParent(layer, keepWorld: true);
        this.StartRoutine(Fall());
    }

    private System.Collections.IEnumerator Fall()
    {
        yield return Wait.Seconds(0.5f);
        var start = Transform.LocalPosition with { Z = 0 };
        var path = new[] { start, start + new Vector3(0, -2000, 0) };
        var scale = Transform.LocalScale;
        // The basket swells and shrinks for 0.25 s each, so at 0.5 s the cells go and the drop
        // starts together. At the default speed the drop takes 2000 / 1100, about 1.8 s.
        var sequence = Tweens.Sequence().SetTarget(this);
        sequence.Append(Transform.ScaleTo(scale + new Vector3(0.4f), 0.25f));
        sequence.Append(Transform.ScaleTo(scale, 0.25f));
        sequence.InsertCallback(0.5f, EliminateCells);
        sequence.Insert(0.5f, Transform.LocalPathTo(path, 2000f / fallSpeed, PathType.CatmullRom).SetEase(Ease.Linear)
            .OnComplete(() => SceneObject.Destroy(SceneObject)));
    }

    private void EliminateCells()
    {
        if (parentBlock == null) return;
        parentBlock.EliminateWoody(true);
        foreach (var cell in parentBlock.childDependWoodyBlock) if (cell.IsAlive()) cell.EliminateWoody(true);
    }
}
