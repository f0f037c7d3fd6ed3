/*
 * Keeps the view's own count of fruits, copied from the record in Setup and lowered by one in
 * OnMatchComplete, which hides one fruit each time. GoalCollectPosition reads the same count, so
 * its value depends on whether it is asked before or after the match. EliminateDown plays the exit
 * and calls RevertSelf only when the fall has ended.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using PuzzleCore.Board;
using PuzzleCore.Rules;
using PuzzleCore.Views;

namespace PuzzleCore.Elements;

/// <summary>A 2 by 2 fruit basket: loses a fruit at each match through it; when empty it pulses and falls off the screen.</summary>
public sealed class BlockFruitBasket : MatrixBaseBlock
{
    public List<Transform> appleGroup = new();
    public List<Image> rendererImgs = new();
    /// <summary>Units per second of the fall.</summary>
    public float fallSpeed = 1000f;
    public int life;

    public override void Setup(BoardZone boardZone, BlockData blockData)
    {
        base.Setup(boardZone, blockData);
        life = blockData.Life;
        // A reused view still has its fruits hidden and perhaps the grey material from Die, so
        // both are reset.
        for (int i = 0; i < appleGroup.Count; i++) appleGroup[i].SceneObject.SetActive(true);
        for (int i = 0; i < rendererImgs.Count; i++) rendererImgs[i].Material = null;
    }

    public override void SetScale()
    {
        normalScale = levelInfo?.LevelWidth == 8 ? 0.85f : 0.8f;
        Transform.LocalScale = new Vector3(normalScale);
    }

    public override void OnMatchComplete(MatchInfo matchInfo)
    {
        base.OnMatchComplete(matchInfo);
        if (life <= 0) return;
        life -= 1;
        if (appleGroup.Count == 0) return;
        // With 4 fruits and life 4, the first match hides entry 3 and the last entry 0. If life
        // starts above the fruit count, the clamp keeps hiding the last entry until life drops
        // below it.
        appleGroup[Math.Clamp(life, 0, appleGroup.Count - 1)].SceneObject.SetActive(false);
    }

    /// <summary>
    /// After a match, life is the index of the fruit just hidden, so the goal starts from that
    /// fruit's place. A full basket has no such index and uses its own position.
    /// </summary>
    public override Vector3 GoalCollectPosition =>
        life >= 0 && life < appleGroup.Count ? appleGroup[life].Position : Transform.Position;

    public override void Die()
    {
        base.Die();
        var grey = PuzzleViewServices.GrayMaterialByRow(blockData?.Y ?? 0);
        for (int i = 0; i < rendererImgs.Count; i++) rendererImgs[i].Material = grey;
    }

    public override void EliminateDown()
    {
        for (int i = 0; i < appleGroup.Count; i++) appleGroup[i].SceneObject.SetActive(false);
        var layer = PuzzleViewServices.BoardController?.moveRectTransform;
        if (layer.IsAlive()) Transform.SetParent(layer, keepWorld: true);
        var local = Transform.LocalPosition;
        var target = new Vector3(local.X, -2000f, 0f);
        var scale = Transform.LocalScale;
        // Time is distance over speed: from height 0 to -2000 at 1000 units per second takes 2 s.
        // A speed of zero or less falls back to 1000.
        float fall = Vector3.Distance(local, target) / (fallSpeed > 0 ? fallSpeed : 1000f);
        var sequence = Tweens.Sequence().SetTarget(this);
        sequence.Append(Transform.ScaleTo(scale + new Vector3(0.4f), 0.25f));
        sequence.Append(Transform.ScaleTo(scale, 0.25f));
        // The two pulses take 0.25 s each, so the fall starts as they end.
        sequence.Insert(0.5f, Transform.LocalMoveTo(target, fall).SetEase(Ease.Linear));
        sequence.OnComplete(RevertSelf);
    }
}
