using Engine.Graphics;
using Engine.UI;
using PuzzleCore.Board;
using PuzzleCore.Views;

namespace PuzzleCore.Elements;

/// <summary>A colour ball: cycles its colours at each turn end, then settles on its current colour 0.5 s later.</summary>
public sealed class BlockRainbowBall : BaseBlock
{
    public Image? elementFrame;
    public Animator? animator;

    public override void Init()
    {
        base.Init();
        if (elementFrame != null) elementFrame.Material = null;
    }

    public override void Setup(BoardZone boardZone, BlockData blockData)
    {
        base.Setup(boardZone, blockData);
        if (animator != null) animator.Enabled = true;
    }

    public override void Die()
    {
        base.Die();
        if (elementFrame != null) elementFrame.Material = PuzzleViewServices.GrayMaterialByRow(blockData?.Y ?? 0);
    }

    public override void OnHandleComplete()
    {
        base.OnHandleComplete();
        if (animator != null) animator.Enabled = true;
        Tolvaro.Timer.Schedule(this, 0.5f, Setup);
    }

    /// <summary>The colour refresh: the cycling stops and the frame and icon show the current colour.</summary>
    public void Setup()
    {
        if (animator != null) animator.Enabled = false;
        var color = blockData?.currentColor ?? BlockColor.None;
        var frame = ElementArt.GetBlockFrameSprite(color);
        var icon = ElementArt.GetColorSprite(color);
        if (elementFrame != null && frame != null) elementFrame.Sprite = frame;
        if (elementIcon != null && icon != null) elementIcon.Sprite = icon;
    }
}
