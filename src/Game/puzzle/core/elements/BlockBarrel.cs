/*
 * Lets the break effect run as an object of its own for 2 s, so that RevertSelf can take the view
 * away at once.
 */
using Engine.Core;
using PuzzleCore.Elements;

namespace RerivAre.Core.Elements.UI;

/// <summary>A barrel: breaks into staves when taken; the view leaves at once.</summary>
public sealed class BlockBarrel : BaseBlock
{
    public const string BreakEffectPath = "Prefabs/Effect/mutongposui";

    public override void EliminateBody()
    {
        if (Templates.Exists(BreakEffectPath) && boardZone.IsAlive())
        {
            var effect = Templates.Instantiate(BreakEffectPath, SceneObject);
            // Detached before RevertSelf, otherwise the effect would stay a child of the leaving
            // view.
            effect.Transform.SetParent(null, keepWorld: true);
            Tolvaro.Timer.Schedule(boardZone!, 2f, () => { if (effect.IsAlive()) SceneObject.Destroy(effect); });
        }
        RevertSelf();
    }
}
