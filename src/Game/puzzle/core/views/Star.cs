using System;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Foundation.Media;
using PuzzleCore.Board;

namespace PuzzleCore.Views;

/// <summary>A flying star icon that grows while it flies to a goal icon and vanishes there. Nothing creates it.</summary>
public sealed class Star : Component
{
    public Vector2 pos;
    public Action<BlockType, int>? MoveComplete;
    public BlockType blockType;
    public Transform? levelTargetImage;

    /// <summary>Keeps the callback and type; the callback is never called.</summary>
    public void init(Action<BlockType, int> moveComplete, BlockType type)
    {
        MoveComplete = moveComplete;
        blockType = type;
    }

    /// <summary>Flies to the goal icon of index <paramref name="index"/>.</summary>
    public void init(int index)
    {
        if (levelTargetImage.IsAlive() && index >= 0 && index < levelTargetImage!.ChildCount)
        {
            var p = levelTargetImage.GetChild(index).Position;
            pos = new Vector2(p.X, p.Y);
        }
        OnMove();
    }

    public void OnMove()
    {
        Transform.ScaleTo(1.5f, 0.4f);
        Transform.MoveTo(pos, 0.8f).OnComplete(() =>
        {
            Transform.ScaleTo(0f, 0.2f).OnComplete(() =>
            {
                PuzzleViewServices.PlayBoardSound(SoundConstants.Collect_Star);
                if (this.IsAlive()) SceneObject.Destroy(SceneObject);
            });
        });
    }
}
