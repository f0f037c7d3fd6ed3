using Engine.Graphics;

namespace Foundation.Media;

/// <summary>Animal icons, and map-item icons per chapter (index chapter - 1); found by the sprite's own name,
/// which is the icon column of the animal and element tables.</summary>
public sealed class IconVars
{
    public const string Resource = "IconVars";

    private static IconVars? instance;

    public Sprite?[] animalIcon = [];
    public ElementIcon?[] elementIcon = [];

    public static IconVars? Instance => instance ??= Load();

    public static IconVars? Load() => SpriteTable.Load<IconVars>(Resource);

    internal static void Unload() => instance = null;
}
