using System;
using System.Threading.Tasks;

namespace Engine.Graphics.Typography;

/// <summary>
/// Sets and rasterises a few throwaway texts on a worker thread with a font library of its own, so the text
/// engine's first real label (the first screen's) does not also pay for loading the shaping and drawing code and
/// reading the font files. Shares nothing with the running game's text cache.
/// </summary>
public static class TextWarmUp
{
    private static readonly TextStyle[] Styles =
    {
        new(48f),
        new(48f, FontWeight.Bold, Outline: 3f),
    };

    /// <summary>The text laid out and drawn once per style (the application sets its own name here).</summary>
    public static string SampleText { get; set; } = "Aa 0123";

    /// <summary>Starts the warm-up; the task never faults (a failure here shows again, and is reported, in real use).</summary>
    public static Task Start() => Task.Run(() =>
    {
        try
        {
            using var fonts = new FontLibrary(FontLibrary.SystemRoots(), _ => { });
            using var shaper = new TextShaper(fonts);
            var layouter = new TextLayouter(shaper);
            var rasterizer = new TextRasterizer(shaper);
            foreach (var style in Styles)
                rasterizer.Rasterize(layouter.Layout(SampleText, style, 600f, HorizontalAlignment.Center), 0.5f);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Nothing to do: the real labels load the same code and report their own failures.
        }
    });
}
