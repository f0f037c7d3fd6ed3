using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;
using Foundation.Dialogs;
using Foundation.Framework;
using Foundation.Media;

namespace ZooLife.Hud;

/// <summary>
/// The icon of an unlocked animal or building in a result dialog: looked up among the animal icons, or the
/// building icons of its chapter, at its own size and then scaled to fit a 200 × 200 box.
/// </summary>
public sealed class RewardItem : Component
{
    public const string TemplatePath = "Prefabs/rewardItem";
    public const float Box = 200f;

    public Image? icon;

    /// <summary>Shows the icon named <paramref name="iconPath"/>; false (and an empty image) when there is none.</summary>
    public bool SetData(int chapter, string? iconPath, bool isAnimal)
    {
        if (!icon.IsAlive()) return false;
        var sprite = isAnimal ? FindAnimal(iconPath) : ZooMap.Build.Building.FindIcon(chapter, iconPath);
        icon!.Sprite = sprite;
        icon.Enabled = sprite is not null;
        if (sprite is null)
        {
            GameLog.Error($"reward icon: no {(isAnimal ? "animal" : "building")} icon \"{iconPath}\"");
            return false;
        }
        icon.SetNativeSize();
        AdjustIcon();
        return true;
    }

    /// <summary>Scales the icon uniformly so its longer side is at most 200.</summary>
    public void AdjustIcon()
    {
        if (!icon.IsAlive()) return;
        float s = FitScale(icon!.Transform.SizeDelta);
        icon.Transform.LocalScale = new Vector3(s, s, 1f);
    }

    public static float FitScale(Vector2 size)
    {
        float longer = System.MathF.Max(size.X, size.Y);
        return longer > Box ? Box / longer : 1f;
    }

    private static Sprite? FindAnimal(string? name)
    {
        var vars = IconVars.Instance;
        if (vars is null || name is null) return null;
        foreach (var s in vars.animalIcon)
            if (s is not null && s.Name == name) return s;
        return null;
    }

    public static void Register() => Templates.Register(TemplatePath, root =>
    {
        root.Transform.EnableRect();
        root.Transform.SizeDelta = new Vector2(Box, Box);
        var item = root.AddComponent<RewardItem>();
        item.icon = UiFactory.Image("Icon", root, null, UiFactory.Centre, Vector2.Zero, new Vector2(Box, Box));
        item.icon.RaycastTarget = false;
    });
}
