using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Tweening;
using Engine.UI;
using PuzzleCore.Board;
using PuzzleCore.Views;

namespace PuzzleCore.Elements;

/// <summary>
/// The view of an ice or bubble cover, alone on an empty cell or on an element's view. It counts its own hits in
/// <see cref="layers"/> (never writing the record's count), shows one picture per number of layers left and goes
/// back to the cover pool when its last protecting layer is gone.
/// </summary>
public abstract class BlockCover : Component
{
    public Image? coverIcon;
    /// <summary>Entry n - 1 is shown while n layers are left.</summary>
    public Sprite?[] coverSprites = System.Array.Empty<Sprite?>();
    public int layers;
    public BlockData? blockData;
    public LevelInfo? levelData;
    public float eightScale = 1.25f;
    public float tenScale = 1f;

    protected override void Awake() => Transform.EnableRect();

    /// <summary>Layers from which on the cover still protects its element.</summary>
    public abstract int EliminateLayer { get; }

    public BlockData? BlockData => blockData;

    public bool IsCanIntercept => layers >= EliminateLayer;

    public virtual void ChangeCoverSprite(int layer)
    {
        if (coverSprites.Length == 0 || coverIcon == null) return;
        int index = System.Math.Min(System.Math.Max(1, layer), coverSprites.Length) - 1;
        coverIcon.Sprite = coverSprites[index];
    }

    public virtual void RecycleCover()
    {
        if (blockData != null && this.IsAlive()) ElementsGenerator.Instance.RecycleCover(blockData, this);
    }

    public virtual void ShowEliminateEffect() { }

    /// <summary>One hit: a layer off; true when the view is used up and back in its pool.</summary>
    public virtual bool OnEliminate()
    {
        layers -= 1;
        ShowEliminateEffect();
        if (EliminateLayer < layers)
        {
            ChangeCoverSprite(layers);
            return false;
        }
        RecycleCover();
        return true;
    }

    public virtual void Die()
    {
        if (coverIcon != null) coverIcon.Material = PuzzleViewServices.GrayMaterialByRow(blockData?.Y ?? 0);
    }

    public void Setup(BlockData blockData, LevelInfo? levelData)
    {
        this.blockData = blockData;
        this.levelData = levelData;
        layers = blockData.CoverLayers;
        ChangeCoverSprite(layers);
        if (coverIcon != null) coverIcon.Material = null;
    }

    /// <summary>The scale of a lone cover for the running board size.</summary>
    public void SetScale() => Transform.LocalScale = new Vector3(levelData?.LevelWidth == 8 ? eightScale : tenScale);

    /// <summary>Slides to the position in 0.5 s (out-sine), as the board rolls.</summary>
    public void SetLocalPositionWithTween(Vector2 position) =>
        Transform.AnchoredMoveTo(position, 0.5f).SetEase(Ease.OutSine);

    public void SetLocalPosition(Vector2 position) => Transform.AnchoredPosition = position;
}
