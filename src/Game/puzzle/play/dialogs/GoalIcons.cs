using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;
using Foundation.Dialogs;
using Foundation.Media;
using PuzzleCore.Board;
using PuzzlePlay.Screen;

namespace PuzzlePlay.Dialogs;

/// <summary>A row of goal icons, each with a number beneath (the intro's totals, the lost level's missing counts).</summary>
public static class GoalIcons
{
    public static readonly Vector2 ItemSize = new(170, 200);
    private static readonly Color BossNumber = Color.FromHex("#FFD84A");

    /// <summary>Adds one goal's icon and <paramref name="number"/> to <paramref name="row"/> and spreads the row's items
    /// evenly; the item is made from <paramref name="template"/> when it exists, else in its plain look.</summary>
    public static SceneObject Add(SceneObject row, Goal goal, int number, string? template = null)
    {
        SceneObject item;
        if (template != null && Templates.Exists(template)) item = Templates.Instantiate(template, row);
        else
        {
            item = new SceneObject("Goal", row);
            BuildItem(item, boss: false);
        }
        var icon = item.Find("Image")?.GetComponent<Image>();
        if (icon != null)
        {
            icon.Sprite = goal.type == BlockType.Dice ? SpritesVars.Instance?.diceTargetSprite
                : MainGameUIController.GoalSprite(goal.type, goal.blockColor, goal.paintColor);
            if (goal.type == BlockType.PaintCan) icon.Transform.LocalScale = new Vector3(0.5f);
        }
        var text = item.Find("Text")?.GetComponent<Label>();
        if (text != null) text.Text = PlayDialogs.Number(number);
        Spread(row);
        return item;
    }

    /// <summary>One goal item: its icon ("Image") over its number ("Text"); the boss look sits on a dark badge with a
    /// golden number.</summary>
    public static void BuildItem(SceneObject root, bool boss)
    {
        var t = root.Transform;
        t.AnchorMin = t.AnchorMax = UiFactory.Centre;
        t.SizeDelta = ItemSize;
        if (boss)
        {
            var badge = UiFactory.Image("Badge", root, "boss_target_bg", UiFactory.Centre, new Vector2(0, 10), new Vector2(180, 210));
            badge.RaycastTarget = false;
        }
        var icon = UiFactory.Image("Image", root, null, UiFactory.Top, new Vector2(0, -70), new Vector2(130, 130));
        icon.RaycastTarget = false;
        var text = UiFactory.Label("Text", root, "", 52, UiFactory.Bottom, new Vector2(0, 26), new Vector2(170, 64), color: boss ? BossNumber : null);
        text.Wrap = false;
        text.OutlineWidth = 4f;
    }

    private static void Spread(SceneObject row)
    {
        int n = row.ChildCount;
        for (int i = 0; i < n; i++)
            row.GetChild(i).Transform.AnchoredPosition = new Vector2((i - (n - 1) / 2f) * (ItemSize.X + 20), 0);
    }
}
