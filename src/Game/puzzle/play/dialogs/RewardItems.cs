using System.Numerics;
using Engine.Core;
using Engine.Graphics.Typography;
using Engine.UI;
using Foundation.Dialogs;
using Foundation.Shell;

namespace PuzzlePlay.Dialogs;

/// <summary>The win dialog's unlocked animals and buildings: a tile with the item's icon, laid out in rows of four.</summary>
public static class RewardItems
{
    public const int PerRow = 4;
    public static readonly Vector2 Size = new(180, 200);
    public const string AnimalIcon = "icon_heart";
    public const string BuildingIcon = "icon_home";

    public static SceneObject Add(SceneObject parent, int chapter, string? icon, bool animal)
    {
        var item = UiFactory.Image(animal ? "Animal" : "Building", parent, "panel_inner", UiFactory.Top, Vector2.Zero, Size,
            animal ? Engine.Graphics.Color.FromHex("#E3F1C8") : Engine.Graphics.Color.FromHex("#F3E1BC"));
        item.RaycastTarget = false;
        var picture = UiFactory.Image("Icon", item.SceneObject, null, UiFactory.Top, new Vector2(0, -76), new Vector2(130, 130));
        picture.RaycastTarget = false;
        // Until the zoo's own pictures exist, a missing one shows the kind's generic icon.
        picture.Sprite = (string.IsNullOrEmpty(icon) ? null : UiSprites.Get(icon!)) ?? UiSprites.Get(animal ? AnimalIcon : BuildingIcon);
        var caption = UiFactory.Label("Kind", item.SceneObject, "", 30, UiFactory.Bottom, new Vector2(0, 22), new Vector2(170, 44), color: UiFactory.TextDark);
        caption.Wrap = false;
        caption.BestFit = true;
        caption.MinSize = 16;
        caption.MaxSize = 30;
        DialogChrome.Localize(caption, animal ? "animals" : "buildings");
        Layout(parent);
        return item.SceneObject;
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
