using Engine.Graphics;
using Foundation.Framework;
using Tolvaro;

namespace ZooMap.Build;

/// <summary>
/// The building shop's icon set: every buyable element's shop icon, read once from the resource "BuildingIcon" and
/// kept. The shop's rows take their icons from the element icons of their chapter instead; this set is here for
/// whatever needs a building's icon by name alone.
/// </summary>
public sealed class BuildingIcon
{
    public const string Resource = "BuildingIcon";

    private static BuildingIcon? instance;
    private static bool loaded;

    public Sprite?[] icon = [];

    /// <summary>The set, read on first use; none (reported once) when the resource is missing.</summary>
    public static BuildingIcon? Instance
    {
        get
        {
            if (loaded) return instance;
            loaded = true;
            instance = DataAssets.Load<BuildingIcon>(Resource);
            if (instance is null) GameLog.Error($"building shop: the icon set \"{Resource}\" is missing");
            return instance;
        }
    }

    /// <summary>The icon named <paramref name="name"/>, or none.</summary>
    public Sprite? Find(string? name)
    {
        if (name is null) return null;
        foreach (var s in icon)
            if (s is not null && s.Name == name) return s;
        return null;
    }
}
