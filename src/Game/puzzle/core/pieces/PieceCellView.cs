/*
 * Shows one cell of a piece as stacked pictures and tweens it between its tray and drag places.
 * Create makes the scene object and calls Build, which stores the block, derives the scale and
 * adds the shadow, the face and, for some types, an element picture. The owner must set
 * startPosition and endPosition before the drag calls, since each move reads its target when it
 * starts; both begin at zero.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Tweening;
using Engine.UI;

namespace PuzzleCore.Pieces;

/// <summary>
/// The plain face of a piece's cell while it is dragged: a glossy block in the cell's colour with the special
/// element's picture on it and a drop shadow. Used until the board's element views make the cells.
/// </summary>
public sealed class PieceCellView : Component, IPieceBlock
{
    /// <summary>Side of the block pictures.</summary>
    public const float PictureSide = 128f;

    public Image? blockImage;
    public Image? elementImage;
    public Image? shadowImage;

    private BlockData? data;

    /// <summary>
    /// Reading this before Build has run throws, rather than handing out a null block.
    /// </summary>
    public BlockData blockData => data ?? throw new System.InvalidOperationException("The cell view has no block.");
    public float normalScale { get; private set; } = 1f;
    public Vector2 startPosition { get; set; }
    public Vector2 endPosition { get; set; }

    /// <summary>Makes a cell view for <paramref name="block"/> under <paramref name="parent"/> at cell pitch <paramref name="pitch"/>.</summary>
    public static IPieceBlock? Create(BlockData block, Transform parent, float pitch)
    {
        var root = new SceneObject("Block_" + block.Type, parent.SceneObject);
        root.Transform.EnableRect();
        var view = root.AddComponent<PieceCellView>();
        view.Build(block, pitch);
        return view;
    }

    private void Build(BlockData block, float pitch)
    {
        data = block;
        var atlas = SceneObject.Runtime.GetService<SpriteAtlas>();
        Transform.SizeDelta = new Vector2(PictureSide, PictureSide);
        // Scales the 128-unit picture to one cell: a pitch of 96 gives 0.75.
        normalScale = pitch / PictureSide;

        var shadow = new SceneObject("Shadow", SceneObject);
        shadowImage = shadow.AddComponent<Image>();
        shadowImage.Sprite = atlas.Get("block_shadow");
        // None of the cell's pictures takes raycasts, so a press can reach the piece's own hit
        // area.
        shadowImage.RaycastTarget = false;
        shadow.Transform.SizeDelta = new Vector2(PictureSide * 1.125f, PictureSide * 1.125f);
        shadow.Transform.LocalPosition = new Vector3(4f, -8f, 0f);
        shadow.SetActive(false);

        var face = new SceneObject("Face", SceneObject);
        blockImage = face.AddComponent<Image>();
        blockImage.Sprite = atlas.Get(FaceName(block));
        blockImage.RaycastTarget = false;
        face.Transform.SizeDelta = new Vector2(PictureSide, PictureSide);

        string? element = ElementName(block.Type);
        if (element is not null)
        {
            var mark = new SceneObject("Element", SceneObject);
            elementImage = mark.AddComponent<Image>();
            elementImage.Sprite = atlas.Get(element);
            elementImage.RaycastTarget = false;
            mark.Transform.SizeDelta = new Vector2(PictureSide, PictureSide);
        }
        // Starts at the tray scale that OnEndDrag returns to: a normalScale of 0.75 gives 0.45.
        Transform.LocalScale = new Vector3(normalScale * 0.6f, normalScale * 0.6f, 1f);
    }

    /// <summary>
    /// Types other than these two share the orange face. The enum name is lowered without regard to
    /// culture, so the sprite name does not depend on the device's language.
    /// </summary>
    private static string FaceName(BlockData block) => block.Type switch
    {
        BlockType.RandomColor => "block_" + block.currentColor.ToString().ToLowerInvariant(),
        BlockType.PigmentBlock => "paint_block_" + block.currentPaintColor.ToString().ToLowerInvariant(),
        _ => "block_orange",
    };

    private static string? ElementName(BlockType type) => type switch
    {
        BlockType.Star => "element_star",
        BlockType.Magnet => "element_magnet",
        BlockType.Random => "element_random",
        BlockType.Key => "element_key",
        BlockType.ColorChange => "frame_color",
        _ => null,
    };

    public void OnBeganDrag() => MoveTo(endPosition, 0.875f, 0.2f);

    public void OnEndDrag() => MoveTo(startPosition, 0.6f, 0.1f);

    private void MoveTo(Vector2 place, float scale, float time)
    {
        // Ends a lift or drop still running, so that two moves do not pull on the same transform;
        // it must come before the new tweens, or it would stop them as well.
        Tweens.Kill(Transform);
        Transform.LocalMoveTo(place, time);
        Transform.ScaleTo(new Vector3(normalScale * scale, normalScale * scale, 1f), time);
    }

    public void OpenShadow()
    {
        // Switches the whole object because Build hid it that way; enabling the Image alone would
        // not show it.
        if (shadowImage.IsAlive()) shadowImage!.SceneObject.SetActive(true);
    }

    public void CloseShadow()
    {
        if (shadowImage.IsAlive()) shadowImage!.SceneObject.SetActive(false);
    }
}
