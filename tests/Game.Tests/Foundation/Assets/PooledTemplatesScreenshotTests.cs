/*
 * Draws the preloaded block templates and a tip in a real window, saves a screenshot and counts
 * blue pixels where the plain blocks should be. The window is 540 by 960 and the canvas 1080 by
 * 1920, so canvas distances are halved in the picture. The Image pools are static and are cleared
 * before and after the test.
 */
using System;
using System.IO;
using System.Numerics;
using Engine.Core;
using Engine.Host;
using Engine.UI;
using Foundation.Framework;
using Foundation.Media;
using SkiaSharp;
using Tolvaro;

namespace Game.Tests.Foundation.Assets;

/// <summary>The preloaded block templates and a floating tip, drawn in a real window.</summary>
public sealed class PooledTemplatesScreenshotTests : IDisposable
{
    public PooledTemplatesScreenshotTests() => Reset();

    public void Dispose() => Reset();

    private static void Reset()
    {
        ObjectPool<Image>.Clear();
        SimpleObjectPool<Image>.Clear();
    }

    [WindowFact]
    public void TheTrayTilesBlocksCoversAndATipShow()
    {
        var dir = Environment.GetEnvironmentVariable("BLOCKZOO_ARTIFACTS");
        if (string.IsNullOrEmpty(dir)) dir = Path.Combine(Path.GetTempPath(), "blockzoo-artifacts");
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, "pooled-templates.png");
        // Removes the picture of an earlier run, which could otherwise be decoded below in place
        // of a new one; deleting a file that does not exist is no error.
        File.Delete(path);

        // The pictures of this layer's own templates: the pools of images, without the game's view types.
        var views = GameAssetLoader.ViewTypes;
        // ViewTypes is static, so the old value is kept and put back in the finally block even
        // when an assertion fails.
        GameAssetLoader.ViewTypes = null;
        try
        {
            using (var host = new WindowHost(new WindowHostOptions { Title = "Pooled templates", Width = 540, Height = 960 }))
            {
                GameAssetLoader.Instance.Preload();
                var canvas = new SceneObject("Canvas");
                canvas.AddComponent<Canvas>();
                canvas.AddComponent<CanvasScaler>();
                canvas.Transform.EnableRect();
                canvas.Transform.SizeDelta = new Vector2(1080, 1920);
                var names = new[] { "LeftWidget", "MidLeftWidget", "MidRightWidget", "MidWidget", "RightWidget", "ice_block", "snow_block", "time_bomb_effect" };
                for (int i = 0; i < names.Length; i++)
                {
                    var item = ObjectPool<Image>.PopObject(names[i], canvas.Transform)!;
                    // Four to a row, 260 apart: index 5 is column 1 of row 1 and lands at (-130,
                    // 240).
                    item.Transform.AnchoredPosition = new Vector2(-390 + (i % 4) * 260, 500 - (i / 4) * 260);
                }
                // The four blocks sit at x -177, -59, 59 and 177, centred on the canvas.
                for (int i = 0; i < 4; i++)
                    SimpleObjectPool<Image>.PopObject(canvas.Transform)!.Transform.AnchoredPosition = new Vector2(-177 + i * 118, -100);
                var tips = canvas.AddComponent<TipController>();
                tips.tipContainer = canvas.Transform;
                tips.ShowTip("Not enough space!", null);
                Assert.True(host.Run(20, path), "the screenshot was not written");
            }
        }
        finally
        {
            GameAssetLoader.ViewTypes = views;
        }

        using var shot = SKBitmap.Decode(path);
        Assert.NotNull(shot);
        // The plain (blue) blocks in a row below the middle: many strongly blue pixels.
        int blue = 0;
        // At half scale the row's centre is y 480 + 50 = 530 and the outer blocks are centred near
        // x 181 and 359, so this area of 200 by 80 pixels covers the row.
        for (int y = 480; y < 560; y++)
            for (int x = 170; x < 370; x++)
            {
                var c = shot.GetPixel(x, y);
                if (c.Blue > 200 && c.Red < 120 && c.Green is > 100 and < 200) blue++;
            }
        // The area has 16000 pixels, so an eighth of them must be blue; shading and edges may miss
        // the colour test.
        Assert.True(blue > 2000, $"only {blue} blue pixels where the blocks are");
    }
}
