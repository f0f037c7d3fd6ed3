namespace PuzzlePlay.Effects;

/// <summary>One row of the effect catalogue: an effect's name and the template path of its effect.</summary>
public sealed class EffectAssetConfig
{
    public string name = "";
    /// <summary>Template path of the effect (a <see cref="BaseEffect"/> at its root).</summary>
    public string prefab = "";
}
