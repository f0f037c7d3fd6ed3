/*
 * Measures frames of a crowded interface, first headless and then in a real window. Both passes
 * get their scene from Build, which fills one canvas with a grid of 400 images and a masked list
 * of 100 labelled panels; only the texture's pixels differ. The headless pass also reads the
 * backend's counters for quads and texture switches, which the window pass does not report.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;

namespace Benchmarks;

/// <summary>
/// A busy interface screen: 500 images (plain, sliced and filled) and 100 texts on one canvas, some
/// under layout groups and a mask. Reports the frame (layout, input routing, drawing) without GL and
/// in a real window, with the bytes allocated per frame.
/// </summary>
public sealed class UiScreenBenchmark : IBenchmark
{
    public string Name => "ui.screen";

    public void Run(BenchReport report)
    {
        var (runtime, backend) = PresentationBench.Headless();
        using (runtime)
        {
            var texture = runtime.GetService<TextureLibrary>().Create(8, 8, new byte[8 * 8 * 4]);
            Build(texture);
            runtime.RunFrame(1.0 / 60);
            // Two frames run before measuring, so the first frames over the new scene stay out of
            // the timing.
            runtime.RunFrame(1.0 / 60);
            report.Measure("ui: 500 images + 100 texts, frame without GL", 1000, () => runtime.RunFrame(1.0 / 60));
            // Clears what the measured frames added up, so the two values below cover exactly one
            // frame.
            backend.Reset();
            runtime.RunFrame(1.0 / 60);
            report.Value("ui: quads per frame", backend.Quads, "quads");
            report.Value("ui: texture switches (batches) per frame", backend.TextureSwitches, "batches");
        }
        PresentationBench.InWindow(report, "ui: 500 images + 100 texts, frame in a 540x960 window", () =>
        {
            // The headless runtime is disposed by now, so this scene needs a texture from the
            // window runtime's own library.
            var texture = Runtime.Current.GetService<TextureLibrary>().Create(8, 8, Checker());
            Build(texture);
        });
    }

    private static byte[] Checker()
    {
        var px = new byte[8 * 8 * 4];
        for (int i = 0; i < 64; i++)
        {
            // Row plus column decides the shade: pixel 0 is even and gets 255, while pixels 1 and
            // 8 are odd and get 180.
            byte v = (byte)((i / 8 + i % 8) % 2 == 0 ? 255 : 180);
            px[i * 4] = v; px[i * 4 + 1] = v; px[i * 4 + 2] = 255; px[i * 4 + 3] = 255;
        }
        return px;
    }

    internal static void Build(TextureHandle texture)
    {
        var sprite = new Sprite("tile", texture, new RectInt(0, 0, 8, 8), null, new Vector4(2));
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();

        // 400 images in a grid layout of 20 by 20.
        var gridObject = new SceneObject("Grid", canvas);
        gridObject.Transform.SizeDelta = new Vector2(1000, 1000);
        gridObject.Transform.AnchoredPosition = new Vector2(0, 300);
        var grid = gridObject.AddComponent<GridLayoutGroup>();
        // Twenty cells of 46 with nineteen gaps of 4 take 996 of the 1000 units; a twenty-first
        // would not fit. Changing the size or spacing changes the 20 by 20 shape.
        grid.CellSize = new Vector2(46, 46);
        grid.Spacing = new Vector2(4, 4);
        for (int i = 0; i < 400; i++)
        {
            var image = new SceneObject("Cell", gridObject).AddComponent<Image>();
            image.Sprite = sprite;
            // One image in four is sliced: 100 sliced and 300 simple.
            image.Type = (i % 4) switch { 0 => ImageType.Simple, 1 => ImageType.Sliced, _ => ImageType.Simple };
            // The remainder is taken before the division, so green runs from 0 to 6/7; image 10
            // gets 3/7.
            image.Color = new Color(1, i % 7 / 7f, 0.5f, 1);
        }
        // 100 panels with a label each, in a masked vertical list.
        var listObject = new SceneObject("List", canvas);
        listObject.Transform.SizeDelta = new Vector2(1000, 700);
        listObject.Transform.AnchoredPosition = new Vector2(0, -580);
        listObject.AddComponent<RectMask>();
        var column = new SceneObject("Column", listObject);
        column.Transform.SizeDelta = new Vector2(1000, 700);
        var layout = column.AddComponent<GridLayoutGroup>();
        // Five cells of 190 with four gaps of 10 take 990 of 1000, so 100 panels make 20 rows.
        // These need 20 * 64 + 19 * 6 = 1394 units, about twice the list's height of 700, which
        // leaves the mask rows to cut off.
        layout.CellSize = new Vector2(190, 64);
        layout.Spacing = new Vector2(10, 6);
        for (int i = 0; i < 100; i++)
        {
            var panel = new SceneObject("Panel", column);
            var back = panel.AddComponent<Image>();
            back.Sprite = sprite;
            back.Type = ImageType.Sliced;
            var label = new SceneObject("Label", panel).AddComponent<Label>();
            // Anchors spanning the whole parent with a zero size delta make the label as large as
            // its panel.
            label.Transform.AnchorMin = Vector2.Zero;
            label.Transform.AnchorMax = Vector2.One;
            label.Transform.SizeDelta = Vector2.Zero;
            // The labels rotate through three scripts, and the number makes each text different.
            label.Text = (i % 3) switch
            {
                0 => "Level " + i.ToString(CultureInfo.InvariantCulture),
                1 => "关卡 " + i.ToString(CultureInfo.InvariantCulture),
                _ => "स्तर " + i.ToString(CultureInfo.InvariantCulture),
            };
            label.FontSize = 30;
            // Even labels have an outline and every fifth a shadow, so label 10 has both and label
            // 1 neither.
            label.OutlineWidth = i % 2 == 0 ? 2 : 0;
            label.ShadowOffset = i % 5 == 0 ? new Vector2(2, -3) : Vector2.Zero;
        }
    }
}
