/*
 * Sets up a screen for trying the coin flies by hand. Open registers the credit templates and the
 * scene, then loads it, and Build lays out a counter, three marker points and the buttons. Each
 * button calls a different AddCredits overload, using the markers and the counter's icon as world
 * points. AutoSpray is read while the scene is built, so it must be set before loading.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;
using Foundation.Dialogs;
using Foundation.Framework;

namespace Services.Economy;

/// <summary>
/// A development scene ("Dev/Credits", opened with <c>--dev-credits</c>): a credit counter and one button per kind
/// of coin fly. With <see cref="AutoSpray"/> a spray of 40 credits starts by itself (for pictures).
/// </summary>
public static class DevCreditsScene
{
    public const string SceneName = "Dev/Credits";
    public const string Flag = "--dev-credits";

    public static bool AutoSpray { get; set; }

    public static void Register()
    {
        // The flies are instantiated from these templates; without them AddCredits only logs a
        // warning and returns null.
        CreditTemplates.Register();
        Scenes.Register(SceneName, Build);
    }

    public static void Open()
    {
        Register();
        Scenes.Load(SceneName);
    }

    public static void Build()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<CreditsActionHost>();
        UiFactory.Image(UiFactory.Fill("Background", canvas), null, Color.FromHex("#2C3E73")).RaycastTarget = false;
        UiFactory.Label("Title", canvas, "Credits", 72, UiFactory.Top, new Vector2(0, -300), new Vector2(800, 120));
        // Serves as the target of both bursts, and of the sprays too: they pass false or leave
        // showCredits unset, so they pick the second newest counter, the fly's own being the
        // newest.
        var counter = CreditTemplates.BuildCounter(canvas, UiFactory.Top, new Vector2(0, -460));

        // Empty nodes that turn layout offsets into world points; their positions are read on
        // click, not while building.
        var from = UiFactory.Node("From", canvas, UiFactory.Centre, new Vector2(0, 330), new Vector2(10, 10)).Transform;
        var left = UiFactory.Node("Left", canvas, UiFactory.Centre, new Vector2(-300, 330), new Vector2(10, 10)).Transform;
        var right = UiFactory.Node("Right", canvas, UiFactory.Centre, new Vector2(300, 330), new Vector2(10, 10)).Transform;

        Button("Spray +5", -80, () => AddCreditsAction.AddCredits(5, false, null, null, true));
        Button("Spray +40 from a point", -230, () => AddCreditsAction.AddCredits(40, from.Position, null, null, true));
        // Direction -1 sends the coins 250 to 350 units down, and they grow from scale 0.6 to 1 on
        // the way.
        Button("Spray +12 drifting down", -380, () => AddCreditsAction.AddCredits(12, from.Position, -1f, 0.6f, null, null, true));
        Button("Spray +20 with source", -530, () => AddCreditsAction.AddCredits(20, "dev", null, null, true));
        Button("Burst from two points", -680, () => AddCreditsAction.AddCredits(counter.Target.Position, left.Position, right.Position, null, null, true, false));
        Button("Burst +30 from a point", -830, () => AddCreditsAction.AddCredits(30, counter.Target.Position, from.Position, null, null, true));

        if (AutoSpray) canvas.AddComponent<DevAutoSpray>().from = from;

        // Here y is the offset from the screen centre. Rows are 150 apart and 130 high, leaving
        // gaps of 20, so another row would go at -980.
        void Button(string caption, float y, System.Action click) =>
            UiFactory.Button(caption, canvas, "button_blue", UiFactory.Centre, new Vector2(0, y), new Vector2(760, 130), caption, 48)
                .OnClick.AddListener(() => click());
    }

    /// <summary>Starts a spray of 40 credits a few frames in.</summary>
    private sealed class DevAutoSpray : Component
    {
        public Transform? from;
        private int frames;

        protected override void Update()
        {
            // Equal to 10 just once, so a single spray starts on the tenth update; from must have
            // been assigned by then, which Build does right after adding the component.
            if (++frames != 10) return;
            AddCreditsAction.AddCredits(40, from!.Position, null, null, true);
            GameLog.Info("Dev credits: a spray of 40 started");
        }
    }
}
