using PuzzleCore.Board;

namespace Foundation.Media;

/// <summary>The effect of one paint colour: the template path of its effect object.</summary>
public sealed class EffectPair
{
    public PaintColorType color;
    public string? effect;
}
