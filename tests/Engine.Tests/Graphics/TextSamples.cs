using Engine.UI.Gallery;

namespace Engine.Tests.Graphics;

/// <summary>The gallery's line in each of the eleven languages the game ships, with the hint its text carries.</summary>
internal static class TextSamples
{
    public static IEnumerable<object[]> Rows() => WidgetGallery.Languages.Select(s => new object[] { s.Code, s.Text, s.Language });
}
