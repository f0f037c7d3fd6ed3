/*
 * Checks the sprite manifest, its atlas images and the names the game's tables use against each
 * other. The manifest is loaded once and shared by the tests, which only read it. Some tests stay
 * with names, sizes and regions; others decode an atlas and judge pixels inside a sprite's region,
 * treating alpha below 200 as see-through. `SpriteTableNames` supplies the names that must exist,
 * and one test goes through a headless host to prove that the sprites also load as textures.
 */
using System;
using System.Buffers.Binary;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Engine.Graphics;
using Engine.Host;
using SkiaSharp;

namespace Game.Tests.Content;

/// <summary>The generated sprite atlases: the manifest reads, its atlases match it, and every sprite the tables use exists.</summary>
public sealed class SpriteContentTests
{
    /// <summary>
    /// Static because xUnit makes a new instance of the class for each test; a manifest that fails
    /// to load therefore fails every test here.
    /// </summary>
    static readonly SpriteManifest Manifest = SpriteManifest.Load(ContentRoot.File("Sprites", "sprites.json"));

    [Fact]
    public void EverySpriteTheTablesAndTemplatesUseExists()
    {
        var missing = SpriteTableNames.AllSprites().Where(n => !Manifest.Contains(n)).ToList();
        Assert.True(missing.Count == 0, "missing sprites: " + string.Join(", ", missing));
    }

    [Fact]
    public void PairNamesAreLowerCaseAndUniqueInTheirList()
    {
        // Lookups lower-case the query and compare exactly, so a stored name with a capital is never found.
        foreach (var p in SpriteTableNames.Pairs)
            Assert.True(p.Pair == p.Pair.ToLowerInvariant(), $"{p.Table}.{p.List}: pair name {p.Pair} is not lower-case");
        // The key leaves the sprite out, so one pair name given two different sprites in the same
        // list is caught too. The same name in two lists is allowed.
        var duplicates = SpriteTableNames.Pairs.GroupBy(p => (p.Table, p.List, p.Pair)).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.Empty(duplicates);
    }

    [Fact]
    public void AtlasFilesExistWithTheSizesTheManifestGives()
    {
        // An empty page list would let the loop pass without checking anything.
        Assert.NotEmpty(Manifest.Pages);
        foreach (var page in Manifest.Pages)
        {
            string path = ContentRoot.File("Sprites", page.File);
            Assert.True(File.Exists(path), "missing atlas " + path);
            var (w, h) = PngSize(path);
            Assert.Equal((page.Width, page.Height), (w, h));
        }
    }

    [Fact]
    public void EverySpriteResolvesToATextureThroughTheAtlasService()
    {
        using var host = new HeadlessHost();
        host.Runtime.GetService<TextureLibrary>().ContentRoot = ContentRoot.Path;
        var atlas = host.Runtime.GetService<SpriteAtlas>();
        // The names come from the manifest, not the tables, so sprites no table mentions are
        // covered. The negated pattern counts a null result as unresolved, as well as an invalid
        // texture.
        var unresolved = Manifest.Names.Where(n => atlas.Get(n) is not { Texture.IsValid: true }).ToList();
        Assert.Empty(unresolved);
    }

    [Fact]
    public void APlainPieceHasTheSameColourInTheTrayAsOnTheBoard()
    {
        // The tray's plain tiles and the board's plain block (the lifted and the placed piece) must read as one colour.
        var board = MeanFaceColour("block_blue");
        foreach (var kind in new[] { "left", "midleft", "mid", "midright", "right" })
        {
            var tile = MeanFaceColour($"tile_{kind}_normal");
            // Sums the three channel differences: (100,150,200) against (110,140,215) gives 10 +
            // 10 + 15 = 35, which passes.
            int d = Math.Abs(tile.R - board.R) + Math.Abs(tile.G - board.G) + Math.Abs(tile.B - board.B);
            Assert.True(d < 60, $"tile_{kind}_normal {tile} against block_blue {board}");
        }
    }

    [Fact]
    public void TheLevelRibbonsStarsSitOnItsTailsClearOfTheCaption()
    {
        // The level caption may take the plate's whole width ("УРОВЕНЬ 1"), so no star may be drawn on the plate.
        var r = Manifest.Find("title_level")!;
        using var atlas = SKBitmap.Decode(ContentRoot.File("Sprites", r.AtlasFile));
        int onPlate = 0, onTails = 0;
        for (int y = r.Y; y < r.Y + r.Height; y++)
            for (int x = r.X; x < r.X + r.Width; x++)
            {
                var p = atlas.GetPixel(x, y);
                // Keeps only opaque yellow pixels, which is how a star is told from the ribbon.
                if (p.Alpha < 200 || p.Red < 200 || p.Green < 150 || p.Blue > 120) continue;
                // Position as a fraction of the sprite's width: in a 500 pixel ribbon, column 100
                // gives 0.2 and lies on the plate, column 50 gives 0.1 and lies on a tail.
                float u = (x - r.X) / (float)r.Width;
                if (u > 0.19f && u < 0.81f) onPlate++;
                else onTails++;
            }
        Assert.Equal(0, onPlate);
        // Without this minimum, a ribbon with no recognisable stars would pass the plate check.
        Assert.True(onTails > 400, $"only {onTails} star pixels on the tails");
    }

    /// <summary>
    /// Averages the opaque pixels of the middle 40% each way, so borders and rounded corners do not
    /// count: a 120 pixel side is read from 36 to 83.
    /// </summary>
    private static (int R, int G, int B) MeanFaceColour(string name)
    {
        var r = Manifest.Find(name)!;
        using var atlas = SKBitmap.Decode(ContentRoot.File("Sprites", r.AtlasFile));
        long red = 0, green = 0, blue = 0, n = 0;
        for (int y = r.Y + r.Height * 3 / 10; y < r.Y + r.Height * 7 / 10; y++)
            for (int x = r.X + r.Width * 3 / 10; x < r.X + r.Width * 7 / 10; x++)
            {
                var p = atlas.GetPixel(x, y);
                if (p.Alpha < 200) continue;
                red += p.Red;
                green += p.Green;
                blue += p.Blue;
                n++;
            }
        // Also guards the divisions below against zero.
        Assert.True(n > 0, name + " has no opaque middle");
        return ((int)(red / n), (int)(green / n), (int)(blue / n));
    }

    [Fact]
    public void GreyAndDarkFormsCarryNoColour()
    {
        // The faded faces must read as grey next to the coloured ones: no opaque pixel may keep a hue.
        var forms = Manifest.Names.Where(n => n.EndsWith("_gray", StringComparison.Ordinal) || n.EndsWith("_dark", StringComparison.Ordinal))
            .Select(n => Manifest.Find(n)!).ToList();
        Assert.NotEmpty(forms);
        // Grouped by atlas so that each image is decoded once.
        foreach (var page in forms.GroupBy(r => r.AtlasFile))
        {
            using var atlas = SKBitmap.Decode(ContentRoot.File("Sprites", page.Key));
            foreach (var r in page)
            {
                int worst = 0;
                for (int y = r.Y; y < r.Y + r.Height; y += 3)
                    for (int x = r.X; x < r.X + r.Width; x += 3)
                    {
                        var p = atlas.GetPixel(x, y);
                        if (p.Alpha < 200) continue;
                        // Largest gap between any two channels: (90,96,104) gives 6, 8 and 14, so
                        // 14, within the limit of 16.
                        worst = Math.Max(worst, Math.Max(Math.Abs(p.Red - p.Green), Math.Max(Math.Abs(p.Green - p.Blue), Math.Abs(p.Red - p.Blue))));
                    }
                Assert.True(worst <= 16, $"{r.Name} is tinted (channels differ by {worst})");
            }
        }
    }

    [Fact]
    public void SpritesDoNotOverlapInTheirAtlas()
    {
        foreach (var group in Manifest.Names.Select(n => Manifest.Find(n)!).GroupBy(r => r.AtlasFile))
        {
            // Sorting by left edge lets the inner loop stop at the first region starting at or
            // beyond the right edge of `a`; the regions it does reach share columns with `a`, so
            // only rows need comparing. Touching edges are not an overlap.
            var regions = group.OrderBy(r => r.X).ToList();
            for (int i = 0; i < regions.Count; i++)
                for (int j = i + 1; j < regions.Count && regions[j].X < regions[i].X + regions[i].Width; j++)
                {
                    var a = regions[i];
                    var b = regions[j];
                    bool apart = b.Y >= a.Y + a.Height || a.Y >= b.Y + b.Height;
                    Assert.True(apart, $"{a.Name} and {b.Name} overlap in {a.AtlasFile}");
                }
        }
    }

    [Fact]
    public void SpriteNamesAreLowerCase()
    {
        var wrong = Manifest.Names.Where(n => n != n.ToLowerInvariant()).ToList();
        Assert.Empty(wrong);
    }

    [Fact]
    public void BlockFacesAreLargeEnoughForTheBoard()
    {
        // A board cell is 118 layout units on the 8 by 8 board; faces drawn smaller would blur.
        foreach (string name in new[] { "block_red", "tile_mid_normal", "element_star", "frame_star", "cover_ice_1", "board_cell" })
        {
            var r = Manifest.Find(name)!;
            Assert.True(r.Width >= 118 && r.Height >= 118, $"{name} is only {r.Width}x{r.Height}");
        }
    }

    /// <summary>
    /// Reads the size from the header without decoding the image: an 8 byte signature, 8 bytes of
    /// chunk length and type, then width and height as big-endian integers. A file under 24 bytes
    /// makes `ReadExactly` throw.
    /// </summary>
    static (int Width, int Height) PngSize(string path)
    {
        Span<byte> head = stackalloc byte[24];
        using (var f = File.OpenRead(path)) f.ReadExactly(head);
        Assert.True(head[..8].SequenceEqual(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }), path + " is not a PNG");
        return (BinaryPrimitives.ReadInt32BigEndian(head[16..20]), BinaryPrimitives.ReadInt32BigEndian(head[20..24]));
    }
}
