/*
 * Turns an integer into characters and lays one picture per character in a centred row. SetNumber
 * formats into stack memory, then Show grows the glyph array through Ensure, places and tints the
 * glyphs in use and hides the rest. The characters are also kept in a field, from which Text
 * builds its string on demand.
 */
using System;
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;
using Foundation.Media;

namespace PuzzlePlay.Screen;

/// <summary>
/// A number drawn from the sprite table's digit pictures, centred, optionally after a plus sign. Digit images
/// are made once and reused, so showing a new number of the same length allocates nothing.
/// </summary>
public sealed class DigitLabel : Component
{
    public Vector2 glyphSize = new(64, 80);
    public float spacing = -8f;
    public Color tint = Color.White;

    private Image[] glyphs = Array.Empty<Image>();
    private int shown;

    private readonly char[] chars = new char[12];
    private int length;
    private string? text = "";

    /// <summary>What the label shows, as text ("+30"); made when read (tests), so a new number allocates nothing.</summary>
    public string Text => text ??= new string(chars, 0, length);

    public int GlyphCount => shown;

    public void SetNumber(int value, bool plus)
    {
        // Twelve characters hold the longest case: plus, minus and the ten digits of an int.
        Span<char> chars = stackalloc char[12];
        int n = 0;
        if (plus) chars[n++] = '+';
        if (value < 0) { chars[n++] = '-'; value = -value; }
        Span<char> digits = stackalloc char[10];
        int d = 0;
        // Digits come out lowest first and are copied back in reverse: 30 yields 0, 3, then "30".
        // Testing after the first pass gives zero its one digit.
        do { digits[d++] = (char)('0' + value % 10); value /= 10; } while (value > 0);
        while (d > 0) chars[n++] = digits[--d];
        Show(chars[..n]);
    }

    private void Show(ReadOnlySpan<char> chars)
    {
        // Only the cached text depends on this test; the layout below runs regardless, picking up
        // a changed tint or spacing.
        if (!chars.SequenceEqual(this.chars.AsSpan(0, length)))
        {
            chars.CopyTo(this.chars);
            length = chars.Length;
            text = null;
        }
        Ensure(chars.Length);
        var table = SpritesVars.Instance;
        float step = glyphSize.X + spacing;
        // With the default step of 64 - 8 = 56, three glyphs sit at -56, 0 and 56.
        float x = -(chars.Length - 1) * step / 2f;
        // Covers the whole array, so glyphs left from a longer number are switched off.
        for (int i = 0; i < glyphs.Length; i++)
        {
            var g = glyphs[i];
            bool on = i < chars.Length;
            g.SceneObject.SetActive(on);
            if (!on) continue;
            g.Sprite = SpriteFor(table, chars[i]);
            g.Color = tint;
            g.Transform.AnchoredPosition = new Vector2(x + i * step, 0);
        }
        shown = chars.Length;
    }

    private static Sprite? SpriteFor(SpritesVars? table, char c)
    {
        if (table is null) return null;
        if (c == '+') return table.numPlus;
        int digit = c - '0';
        // The unsigned comparison rejects negative and too large indexes in one test.
        return (uint)digit < (uint)table.Num.Length ? table.Num[digit] : null;
    }

    private void Ensure(int count)
    {
        if (glyphs.Length >= count) return;
        var next = new Image[count];
        Array.Copy(glyphs, next, glyphs.Length);
        for (int i = glyphs.Length; i < count; i++)
        {
            var node = new SceneObject("Digit", SceneObject);
            var t = node.Transform;
            t.EnableRect();
            t.AnchorMin = t.AnchorMax = new Vector2(0.5f, 0.5f);
            // Size is applied only at creation, so set glyphSize before the first number.
            t.SizeDelta = glyphSize;
            var image = node.AddComponent<Image>();
            image.RaycastTarget = false;
            next[i] = image;
        }
        glyphs = next;
    }
}
