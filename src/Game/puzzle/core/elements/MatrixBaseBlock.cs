using System.Numerics;

namespace PuzzleCore.Elements;

/// <summary>Base of elements larger than one cell: drawn over the centre of their cells, eliminated by falling away.</summary>
public class MatrixBaseBlock : BaseBlock
{
    public override void EliminateBody() { }

    public override void OnEliminateComplete()
    {
        base.OnEliminateComplete();
        EliminateDown();
    }

    public override void SetLocalPosition() => SetPosition();

    /// <summary>The element's leaving animation once the rules have taken it; nothing by default.</summary>
    public virtual void EliminateDown() { }

    /// <summary>The centre of the top-left cell plus (cell / width, -(cell / height)), in whole numbers.</summary>
    public void SetPosition()
    {
        if (boardZone == null || blockData == null || blockData.SizeW == 0 || blockData.SizeH == 0) return;
        var cells = boardZone.WoodPosArr;
        if ((uint)blockData.X >= (uint)cells.GetLength(0) || (uint)blockData.Y >= (uint)cells.GetLength(1)) return;
        int w = boardZone.woodyWidth;
        rectTransform.AnchoredPosition = cells[blockData.X, blockData.Y] + new Vector2(w / blockData.SizeW, -(w / blockData.SizeH));
    }

    public void SetActive(bool active) => SceneObject.SetActive(active);
}
