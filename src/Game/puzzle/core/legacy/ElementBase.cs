using System.Collections.Generic;
using Engine.Core;
using Engine.Graphics;
using Engine.Tweening;
using Engine.UI;

namespace PuzzleCore.Legacy;

/// <summary>The element picture an older block puts on top of itself for a larger element.</summary>
public class ElementBase : Component
{
    /// <summary>Where the element views' templates live, followed by the block type's name.</summary>
    public const string PathPrefix = "Woods/Element/";

    public Material? grayMaterial;
    public List<Image> rendererImgs = new();
    public WoodyBlock? parentBlock;

    public virtual void Init(WoodyBlock block) => parentBlock = block;
    public virtual void UpdateEliminateCount() { }
    public virtual void OnEliminate() { }
    public virtual void EliminateDown() { }

    /// <summary>The dead look: every picture takes the grey material, which fades to grey over the duration.</summary>
    public void Die(float duration)
    {
        var material = grayMaterial;
        if (material == null) return;
        foreach (var image in rendererImgs) if (image.IsAlive()) image.Material = material;
        float amount = 0;
        material.SetFloat("_EffectAmount", 0);
        Tweens.To(() => amount, v => { amount = v; material.SetFloat("_EffectAmount", v); }, 1f, duration).SetTarget(this);
    }

    /// <summary>The size of the older element views: 0.85 on the 8 by 8 board, else 0.8.</summary>
    public static float BoardScale(WoodyBlock? block) =>
        block?.boardZone?.gameBoardType == Foundation.Data.GameModel.Eight ? 0.85f : 0.8f;
}
