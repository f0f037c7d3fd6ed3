using System;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Foundation.Media;
using PuzzleCore.Board;

namespace PuzzleCore.Legacy;

/// <summary>The older paint can: shows its colour and the hits it still needs; collected paint flies into it.</summary>
public sealed class PaintCan : ElementBase
{
    public Label? eliminateCount;
    public Image? paintCanImg;
    public Transform? flyPoint;

    public override void Init(WoodyBlock block)
    {
        base.Init(block);
        InitShape();
    }

    public void InitShape()
    {
        Transform.LocalScale = new Vector3(BoardScale(parentBlock));
        if (paintCanImg.IsAlive() && parentBlock != null)
            paintCanImg!.Sprite = ElementSpritesVars.Instance?.GetPaintCanSprite(parentBlock.paintColorType);
        UpdateEliminateCount();
    }

    public override void UpdateEliminateCount()
    {
        if (eliminateCount.IsAlive() && parentBlock != null)
            eliminateCount!.Text = parentBlock.eliminatePlies.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public override void OnEliminate() { }

    public override void EliminateDown() => SceneObject.Destroy(SceneObject);

    /// <summary>The template of the paint drop of a colour; the element sprite table's by default.</summary>
    public static Func<PaintColorType, string?> PaintEffectPath { get; set; } =
        color => ElementSpritesVars.Instance?.GetPaintCanEffect(color);

    /// <summary>Seconds a paint drop takes per world unit of straight distance to the fly point.</summary>
    public const float SecondsPerUnit = 0.5f;

    /// <summary>A drop of the can's paint flies from the target into the can, then the count is shown again.</summary>
    public SceneObject? Collect(Transform target, Action? completeAction)
    {
        if (flyPoint == null || parentBlock == null) return null;
        var path = PaintEffectPath(parentBlock.paintColorType);
        if (path == null || !Templates.Exists(path)) return null;
        var drop = Templates.Instantiate(path);
        drop.Transform.Position = target.Position;
        Vector3 from = drop.Transform.Position, to = flyPoint.Position;
        var mid = new Vector3((from.X + to.X) * 0.5f, to.Y + Engine.Graphics.Sprite.DefaultPixelsPerUnit, 0);
        float units = Vector3.Distance(from, to) / Engine.Graphics.Sprite.DefaultPixelsPerUnit;
        drop.Transform.PathTo(new[] { from, mid, to }, units * SecondsPerUnit, PathType.CatmullRom).OnComplete(() =>
        {
            completeAction?.Invoke();
            UpdateEliminateCount();
            SceneObject.Destroy(drop);
        });
        return drop;
    }
}
