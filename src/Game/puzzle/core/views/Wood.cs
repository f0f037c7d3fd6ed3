using System.Numerics;
using Engine.Core;

namespace Level.Scene;

/// <summary>One cell view of the board: a square placeholder picture at a row and column.</summary>
public sealed class Wood : Component
{
    public int rowNum;
    public int columnNum;
    /// <summary>Side of the square; 118 until placed.</summary>
    public float woodWidth = 118f;
    private Transform? rect;

    /// <summary>The cell's own rectangle.</summary>
    public Transform rectTransform
    {
        get
        {
            if (rect == null)
            {
                rect = Transform;
                rect.EnableRect();
            }
            return rect;
        }
    }

    /// <summary>
    /// Places the cell: it becomes <paramref name="width"/> square, moves under <paramref name="parent"/> keeping its
    /// place on screen, then takes the anchored position <paramref name="position"/> * width / 2 (position in half cells).
    /// </summary>
    public void InitPosition(Transform parent, Vector2 position, int width)
    {
        woodWidth = width;
        rectTransform.SizeDelta = new Vector2(width, width);
        rectTransform.SetParent(parent, keepWorld: true);
        rectTransform.AnchoredPosition = position * width / 2f;
    }

    /// <summary>The cell's centre in the frame of the board's block container.</summary>
    public Vector2 AnchoredPosition => rectTransform.AnchoredPosition;
}
