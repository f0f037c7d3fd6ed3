using Engine.Graphics;
using Tolvaro;

namespace Foundation.Media;

/// <summary>Animal icons, and map-item icons per chapter (index chapter - 1); found by the sprite's own name,
/// which is the icon column of the animal and element tables.</summary>
public sealed class IconVars
{
    public const string Resource = "IconVars";

    private static readonly RuntimeBound<IconVars> instance = new(Load);

    public Sprite?[] animalIcon = [];
    public ElementIcon?[] elementIcon = [];

    public static IconVars? Instance => instance.Value;

    public static IconVars? Load() => SpriteTable.Load<IconVars>(Resource);

    internal static void Unload() => instance.Reset();
}
