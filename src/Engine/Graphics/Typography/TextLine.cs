using System.Collections.Generic;

namespace Engine.Graphics.Typography;

/// <summary>One laid-out line: its runs (positioned by <see cref="GlyphRun.X"/>), width and baseline.</summary>
public sealed class TextLine
{
    internal readonly List<GlyphRun> runs = new();

    public IReadOnlyList<GlyphRun> Runs => runs;

    /// <summary>Width of the ink-bearing part of the line (trailing spaces excluded).</summary>
    public float Width { get; internal set; }

    /// <summary>Left edge of the line inside the block, after alignment.</summary>
    public float Left { get; internal set; }

    /// <summary>Baseline, from the top of the block, y growing downward.</summary>
    public float Baseline { get; internal set; }

    /// <summary>The source text of the line (for tests and diagnostics).</summary>
    public string Text { get; internal set; } = "";
}
