using Engine.Core;
using Engine.Graphics;
using PuzzleCore.Views;

namespace PuzzleCore.Elements;

/// <summary>A bubble: pops at its first hit; the hit that leaves no layer also reaches the element.</summary>
public sealed class Bubble : BlockCover
{
    /// <summary>The template path of the burst effect.</summary>
    public string? bubblePre;

    public override int EliminateLayer => 1;

    public override void ShowEliminateEffect()
    {
        base.ShowEliminateEffect();
        var board = BoardZone.Instance;
        if (bubblePre == null || !board.IsAlive() || !Templates.Exists(bubblePre)) return;
        var burst = Templates.Instantiate(bubblePre, board!.SceneObject);
        burst.Transform.Position = Transform.Position;
        burst.GetComponentInChildren<ParticleEmitter>()?.Play();
        Tolvaro.Timer.Schedule(board, 3f, () => { if (burst.IsAlive()) SceneObject.Destroy(burst); });
    }
}
