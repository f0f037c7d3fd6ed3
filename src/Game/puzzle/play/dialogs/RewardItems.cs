using System.Numerics;
using Engine.Core;
using Engine.Graphics.Typography;
using Engine.UI;
using Foundation.Dialogs;
using Foundation.Shell;
using ZooLife.Hud;

namespace PuzzlePlay.Dialogs;

/// <summary>The win dialog's unlocked animals and buildings: a tile with the item's icon, laid out in rows of four.</summary>
public static class RewardItems
{
    public const int PerRow = 4;
    public static readonly Vector2 Size = new(180, 200);
    public const string AnimalIcon = "icon_heart";
    public const string BuildingIcon = "icon_home";

    /// <summary>A tile with the zoo's reward item ("Prefabs/rewardItem") for the icon; where the zoo has no such icon,
    /// <paramref name="picture"/> (a building's map picture) or the kind's generic icon is shown instead.</summary>
    public static SceneObject Add(SceneObject parent, int chapter, string? icon, bool animal, string? picture = null)
    {
        var item = UiFactory.Image(animal ? "Animal" : "Building", parent, "panel_inner", UiFactory.Top, Vector2.Zero, Size,
            animal ? Engine.Graphics.Color.FromHex("#E3F1C8") : Engine.Graphics.Color.FromHex("#F3E1BC"));
        item.RaycastTarget = false;
        var slot = UiFactory.Node("Picture", item.SceneObject, UiFactory.Top, new Vector2(0, -76), new Vector2(PictureBox, PictureBox));
        var reward = Templates.Exists(RewardItem.TemplatePath) ? Templates.Instantiate<RewardItem>(RewardItem.TemplatePath, slot) : null;
        if (reward != null)
        {
            if (!reward.SetData(chapter, icon, animal) && reward.icon.IsAlive()) StandIn(reward.icon!, animal, picture, RewardItem.Box);
            float scale = FillScale(reward);
            reward.Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
        else StandIn(UiFactory.Image("Icon", slot, null, UiFactory.Centre, Vector2.Zero, new Vector2(PictureBox, PictureBox)), animal, picture, PictureBox);
        var caption = UiFactory.Label("Kind", item.SceneObject, "", 30, UiFactory.Bottom, new Vector2(0, 22), new Vector2(170, 44), color: UiFactory.TextDark);
        caption.Wrap = false;
        caption.BestFit = true;
        caption.MinSize = 16;
        caption.MaxSize = 30;
        DialogChrome.Localize(caption, animal ? "animals" : "buildings");
        Layout(parent);
        return item.SceneObject;
    }

    public const float PictureBox = 130f;

    /// <summary>The item's scale that makes its icon, as the item shows it, fill the tile's picture box.</summary>
    private static float FillScale(RewardItem reward)
    {
        if (!reward.icon.IsAlive()) return PictureBox / RewardItem.Box;
        var shown = reward.icon!.Transform.SizeDelta * new Vector2(reward.icon.Transform.LocalScale.X, reward.icon.Transform.LocalScale.Y);
        float longer = System.MathF.Max(shown.X, shown.Y);
        return longer > 0 ? PictureBox / longer : PictureBox / RewardItem.Box;
    }

    /// <summary>The zoo has no icon for the item: its map picture, or the kind's generic icon.</summary>
    private static void StandIn(Image image, bool animal, string? picture, float box)
    {
        image.Sprite = (string.IsNullOrEmpty(picture) ? null : UiSprites.Get(picture!)) ?? UiSprites.Get(animal ? AnimalIcon : BuildingIcon);
        image.Enabled = true;
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        image.Transform.SizeDelta = new Vector2(box, box);
        image.Transform.LocalScale = Vector3.One;
    }

    /// <summary>Rows of <see cref="PerRow"/> from the top, each row centred.</summary>
    private static void Layout(SceneObject parent)
    {
        int n = parent.ChildCount;
        for (int i = 0; i < n; i++)
        {
            int row = i / PerRow, column = i % PerRow;
            int inRow = System.Math.Min(PerRow, n - row * PerRow);
            parent.GetChild(i).Transform.AnchoredPosition =
                new Vector2((column - (inRow - 1) / 2f) * (Size.X + 14), -Size.Y / 2 - row * (Size.Y + 14));
        }
    }
}
