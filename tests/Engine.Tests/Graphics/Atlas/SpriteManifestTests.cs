/*
 * Checks the parser of the sprite manifest: lookup by name, default values, and rejection of bad
 * input with a message that names the fault. It works on JSON strings alone, without a host or
 * files. Well-formed cases share one manifest, while each malformed case is a row of text and
 * expected message fragment run through one theory.
 */
using Engine.Graphics;

namespace Engine.Tests.Graphics.Atlas;

public sealed class SpriteManifestTests
{
    /// <summary>
    /// "star" and "Star" differ only in case, so a lookup that ignores case would fail. Each also
    /// leaves out something optional: the first a border, the second the pivot too.
    /// </summary>
    const string Valid = """
        { "version": 1,
          "atlases": [ { "file": "atlas_0.png", "width": 256, "height": 128 } ],
          "sprites": [
            { "name": "star", "atlas": "atlas_0.png", "x": 2, "y": 2, "w": 64, "h": 64, "pivotX": 0.25, "pivotY": 0.75 },
            { "name": "panel", "atlas": "atlas_0.png", "x": 70, "y": 2, "w": 96, "h": 96, "border": [30, 20, 30, 40] },
            { "name": "Star", "atlas": "atlas_0.png", "x": 170, "y": 2, "w": 16, "h": 16 } ] }
        """;

    [Fact]
    public void FindsRegionsByExactName()
    {
        var m = SpriteManifest.Parse(Valid);
        var star = m.Find("star")!;
        // Compares all values of the region at once. The pivot stays as written, 0.75 from the
        // top; turning it to the sprite convention is left to the atlas.
        Assert.Equal(new SpriteRegion("star", "atlas_0.png", 2, 2, 64, 64, 0.25f, 0.75f, 0, 0, 0, 0), star);
        Assert.False(star.IsSliced);
        // Names are case-sensitive: "Star" is another sprite, "STAR" none.
        Assert.Equal(16, m.Find("Star")!.Width);
        Assert.Null(m.Find("STAR"));
        Assert.False(m.TryGet("missing", out _));
        Assert.Equal(new AtlasPage("atlas_0.png", 256, 128), Assert.Single(m.Pages));
    }

    [Fact]
    public void ReadsBordersAndDefaultsThePivotToTheCentre()
    {
        var panel = SpriteManifest.Parse(Valid).Find("panel")!;
        Assert.True(panel.IsSliced);
        // The manifest order is left, top, right, bottom. Top and bottom differ here, so swapping
        // them would be noticed.
        Assert.Equal((30, 20, 30, 40), (panel.BorderLeft, panel.BorderTop, panel.BorderRight, panel.BorderBottom));
        Assert.Equal((0.5f, 0.5f), (panel.PivotX, panel.PivotY));
    }

    /// <summary>
    /// Entries are placed on an 8 by 8 page. At x 6 a width of 4 ends at 10, beyond the edge; a
    /// width of 0 is refused with the same message. Borders of 3 and 3 need 6 of a width of 4. A
    /// number given as a string counts as a fault of that field.
    /// </summary>
    public static TheoryData<string, string> Malformed => new()
    {
        { "not json", "not valid JSON" },
        { """{ "sprites": [] }""", "\"atlases\"" },
        { """{ "atlases": [ { "file": "a.png", "width": 8, "height": 8 } ] }""", "\"sprites\"" },
        { Sprites("""{ "name": "x", "atlas": "b.png", "x": 0, "y": 0, "w": 4, "h": 4 }"""), "unknown atlas b.png" },
        { Sprites("""{ "name": "x", "atlas": "a.png", "x": 6, "y": 0, "w": 4, "h": 4 }"""), "outside its atlas" },
        { Sprites("""{ "name": "x", "atlas": "a.png", "x": 0, "y": 0, "w": 0, "h": 4 }"""), "outside its atlas" },
        { Sprites("""{ "name": "x", "atlas": "a.png", "x": 0, "y": 0, "w": 4, "h": 4, "border": [3, 0, 3, 0] }"""), "borders larger" },
        { Sprites("""{ "name": "x", "atlas": "a.png", "x": 0, "y": 0, "w": 4, "h": 4, "border": [1, 1] }"""), "four border values" },
        { Sprites("""{ "name": "x", "atlas": "a.png", "x": 0, "y": 0, "w": 4, "h": 4 }, { "name": "x", "atlas": "a.png", "x": 4, "y": 4, "w": 4, "h": 4 }"""), "listed twice" },
        { Sprites("""{ "atlas": "a.png", "x": 0, "y": 0, "w": 4, "h": 4 }"""), "\"name\"" },
        { Sprites("""{ "name": "x", "atlas": "a.png", "x": "0", "y": 0, "w": 4, "h": 4 }"""), "\"x\"" },
    };

    /// <summary>
    /// Wraps the entries in an otherwise valid manifest, so that the entry itself is the only
    /// possible fault.
    /// </summary>
    static string Sprites(string entries) =>
        """{ "atlases": [ { "file": "a.png", "width": 8, "height": 8 } ], "sprites": [ """ + entries + " ] }";

    [Theory]
    [MemberData(nameof(Malformed))]
    public void RejectsMalformedManifestsNamingTheFault(string json, string fault)
    {
        // Assert.Throws accepts this exact type only, so text that is not JSON must also surface
        // as a FormatException and not as the JSON reader's own exception.
        var e = Assert.Throws<FormatException>(() => SpriteManifest.Parse(json));
        Assert.Contains(fault, e.Message);
    }
}
