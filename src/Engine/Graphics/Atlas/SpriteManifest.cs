/*
 * Turns sprite manifest JSON into a name lookup, checking the input as it goes. Parse reads the
 * atlas pages first, because each sprite is then checked against the size of the page it names,
 * and it calls the private constructor only once both lists have passed. The helpers Array, Text
 * and Int fetch required fields and throw FormatException when one is missing or has the wrong
 * kind. SpriteAtlas catches that exception and carries on without a manifest, so one bad entry
 * costs the whole file.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;

namespace Engine.Graphics;

/// <summary>
/// The sprite manifest: the atlas pages and every sprite region by name. Names are matched exactly
/// (ordinal, case-sensitive). Reading checks that each region lies inside a page it names.
/// </summary>
public sealed class SpriteManifest
{
    /// <summary>
    /// Keyed with the ordinal comparer chosen in Parse, which is what makes lookups case-sensitive.
    /// </summary>
    readonly Dictionary<string, SpriteRegion> regions;

    SpriteManifest(IReadOnlyList<AtlasPage> pages, Dictionary<string, SpriteRegion> regions)
    {
        Pages = pages;
        this.regions = regions;
    }

    /// <summary>The atlas pages in file order.</summary>
    public IReadOnlyList<AtlasPage> Pages { get; }

    /// <summary>Number of sprites.</summary>
    public int Count => regions.Count;

    /// <summary>Every sprite name.</summary>
    public IEnumerable<string> Names => regions.Keys;

    /// <summary>The region of a sprite, or false when no sprite has that name.</summary>
    public bool TryGet(string name, out SpriteRegion region)
    {
        // The null test comes first because a Dictionary throws on a null key; here a null name
        // simply counts as not found.
        if (name != null && regions.TryGetValue(name, out var r))
        {
            region = r;
            return true;
        }
        // On false the region is null in spite of its non-nullable type, so callers must test the
        // result before using it.
        region = null!;
        return false;
    }

    /// <summary>The region of a sprite, or null when no sprite has that name.</summary>
    public SpriteRegion? Find(string name) => TryGet(name, out var r) ? r : null;

    public bool Contains(string name) => name != null && regions.ContainsKey(name);

    /// <summary>Reads a manifest file.</summary>
    public static SpriteManifest Load(string path) => Parse(File.ReadAllText(path));

    /// <summary>Reads manifest text; a malformed manifest throws <see cref="FormatException"/> naming the fault.</summary>
    public static SpriteManifest Parse(string json)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            // Rethrown as FormatException because SpriteAtlas.LoadManifest filters on that type
            // and does not list JsonException.
            throw new FormatException("sprite manifest: not valid JSON: " + e.Message, e);
        }
        // JsonElement values are views into the document and die with it, so the loops copy
        // strings and numbers out before it is disposed.
        using (doc)
        {
            var root = doc.RootElement;
            var pages = new List<AtlasPage>();
            // Serves the lookup by file name and the duplicate check, while the list keeps file
            // order, which decides the pages SpriteAtlas decodes ahead.
            var pageByFile = new Dictionary<string, AtlasPage>(StringComparer.Ordinal);
            foreach (var p in Array(root, "atlases"))
            {
                var page = new AtlasPage(Text(p, "file"), Int(p, "width"), Int(p, "height"));
                if (page.Width <= 0 || page.Height <= 0)
                    throw new FormatException($"sprite manifest: atlas {page.File} has no size");
                if (!pageByFile.TryAdd(page.File, page))
                    throw new FormatException($"sprite manifest: atlas {page.File} is listed twice");
                pages.Add(page);
            }

            var regions = new Dictionary<string, SpriteRegion>(StringComparer.Ordinal);
            foreach (var s in Array(root, "sprites"))
            {
                string name = Text(s, "name");
                string atlas = Text(s, "atlas");
                if (!pageByFile.TryGetValue(atlas, out var page))
                    throw new FormatException($"sprite manifest: sprite {name} names the unknown atlas {atlas}");
                int x = Int(s, "x"), y = Int(s, "y"), w = Int(s, "w"), h = Int(s, "h");
                // Touching the page edge is allowed: on a page 256 wide, x 200 with w 56 ends at
                // 256 and passes, while w 57 is rejected.
                if (w <= 0 || h <= 0 || x < 0 || y < 0 || x + w > page.Width || y + h > page.Height)
                    throw new FormatException($"sprite manifest: sprite {name} lies outside its atlas {atlas}");
                int bl = 0, bt = 0, br = 0, bb = 0;
                if (s.TryGetProperty("border", out var b))
                {
                    if (b.ValueKind != JsonValueKind.Array || b.GetArrayLength() != 4)
                        throw new FormatException($"sprite manifest: sprite {name} needs four border values");
                    // The array order is left, top, right, bottom.
                    bl = b[0].GetInt32(); bt = b[1].GetInt32(); br = b[2].GetInt32(); bb = b[3].GetInt32();
                    // Opposite borders may meet but not overlap: at w 20, left 10 and right 10
                    // pass, 11 and 10 do not.
                    if (bl < 0 || bt < 0 || br < 0 || bb < 0 || bl + br > w || bt + bb > h)
                        throw new FormatException($"sprite manifest: sprite {name} has borders larger than itself");
                }
                // A missing pivot coordinate falls back to the middle of the sprite.
                float px = s.TryGetProperty("pivotX", out var pxe) ? pxe.GetSingle() : 0.5f;
                float py = s.TryGetProperty("pivotY", out var pye) ? pye.GetSingle() : 0.5f;
                // Only the JSON literal true counts; a number or the string "true" reads as not
                // opaque.
                bool opaque = s.TryGetProperty("opaque", out var oe) && oe.ValueKind == JsonValueKind.True;
                // An inset must leave some pixels inside: for a 20 by 10 sprite 4 is kept (8 <
                // 10), but 5 gives -1 (10 is not < 10). Zero and negative insets also become -1
                // rather than failing the manifest, and a fully opaque sprite gets 0.
                int inset = opaque ? 0 : s.TryGetProperty("opaqueInset", out var ie) && ie.TryGetInt32(out int n) && n > 0 && 2 * n < Math.Min(w, h) ? n : -1;
                var region = new SpriteRegion(name, atlas, x, y, w, h, px, py, bl, bt, br, bb, opaque, inset);
                if (!regions.TryAdd(name, region))
                    throw new FormatException($"sprite manifest: sprite {name} is listed twice");
            }
            return new SpriteManifest(pages, regions);
        }
    }

    static JsonElement.ArrayEnumerator Array(JsonElement e, string key)
    {
        // The object test must precede TryGetProperty, which throws InvalidOperationException on
        // other kinds. An empty list is accepted, a missing one is not.
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty(key, out var a) || a.ValueKind != JsonValueKind.Array)
            throw new FormatException($"sprite manifest: missing list \"{key}\"");
        return a.EnumerateArray();
    }

    static string Text(JsonElement e, string key)
    {
        if (!e.TryGetProperty(key, out var v) || v.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(v.GetString()))
            throw new FormatException($"sprite manifest: an entry lacks \"{key}\"");
        return v.GetString()!;
    }

    static int Int(JsonElement e, string key)
    {
        // The kind is tested first because TryGetInt32 throws on a non-number; for a number such
        // as 12.5 it returns false, which is rejected here too.
        if (!e.TryGetProperty(key, out var v) || v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int n))
            throw new FormatException($"sprite manifest: an entry lacks the whole number \"{key}\"");
        return n;
    }
}
