/*
 * Checks the shipped sprite tables as raw JSON against the sprite manifest, the art list in
 * SpriteTableNames and the model CSV files. Read parses a table and SpriteNames walks it to
 * collect the names that should be sprites; the tests then compare these with their source. The
 * last test goes through DataAssets instead, to show that the typed classes can read the same
 * content.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.Json.Nodes;
using Engine.Graphics;
using Game.Tests.Content;

namespace Game.Tests.Foundation.Assets;

/// <summary>The sprite tables shipped in content: present, parseable, and naming only sprites the atlases have.</summary>
public sealed class SpriteTableContentTests
{
    private static readonly SpriteManifest Manifest = SpriteManifest.Load(ContentRoot.File("Sprites", "sprites.json"));

    /// <summary>
    /// Resource is the path under the content root without ".json"; Table is the short name that
    /// SpriteTableNames uses. They differ for SpriteAssetData, so look-ups from the art list go
    /// through this list.
    /// </summary>
    private static readonly (string Resource, string Table)[] Tables =
    [
        ("Asset/SpriteAssetData", "SpriteAssetData"),
        ("SpritesVars", "SpritesVars"),
        ("ElementSpritesVars", "ElementSpritesVars"),
        ("ElementGrayVars", "ElementGrayVars"),
        ("IconVars", "IconVars"),
        ("BuildingIcon", "BuildingIcon"),
    ];

    private static JsonObject Read(string resource) =>
        JsonNode.Parse(File.ReadAllText(ContentRoot.File(resource + ".json")))!.AsObject();

    /// <summary>Every sprite name in a table: plain strings, arrays of them, and the sprite of each pair.</summary>
    private static IEnumerable<string> SpriteNames(JsonNode? node, string? field = null)
    {
        switch (node)
        {
            // Strings in these fields are keys, effects or materials, not sprites. { "spriteName":
            // "star", "sprite": "goal_star" } yields just goal_star. A new field that holds other
            // text must be added here, or its values are reported as missing sprites. Numbers,
            // booleans and nulls yield nothing.
            case JsonValue v when v.TryGetValue(out string? s) && field is not ("spriteName" or "starEffect" or "effect" or "grayMaterial" or "fadeGrayMaterial"):
                yield return s!;
                break;
            case JsonArray a:
                // Items keep the name of the field that holds the array, so the exclusion above
                // works for arrays of strings too.
                foreach (var item in a) foreach (var n in SpriteNames(item, field)) yield return n;
                break;
            case JsonObject o:
                foreach (var (key, value) in o) foreach (var n in SpriteNames(value, key)) yield return n;
                break;
        }
    }

    [Fact]
    public void EveryTableIsPresentAndParses()
    {
        foreach (var (resource, _) in Tables)
        {
            Assert.True(File.Exists(ContentRoot.File(resource + ".json")), $"sprite table {resource} is missing");
            Assert.NotEmpty(Read(resource));
        }
    }

    [Fact]
    public void EverySpriteTheStartUpTablesNameExists()
    {
        // Entries carry the table name for the failure message, and the filter cuts it off again
        // after the first ": ". In "IconVars: x" the separator is at 8, so the name starts at 10.
        var missing = Tables
            .SelectMany(t => SpriteNames(Read(t.Resource)).Select(n => $"{t.Table}: {n}"))
            .Where(entry => !Manifest.Contains(entry[(entry.IndexOf(": ", StringComparison.Ordinal) + 2)..]))
            .ToList();
        Assert.True(missing.Count == 0, "missing sprites: " + string.Join(", ", missing));
    }

    [Fact]
    public void TablesHoldTheSpritesTheArtListGivesForEachField()
    {
        foreach (var (table, field, sprites) in SpriteTableNames.Fields)
        {
            var resource = Tables.Single(t => t.Table == table).Resource;
            var node = Read(resource)[field];
            Assert.True(node is not null, $"{table}.{field} is missing");
            // The order counts as well as the content, since code picks sprites from these lists
            // by index.
            Assert.Equal(sprites, SpriteNames(node, field).ToArray());
        }
        // Grouping keeps the order of the art list within a group, so each pair list must match in
        // order and length, with no extra pairs.
        foreach (var group in SpriteTableNames.Pairs.GroupBy(p => (p.Table, p.List)))
        {
            var resource = Tables.Single(t => t.Table == group.Key.Table).Resource;
            var pairs = Read(resource)[group.Key.List]!.AsArray()
                .Select(p => (p!["spriteName"]!.GetValue<string>(), p["sprite"]!.GetValue<string>())).ToArray();
            Assert.Equal(group.Select(p => (p.Pair, p.Sprite)).ToArray(), pairs);
        }
    }

    [Fact]
    public void OrangeHasItsOwnPiecePartFacesLikeEveryColour()
    {
        var table = Read("Asset/SpriteAssetData");
        // Five faces, one for each piece part; a shorter list would leave a part index without a
        // picture.
        foreach (var colour in new[] { "red", "blue", "green", "orange", "yellow", "purple" })
            Assert.Equal(5, table[colour + "Blocks"]!.AsArray().Count);
        // Each entry is its own part's face: the piece-part index picks the shape for every colour alike.
        string[] parts = ["tile_left_", "tile_midleft_", "tile_midright_", "tile_mid_", "tile_right_"];
        var orange = SpriteNames(table["orangeBlocks"]).ToArray();
        // The closing underscore matters: "tile_mid_" does not match a "tile_midleft_" face that
        // slipped into the wrong place.
        for (int i = 0; i < parts.Length; i++) Assert.StartsWith(parts[i], orange[i]);
    }

    [Fact]
    public void IconTablesFollowTheAnimalAndElementTables()
    {
        // The list must follow the first appearance of each icon in the CSV, with its locked
        // picture right behind it: icons cat, dog, cat expect cat, catlock, dog, doglock.
        var icons = Read("IconVars");
        // Each animal's card picture and its locked silhouette ("icon" + "Lock", looked up in lower case).
        Assert.Equal(CsvIcons("AnimalModel.csv").Distinct().SelectMany(i => new[] { i, i + "lock" }), SpriteNames(icons["animalIcon"]));
        var chapters = icons["elementIcon"]!.AsArray();
        // Chapters count from 1 and the array from 0. This checks containment only, so a chapter
        // may list further icons in any order.
        foreach (var (chapter, icon) in CsvIconsByChapter("ElementModel.csv"))
            Assert.Contains(icon, SpriteNames(chapters[chapter - 1]!["icon"]));
    }

    [Fact]
    public void TheLoaderReadsEveryTableThroughItsOwnType()
    {
        using var host = new Engine.Host.HeadlessHost();
        Tolvaro.DataAssets.Reset();
        // A table that fails to load turns the whole chain into null, so the assertion fails here
        // and no null reference is thrown.
        Assert.NotNull(Tolvaro.DataAssets.Load<global::Foundation.Media.SpritesVars>("SpritesVars")?.starElementSprite);
        Assert.NotNull(Tolvaro.DataAssets.Load<global::Foundation.Media.ElementGrayVars>("ElementGrayVars")?.rankingSprite[2]);
        Assert.NotNull(Tolvaro.DataAssets.Load<global::Foundation.Media.SpriteAssetData>("Asset/SpriteAssetData")
            ?.GetRandomColorBlock(4, global::PuzzleCore.Board.BlockColor.Orange));
        Assert.NotNull(Tolvaro.DataAssets.Load<global::Foundation.Media.ElementSpritesVars>("ElementSpritesVars")
            ?.GetPaintCanSprite(global::PuzzleCore.Board.PaintColorType.None));
    }

    private static IEnumerable<string> CsvIcons(string file) => CsvIconsByChapter(file).Select(x => x.Icon);

    private static IEnumerable<(int Chapter, string Icon)> CsvIconsByChapter(string file)
    {
        var lines = File.ReadAllLines(ContentRoot.File("csv", file));
        // A byte order mark left on the first header cell would stop it matching by name. Columns
        // are found by header, so they may move, but both must exist.
        var header = lines[0].TrimStart('\uFEFF').Split(',');
        int icon = Array.IndexOf(header, "icon"), chapter = Array.IndexOf(header, "chapter");
        foreach (var line in lines.Skip(1))
        {
            // Blank lines and lines that start with "##" hold no data; the chapter cell of the
            // latter need not be a number.
            if (line.Length == 0 || line.StartsWith("##", StringComparison.Ordinal)) continue;
            // A plain split: a quoted cell with a comma inside would shift the columns after it,
            // so the cells up to chapter and icon must have none.
            var cells = line.Split(',');
            yield return (int.Parse(cells[chapter], System.Globalization.CultureInfo.InvariantCulture), cells[icon]);
        }
    }
}
