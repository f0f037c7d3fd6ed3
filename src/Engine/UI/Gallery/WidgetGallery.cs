/*
 * Fills a scene with sample widgets and world objects by code alone. Build sets up the camera and
 * a canvas, then calls one builder per area; the canvas builders place things by fixed coordinates
 * through At and Text, while BuildWorld puts sprites and particles where the canvas leaves the
 * lower right free. Pictures come from one GalleryArt shared by the builders. After Build returns,
 * what still runs from here is the button's click listener, the animal's pose function and
 * FlashDriver, which animates a material shared with a lawn tile.
 */
using System;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Graphics.Typography;

namespace Engine.UI.Gallery;

/// <summary>
/// A development scene that shows every widget and world feature at once, so one screenshot shows
/// the toolkit works: text in the eleven languages' scripts, outlined and shadowed text, a nine-patch
/// panel, filled images, a scroll list of 200 rows, a grid, a grey-faded image, a ring mask, and in
/// the world sorted sprites, particles, a clip player and the flash sweep. Opened by <c>--gallery</c>.
/// </summary>
public static class WidgetGallery
{
    /// <summary>One line per language of the game, with the hint that picks its regional glyph forms.</summary>
    public static readonly (string Code, string Text, TextLanguage Language)[] Languages =
    {
        ("en", "English: Level complete!", TextLanguage.Default),
        ("es", "Español: ¡Nivel superado!", TextLanguage.Default),
        ("fr", "Français: Réessayer l'été", TextLanguage.Default),
        ("pt", "Português: Você ganhou!", TextLanguage.Default),
        ("ru", "Русский: Уровень пройден", TextLanguage.Default),
        ("de", "Deutsch: Größe ändern", TextLanguage.Default),
        ("kr", "한국어: 레벨 완료!", TextLanguage.Korean),
        ("tw", "繁體中文：關卡完成", TextLanguage.TraditionalChinese),
        ("zh", "简体中文：关卡完成", TextLanguage.SimplifiedChinese),
        ("jp", "日本語：レベルクリア", TextLanguage.Japanese),
        ("hi", "हिन्दी: स्तर पूरा हुआ", TextLanguage.Default),
    };

    private static readonly Color Dark = Color.FromHex("#3B2A1A");

    /// <summary>Builds the gallery into the runtime's scene; returns its canvas object.</summary>
    public static SceneObject Build(Runtime runtime)
    {
        var art = new GalleryArt(runtime.GetService<TextureLibrary>());
        var world = runtime.GetService<WorldSystem>();
        // BuildWorld assigns its renderers to layers by these names, so a name changed here must
        // change there too.
        world.SortingLayers.Define("Ground", "Default", "Figures", "Effects");

        var cameraObject = new SceneObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.IsMain = true;
        // On a 1080 by 1920 canvas, 1920 units cover 10 world units, or 192 each. Canvas point (x,
        // y) then lies at world ((x - 540) / 192, (y - 960) / 192): x 600 is about 0.31.
        // BuildWorld's positions depend on this size.
        camera.OrthographicSize = 5;
        camera.BackgroundColor = Color.FromHex("#2C3E73");

        var canvasObject = new SceneObject("Gallery Canvas");
        canvasObject.AddComponent<Canvas>();
        // With 0 only the width counts, so the canvas is 1080 units wide on any screen and its
        // height varies: 1440 by 3200 pixels gives scale 1.33 and 1080 by 2400 units. The setter
        // also refits the Canvas on the same object, which therefore has to be added first.
        canvasObject.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0;

        BuildTitle(canvasObject);
        BuildLanguages(canvasObject);
        BuildPanel(canvasObject, art);
        BuildImages(canvasObject, art);
        BuildGrid(canvasObject, art);
        BuildScrollList(canvasObject, art);
        BuildWorld(art);
        return canvasObject;
    }

    /// <summary>
    /// Makes a child whose lower-left corner lies at (x, y) from its parent's lower-left corner. As
    /// both anchors are the same point, SizeDelta is the full size. Positions add up through
    /// nesting: the button at (30, 170) in the panel at (590, 1420) starts at (620, 1590) on the
    /// canvas.
    /// </summary>
    private static SceneObject At(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var o = new SceneObject(name, parent);
        var t = o.Transform;
        t.AnchorMin = t.AnchorMax = Vector2.Zero;
        t.Pivot = Vector2.Zero;
        t.SizeDelta = new Vector2(w, h);
        t.AnchoredPosition = new Vector2(x, y);
        return o;
    }

    /// <summary>
    /// Puts a label in a box made by At and returns it, so callers can add weight, outline or
    /// fitting.
    /// </summary>
    private static Label Text(SceneObject parent, string name, float x, float y, float w, float h, string text, float size,
        Color color, TextAnchor align = TextAnchor.MiddleLeft)
    {
        var label = At(parent, name, x, y, w, h).AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = align;
        return label;
    }

    private static void BuildTitle(SceneObject canvas)
    {
        var title = Text(canvas, "Title", 30, 1790, 1020, 110, "Widget gallery", 72, Color.White, TextAnchor.MiddleCenter);
        title.Weight = FontWeight.Bold;
        title.OutlineWidth = 4;
        title.OutlineColor = new Color(0.165f, 0.102f, 0.055f, 0.8f);
        title.ShadowOffset = new Vector2(4, -6);
        title.ShadowColor = new Color(0, 0, 0, 0.45f);
    }

    private static void BuildLanguages(SceneObject canvas)
    {
        for (int i = 0; i < Languages.Length; i++)
        {
            var (code, text, language) = Languages[i];
            // Lines go down in steps of 66 with boxes 64 high. The eleventh starts at 1700 - 660 =
            // 1040, just above the outlined sample, whose top is 1030; another language would run
            // into it.
            var label = Text(canvas, "Language " + code, 30, 1700 - i * 66, 540, 64, text, 38, Color.White);
            label.Language = language;
            // Each box has room for a single line, so a long text must not break into a second.
            label.Wrap = false;
        }
        var fancy = Text(canvas, "Outlined", 30, 960, 540, 70, "Outlined & shadowed", 48, Color.FromHex("#FFC93A"));
        fancy.Weight = FontWeight.Bold;
        fancy.OutlineWidth = 3;
        fancy.OutlineColor = new Color(0.165f, 0.102f, 0.055f, 0.9f);
        fancy.ShadowOffset = new Vector2(3, -5);
    }

    private static void BuildPanel(SceneObject canvas, GalleryArt art)
    {
        var panelObject = At(canvas, "Nine-patch panel", 590, 1420, 460, 360);
        var panel = panelObject.AddComponent<Image>();
        panel.Sprite = art.Panel();
        panel.Type = ImageType.Sliced;
        Text(panelObject, "Panel title", 24, 280, 412, 60, "Nine-patch panel", 40, Dark, TextAnchor.MiddleCenter).Weight = FontWeight.Bold;

        var buttonObject = At(panelObject, "Button", 30, 170, 190, 90);
        var buttonImage = buttonObject.AddComponent<Image>();
        // Block returns a sprite without slice borders, so they are added here for the sliced
        // image. The rim's corners end at 4 + 14 = 18 pixels, inside the 24 pixel border.
        buttonImage.Sprite = WithBorder(art.Block("#4CC44F", "#7EDC7A", "#2A7D30"), 24);
        buttonImage.Type = ImageType.Sliced;
        // No target graphic is set: Button.Start takes the Image on the same object, and the
        // default transition tints it when hovered or pressed.
        var button = buttonObject.AddComponent<Button>();
        var caption = Text(buttonObject, "Caption", 0, 0, 190, 90, "Press: 0", 36, Color.White, TextAnchor.MiddleCenter);
        caption.OutlineWidth = 2;
        // The listener captures this local, so the count lives as long as the listener does. It is
        // raised before it is shown, so the first click reads "Press: 1".
        int presses = 0;
        button.OnClick.AddListener(() => caption.Text = "Press: " + (++presses).ToString(CultureInfo.InvariantCulture));

        var fieldObject = At(panelObject, "Number field", 240, 170, 190, 90);
        var fieldBack = fieldObject.AddComponent<Image>();
        fieldBack.Color = Color.White;
        var field = fieldObject.AddComponent<InputField>();
        field.ContentType = ContentType.IntegerNumber;
        field.CharacterLimit = 6;
        field.TextComponent = Text(fieldObject, "Text", 12, 0, 166, 90, "", 40, Dark, TextAnchor.MiddleRight);
        // The sample value keeps to the rules set above: a whole number, four of at most six
        // characters.
        field.Text = "2048";

        var groupObject = At(panelObject, "Faded group", 24, 40, 412, 100);
        // The group object draws nothing itself; the alpha reaches the label through being its
        // parent.
        groupObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var bestFit = Text(groupObject, "Best fit", 0, 0, 412, 100, "Canvas group at half alpha, text fitted to its box", 60, Dark,
            TextAnchor.MiddleCenter);
        // The text is too long for one line at 60, so its size may be chosen between 16 and 60.
        // The top of that range equals the size passed to Text.
        bestFit.BestFit = true;
        bestFit.MinSize = 16;
        bestFit.MaxSize = 60;
    }

    /// <summary>
    /// Copies the sprite's description with equal borders on all four sides. The texture is shared,
    /// so no pixels are drawn or copied.
    /// </summary>
    private static Sprite WithBorder(Sprite s, float border) =>
        new(s.Name, s.Texture, s.Region, s.Pivot, new Vector4(border), s.PixelsPerUnit);

    private static void BuildImages(SceneObject canvas, GalleryArt art)
    {
        var blue = art.Block("#2F8CEB", "#6FB8FF", "#1B5CA8");
        var radial = At(canvas, "Radial fill", 600, 1200, 190, 190).AddComponent<Image>();
        radial.Sprite = blue;
        radial.Type = ImageType.Filled;
        radial.FillMethod = FillMethod.Radial360;
        radial.FillOrigin = 2;
        // 0.7 of a full turn shows 252 degrees of the block.
        radial.FillAmount = 0.7f;

        var barBack = At(canvas, "Bar back", 810, 1330, 230, 50).AddComponent<Image>();
        barBack.Color = new Color(0, 0, 0, 0.35f);
        // Has the same rectangle as its dark back. At 0.6 the fill covers 138 of 230 units, and
        // the back shows in the rest.
        var bar = At(canvas, "Horizontal fill", 810, 1330, 230, 50).AddComponent<Image>();
        bar.Sprite = art.Block("#F7C928", "#FFE36E", "#B8900E");
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0.6f;

        var red = art.Block("#E8453C", "#FF7A6E", "#A82720");
        var plain = At(canvas, "Plain block", 815, 1200, 100, 100).AddComponent<Image>();
        plain.Sprite = red;
        var grey = At(canvas, "Grey-faded block", 935, 1200, 100, 100).AddComponent<Image>();
        // Both blocks use one sprite, so any difference on screen comes from the material. The
        // amount is set on a material of its own, which leaves the plain block untouched.
        grey.Sprite = red;
        var material = new Material(BuiltinShaders.GreyFade);
        material.SetFloat("_EffectAmount", 1f);
        grey.Material = material;
        Text(canvas, "Grey caption", 815, 1150, 220, 44, "normal · grey", 30, Color.White, TextAnchor.MiddleCenter);
    }

    private static void BuildGrid(SceneObject canvas, GalleryArt art)
    {
        var gridObject = At(canvas, "Grid", 600, 960, 440, 170);
        var grid = gridObject.AddComponent<GridLayoutGroup>();
        // Five columns take 5 * 76 + 4 * 12 = 428 of 440 units, and a sixth would not fit; two
        // rows take 164 of 170. The ten cells thus fill the grid, and the ring's centre below
        // relies on these numbers.
        grid.CellSize = new Vector2(76, 76);
        grid.Spacing = new Vector2(12, 12);
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        var colours = new[]
        {
            ("#E8453C", "#FF7A6E", "#A82720"), ("#2F8CEB", "#6FB8FF", "#1B5CA8"), ("#43B649", "#7EDC7A", "#2A7D30"),
            ("#F58A1F", "#FFB661", "#B85F0C"), ("#F7C928", "#FFE36E", "#B8900E"), ("#9B59D0", "#C592F0", "#6A3396"),
        };
        for (int i = 0; i < 10; i++)
        {
            // Six colour sets serve ten cells, so cells 6 to 9 repeat the first four. Cells get no
            // size or position here, as the grid lays them out.
            var (b, l, d) = colours[i % colours.Length];
            new SceneObject("Cell " + i, gridObject).AddComponent<Image>().Sprite = art.Block(b, l, d);
        }
        // The ring highlight: a dimming overlay with a round hole over the grid's third cell.
        var ring = At(canvas, "Ring mask", 590, 950, 460, 190).AddComponent<Image>();
        ring.Color = new Color(0, 0, 0, 0.6f);
        // The overlay covers the whole grid with 10 units to spare on each side; without this it
        // would take the presses meant for what lies beneath.
        ring.RaycastTarget = false;
        // The 540 and 960 subtracted below are half the reference size, which makes the centre
        // (280, 129). The row's height comes from the grid's middle, 960 + 85 = 1045, plus half an
        // 88 unit step.
        var mask = new Material(BuiltinShaders.RingMask);
        // Canvas coordinates are centred on the canvas. Five 88-unit columns centred in the grid put the
        // first row's third cell at (820, 1089) from the lower-left corner.
        mask.SetVector("_Center", new Vector4(820 - 540, 1089 - 960, 0, 0));
        mask.SetFloat("_Slider", 52);
        ring.Material = mask;
    }

    private static void BuildScrollList(SceneObject canvas, GalleryArt art)
    {
        var viewObject = At(canvas, "Scroll view", 30, 60, 530, 880);
        var back = viewObject.AddComponent<Image>();
        back.Sprite = art.Panel();
        back.Type = ImageType.Sliced;
        // Cuts off the rows outside the view; the content is far taller than its 880 units.
        viewObject.AddComponent<RectMask>();
        var scroll = viewObject.AddComponent<ScrollRect>();

        var content = new SceneObject("Content", viewObject);
        var ct = content.Transform;
        // The content is pinned to the view's top edge and as wide as the view (SizeDelta 0 across
        // stretched anchors). With the pivot at the top, added height grows downwards and the
        // first row stays in place.
        ct.AnchorMin = new Vector2(0, 1);
        ct.AnchorMax = new Vector2(1, 1);
        ct.Pivot = new Vector2(0.5f, 1);
        ct.SizeDelta = Vector2.Zero;
        ct.AnchoredPosition = Vector2.Zero;
        var layout = content.AddComponent<VerticalLayoutGroup>();
        layout.Padding = new RectOffset(16, 16, 16, 16);
        layout.Spacing = 8;
        layout.ChildControlWidth = layout.ChildForceExpandWidth = true;
        // The height follows the rows: 200 * 72 + 199 * 8 + 32 of padding = 16024 units. The width
        // is left to the anchors.
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = ct;

        var even = Color.FromHex("#FFE9BF");
        var odd = Color.FromHex("#F5D9A3");
        for (int i = 1; i <= 200; i++)
        {
            var row = new SceneObject("Row " + i, content);
            // Only the height of 72 lasts; the layout group controls the width and replaces the
            // 100.
            row.Transform.SizeDelta = new Vector2(100, 72);
            var image = row.AddComponent<Image>();
            image.Color = i % 2 == 0 ? even : odd;
            var label = new SceneObject("Label", row).AddComponent<Label>();
            var lt = label.Transform;
            // Stretched over the row but 32 units narrower, which keeps the text off the row's
            // ends.
            lt.AnchorMin = Vector2.Zero;
            lt.AnchorMax = Vector2.One;
            lt.SizeDelta = new Vector2(-32, 0);
            label.Text = "Row " + i.ToString(CultureInfo.InvariantCulture) + " of 200";
            label.FontSize = 34;
            label.Color = Dark;
            label.Alignment = TextAnchor.MiddleLeft;
        }
    }

    private static void BuildWorld(GalleryArt art)
    {
        // World units: 192 layout units each; the canvas's lower-right area shows x 0.3 to 2.7, y -4.7 to -0.3.
        var lawn = art.Lawn();
        // One material object is held by the first tile and by FlashDriver, so the driver's
        // changes show on that tile. The second tile gets none and stays plain for comparison.
        var flash = new Material(BuiltinShaders.Flash);
        for (int i = 0; i < 2; i++)
        {
            var tile = new SceneObject("Lawn " + i).AddComponent<SpriteRenderer>();
            tile.Sprite = lawn;
            tile.SortingLayerName = "Ground";
            // A lawn sprite is 2.56 by 1.28 units. The step of 1.3 and 0.65 is just over half of
            // each, so the two diamonds sit side by side along a slanted edge.
            tile.Transform.LocalPosition = new Vector3(0.95f + i * 1.3f, -0.95f - i * 0.65f, 0);
            tile.Material = i == 0 ? flash : null;
        }
        new SceneObject("Flash driver").AddComponent<FlashDriver>().Material = flash;

        var colours = new[] { ("#E8453C", "#FF7A6E", "#A82720"), ("#2F8CEB", "#6FB8FF", "#1B5CA8"), ("#43B649", "#7EDC7A", "#2A7D30") };
        for (int i = 0; i < 3; i++)
        {
            var (b, l, d) = colours[i];
            var block = new SceneObject("Sorted " + i).AddComponent<SpriteRenderer>();
            block.Sprite = art.Block(b, l, d);
            block.SortingLayerName = "Default";
            block.SortingOrder = 2 - i; // the first (red) is drawn on top
            block.Transform.LocalPosition = new Vector3(0.75f + i * 0.28f, -2.55f - i * 0.28f, 0);
        }

        // The parent holds the place in the world and the player is given the body child, so the
        // pose's small offsets count from the parent and not from the world's origin.
        var animal = new SceneObject("Animal");
        animal.Transform.LocalPosition = new Vector3(2.05f, -2.75f, 0);
        var body = new SceneObject("Body", animal);
        var renderer = body.AddComponent<SpriteRenderer>();
        renderer.SortingLayerName = "Figures";
        var player = body.AddComponent<ClipPlayer>();
        player.Visual = body.Transform;
        var frames = new[] { art.Animal(0), art.Animal(1), art.Animal(2), art.Animal(3) };
        // Over one unit of t the body hops twice, with its 0.25 peaks at t 0.25 and 0.75. The
        // scale swings against itself to suggest squash: at t 0.125 it is 1.05 wide and 0.95 tall,
        // at t 0.375 the reverse.
        player.AddClip(new AnimationClip("Idle", frames, fps: 6, loop: true,
            pose: t => new ClipPose(new Vector2(0, MathF.Abs(MathF.Sin(t * MathF.PI * 2)) * 0.25f),
                new Vector2(1 + MathF.Sin(t * MathF.PI * 4) * 0.05f, 1 - MathF.Sin(t * MathF.PI * 4) * 0.05f), 0), duration: 1.2f));
        player.Play("Idle");

        var fx = new SceneObject("Particles");
        fx.Transform.LocalPosition = new Vector3(1.55f, -4.15f, 0);
        var emitter = fx.AddComponent<ParticleEmitter>();
        emitter.Sprite = art.Dot();
        emitter.SortingLayerName = "Effects";
        emitter.Loop = true;
        emitter.Duration = 2;
        emitter.RateOverTime = 45;
        // Each 2 second cycle emits 30 particles at once and 45 * 2 = 90 spread over time, 120 in
        // total.
        emitter.Bursts.Add((0f, 30));
        emitter.Lifetime = new Vector2(0.8f, 1.6f);
        emitter.StartSpeed = new Vector2(1.2f, 2.4f);
        emitter.Direction = 90;
        emitter.Spread = 70;
        emitter.StartSize = new Vector2(0.12f, 0.26f);
        emitter.EndSizeFactor = 0.4f;
        emitter.StartColor = Color.FromHex("#FFD84A");
        // The end colour has zero alpha, so particles fade out instead of vanishing suddenly.
        emitter.EndColor = Color.FromHex("#FF4F6D").WithAlpha(0);
        emitter.Gravity = new Vector2(0, -1.5f);
        emitter.ShapeRadius = 0.15f;
    }

    /// <summary>Sweeps the flash material from 0 to 1 every 1.5 seconds.</summary>
    private sealed class FlashDriver : Component
    {
        /// <summary>
        /// Stays null until the builder sets it after AddComponent; Update does nothing until then.
        /// </summary>
        public Material? Material;

        protected override void Update()
        {
            if (Material == null) return;
            // The remainder is taken in double precision before the cast, so the sweep stays
            // smooth after a long run. At 4 seconds, 4 % 1.5 = 1 and t is 0.67; at 4.5 it starts
            // again from 0.
            float t = (float)(SceneObject.Runtime.Time.GameTime % 1.5 / 1.5);
            Material.SetFloat("_Progress", t);
        }
    }
}
