/*
 * Builds a short-lived text message on the head-up display. Register must have stored the template
 * first, because the private ShowAt returns null when it is missing. Show turns an element's place
 * into display coordinates and ShowOnHud passes the centre; both then hand over to ShowAt, which
 * makes the copy, animates it and destroys it at the end.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Foundation.Dialogs;
using ZooLife.Hud;
using ZooMap.Camera;

namespace ZooMap.Elements;

/// <summary>
/// The floating message of a refused confirmation: made from "Prefabs/Effect/Occupied" on the head-up display's
/// canvas, 200 units above the element's front middle, it rises 70 more while fading out in 1.5 s.
/// </summary>
public static class OccupiedTip
{
    public const float Rise = 70f, Lift = 200f, Time = 1.5f;

    public static void Register() => Templates.Register(ElementBuildingBase.OccupiedPath, root =>
    {
        root.Transform.EnableRect();
        root.Transform.SizeDelta = new Vector2(900, 120);
        var label = root.AddComponent<Label>();
        label.FontSize = 64;
        label.OutlineWidth = 6f;
        label.Alignment = TextAnchor.MiddleCenter;
        root.AddComponent<CanvasGroup>();
    });

    /// <summary>
    /// Takes the midpoint between the element's position and its right position, then goes from
    /// world to screen to display coordinates. If the last conversion fails, the offset falls back
    /// to zero and the tip appears at (0, 200). Returns null without a live display or camera
    /// manager.
    /// </summary>
    public static Label? Show(ElementBuildingBase element, string text)
    {
        var hud = GameHUD.Instance;
        var cameras = CameraManager.Instance;
        if (!hud.IsAlive() || !cameras.IsAlive()) return null;
        var world = (element.Transform.Position + element.GetRightPos()) * 0.5f;
        var screen = cameras!.camera!.WorldToScreenPoint(new Vector2(world.X, world.Y));
        Vector2 local = UIUtility.ScreenPointToLocal(hud!.Transform, screen, null, out var p) ? p : Vector2.Zero;
        return ShowAt(new Vector2(System.MathF.Round(local.X), System.MathF.Round(local.Y) + Lift), text);
    }

    /// <summary>The message in the middle of the display (a refused purchase or store copy).</summary>
    public static Label? ShowOnHud(string text) => ShowAt(Vector2.Zero, text);

    private static Label? ShowAt(Vector2 anchored, string text)
    {
        var hud = GameHUD.Instance;
        if (!hud.IsAlive() || !Templates.Exists(ElementBuildingBase.OccupiedPath)) return null;
        var tip = Templates.Instantiate(ElementBuildingBase.OccupiedPath, hud!.SceneObject);
        var label = tip.GetComponent<Label>()!;
        label.Text = text;
        // Both anchors sit at the centre, so an anchored position of zero means the middle of the
        // display, as ShowOnHud expects.
        tip.Transform.AnchorMin = tip.Transform.AnchorMax = new Vector2(0.5f, 0.5f);
        tip.Transform.AnchoredPosition = anchored;
        var group = tip.GetComponent<CanvasGroup>()!;
        var seq = Tweens.Sequence();
        seq.Append(tip.Transform.AnchoredMoveY(tip.Transform.AnchoredPosition.Y + Rise, Time));
        // Join runs the fade alongside the rise, so both end together and the tip is destroyed
        // after 1.5 s rather than 3 s.
        seq.Join(Tweens.To(() => group.Alpha, a => group.Alpha = a, 0f, Time));
        seq.OnComplete(() => SceneObject.Destroy(tip));
        seq.SetTarget(tip.Transform);
        return label;
    }
}
