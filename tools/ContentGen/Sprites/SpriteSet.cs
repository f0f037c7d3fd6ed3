/*
 * Collects sprite definitions in call order and throws on a bad or repeated name before it is
 * listed.
 */
using SkiaSharp;

namespace ContentGen.Sprites;

/// <summary>The ordered list of sprites to generate; names are unique and lower-case.</summary>
public sealed class SpriteSet
{
    readonly List<SpriteDef> sprites = [];
    readonly HashSet<string> names = new(StringComparer.Ordinal);

    /// <summary>
    /// Add copies the current value into each definition, so setting it affects only the sprites
    /// added afterwards.
    /// </summary>
    public string Group { get; set; } = "misc";

    public IReadOnlyList<SpriteDef> Sprites => sprites;

    public void Add(string name, int width, int height, Action<SKCanvas> paint,
        float pivotX = 0.5f, float pivotY = 0.5f, Borders border = default)
    {
        if (name != name.ToLowerInvariant()) throw new ArgumentException("sprite names are lower-case: " + name);
        if (!names.Add(name)) throw new ArgumentException("duplicate sprite name " + name);
        sprites.Add(new SpriteDef(Group, name, width, height, paint, pivotX, pivotY, border));
    }
}
