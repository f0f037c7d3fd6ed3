/*
 * Checks that the sprite atlas turns a JSON manifest and its page images into sprites, and how it
 * behaves when either is missing, damaged or moved. Each test has its own temporary content
 * folder, to which the texture library is pointed before the atlas is used. Tests that need
 * content call WriteAtlas first and may then overwrite a file to set up their case. The atlas
 * reads the manifest for names and regions and gets the pages through the library, so both
 * services are checked together.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Host;
using SkiaSharp;

namespace Engine.Tests.Graphics.Atlas;

public sealed class SpriteAtlasTests : IDisposable
{
    /// <summary>
    /// The random part keeps tests that run at the same time, or a folder left by an earlier run,
    /// from sharing files.
    /// </summary>
    readonly string content = Path.Combine(Path.GetTempPath(), "atlas-tests-" + Guid.NewGuid().ToString("N"));
    readonly HeadlessHost host = new();

    public SpriteAtlasTests()
    {
        // Only the empty folder is made here, so a test that does not call WriteAtlas sees a
        // missing manifest.
        Directory.CreateDirectory(Path.Combine(content, "Sprites"));
        host.Runtime.GetService<TextureLibrary>().ContentRoot = content;
    }

    public void Dispose()
    {
        // The host goes first, so the runtime is shut down before its content folder is deleted.
        host.Dispose();
        Directory.Delete(content, recursive: true);
    }

    /// <summary>
    /// Writes a plain red 64 by 32 page and a manifest that states the same size. Pivot and borders
    /// are uneven on purpose: a flipped or swapped side then gives a different number.
    /// </summary>
    void WriteAtlas()
    {
        using (var bmp = new SKBitmap(64, 32))
        {
            bmp.Erase(SKColors.Red);
            using var data = bmp.Encode(SKEncodedImageFormat.Png, 100);
            File.WriteAllBytes(Path.Combine(content, "Sprites", "atlas_0.png"), data.ToArray());
        }
        File.WriteAllText(Path.Combine(content, "Sprites", "sprites.json"), """
            { "atlases": [ { "file": "atlas_0.png", "width": 64, "height": 32 } ],
              "sprites": [ { "name": "panel", "atlas": "atlas_0.png", "x": 4, "y": 2, "w": 40, "h": 24,
                             "pivotX": 0.25, "pivotY": 0.125, "border": [8, 4, 10, 6] } ] }
            """);
    }

    [Fact]
    public void GivesSpritesOfTheAtlasPageWithPivotAndBordersTurnedToTheSpriteConvention()
    {
        WriteAtlas();
        var atlas = host.Runtime.GetService<SpriteAtlas>();
        var panel = atlas.Get("panel");
        Assert.NotNull(panel);
        Assert.Equal(new RectInt(4, 2, 40, 24), panel.Region);
        Assert.Equal((64, 32), (panel.Texture.Width, panel.Texture.Height));
        // The manifest counts the pivot from the top left; a sprite counts it from the lower left.
        Assert.Equal(new Vector2(0.25f, 0.875f), panel.Pivot);
        // Manifest borders are left, top, right, bottom; sprite borders left, bottom, right, top.
        Assert.Equal(new Vector4(8, 6, 10, 4), panel.Border);
        // A second request gives the same object, so callers may compare sprites by reference.
        Assert.Same(panel, atlas.Get("panel"));
    }

    [Fact]
    public void PagesDecodedAheadGiveTheSameSpritesAndAMissingPageIsStillReported()
    {
        WriteAtlas();
        File.WriteAllText(Path.Combine(content, "Sprites", "sprites.json"), """
            { "atlases": [ { "file": "atlas_0.png", "width": 64, "height": 32 }, { "file": "atlas_1.png", "width": 8, "height": 8 } ],
              "sprites": [ { "name": "panel", "atlas": "atlas_0.png", "x": 4, "y": 2, "w": 40, "h": 24 },
                           { "name": "lost", "atlas": "atlas_1.png", "x": 0, "y": 0, "w": 8, "h": 8 } ] }
            """);
        var atlas = host.Runtime.GetService<SpriteAtlas>();
        atlas.PrefetchPages();
        // Asking again must do no harm, even though one of the listed pages does not exist on
        // disk.
        atlas.PrefetchPages();
        var panel = atlas.Get("panel");
        Assert.NotNull(panel);
        Assert.Equal((64, 32), (panel.Texture.Width, panel.Texture.Height));
        // Contains answers from the manifest alone, while Get also needs the page: a listed sprite
        // whose file is missing is contained but comes back null.
        Assert.True(atlas.Contains("lost"));
        Assert.Null(atlas.Get("lost"));
        Assert.False(host.Runtime.GetService<TextureLibrary>().Load("Sprites/atlas_1.png").IsValid);
    }

    [Theory]
    [InlineData("cut off", false)]
    [InlineData("cut off", true)]
    [InlineData("not an image", false)]
    public void ADamagedPageIsReportedOnceByNameAndItsSpritesDrawAsAPlaceholderOfThePageSize(string damage, bool prefetch)
    {
        WriteAtlas();
        string page = Path.Combine(content, "Sprites", "atlas_0.png");
        byte[] png = File.ReadAllBytes(page);
        // Half a PNG still starts like a real image, while the text cannot be decoded at all and
        // gives no size. The 64 by 32 expected below must therefore come from the manifest in that
        // case.
        File.WriteAllBytes(page, damage == "cut off" ? png[..(png.Length / 2)] : System.Text.Encoding.ASCII.GetBytes("not a picture"));
        var log = new List<string>();
        var library = host.Runtime.GetService<TextureLibrary>();
        // Set before any decoding, prefetch included, so that no report can be missed.
        library.Log = log.Add;
        var atlas = host.Runtime.GetService<SpriteAtlas>();
        if (prefetch) atlas.PrefetchPages();

        var panel = atlas.Get("panel");
        Assert.NotNull(panel);
        Assert.True(panel.Texture.IsValid);
        Assert.Equal((64, 32), (panel.Texture.Width, panel.Texture.Height));
        Assert.Equal(new RectInt(4, 2, 40, 24), panel.Region);
        // Loads the damaged page once more, past the atlas; the log must still hold a single line.
        library.Load("Sprites/atlas_0.png");
        var line = Assert.Single(log);
        Assert.Contains("atlas_0.png", line);
        Assert.Contains("placeholder", line);
    }

    [Fact]
    public void ThePlaceholderIsAMagentaAndBlackCheckerboard()
    {
        var rgba = TextureLibrary.Placeholder(32, 16);
        Assert.Equal(new byte[] { 255, 0, 255, 255 }, rgba[..4]);
        // Four bytes a pixel: this is pixel 16 of the first row, opaque black, where pixel 0 is
        // opaque magenta.
        Assert.Equal(new byte[] { 0, 0, 0, 255 }, rgba[(16 * 4)..(17 * 4)]);
    }

    [Fact]
    public void AContentFolderChangedAfterThePrefetchIsTheOneRead()
    {
        WriteAtlas();
        var atlas = host.Runtime.GetService<SpriteAtlas>();
        atlas.PrefetchPages();
        // Lies inside the content folder, so Dispose removes it too. It holds no manifest, so
        // finding "panel" would mean that data from the old folder was still in use.
        var elsewhere = Path.Combine(content, "elsewhere");
        Directory.CreateDirectory(elsewhere);
        host.Runtime.GetService<TextureLibrary>().ContentRoot = elsewhere;
        Assert.False(atlas.Contains("panel"));
        Assert.Null(atlas.Get("panel"));
    }

    [Fact]
    public void UnknownNamesAndAMissingManifestGiveNoSprite()
    {
        // No manifest was written: lookups answer null or false and do not throw.
        var atlas = host.Runtime.GetService<SpriteAtlas>();
        Assert.Null(atlas.Get("panel"));
        Assert.False(atlas.Contains("panel"));
        Assert.Null(atlas.Manifest);
    }

    [Fact]
    public void NamesAreMatchedExactly()
    {
        WriteAtlas();
        var atlas = host.Runtime.GetService<SpriteAtlas>();
        Assert.Null(atlas.Get("Panel"));
        Assert.Null(atlas.Get(""));
        Assert.NotNull(atlas.Get("panel"));
    }
}
