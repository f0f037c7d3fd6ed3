using System.Numerics;
using Engine.Core;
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

    /// <summary>Adds one goal's icon and <paramref name="number"/> to <paramref name="row"/> and spreads the row's items evenly.</summary>
    public static SceneObject Add(SceneObject row, Goal goal, int number)
    {
        var item = UiFactory.Node("Goal", row, UiFactory.Centre, Vector2.Zero, ItemSize);
        var icon = UiFactory.Image("Image", item, null, UiFactory.Top, new Vector2(0, -70), new Vector2(130, 130));
        icon.RaycastTarget = false;
        icon.Sprite = goal.type == BlockType.Dice ? SpritesVars.Instance?.diceTargetSprite
            : MainGameUIController.GoalSprite(goal.type, goal.blockColor, goal.paintColor);
        if (goal.type == BlockType.PaintCan) icon.Transform.LocalScale = new Vector3(0.5f);
        var text = UiFactory.Label("Text", item, PlayDialogs.Number(number), 52, UiFactory.Bottom, new Vector2(0, 26), new Vector2(170, 64));
        text.Wrap = false;
        text.OutlineWidth = 4f;
        Spread(row);
        return item;
    }

    private static void Spread(SceneObject row)
    {
        int n = row.ChildCount;
        for (int i = 0; i < n; i++)
            row.GetChild(i).Transform.AnchoredPosition = new Vector2((i - (n - 1) / 2f) * (ItemSize.X + 20), 0);
    }
}
