using SkiaSharp;

namespace ContentGen.Sprites.Art;

/// <summary>
/// The faces the art uses for digits, word art and the contact sheet labels. They are loaded from fixed
/// files of the system's font packages so that the output does not depend on font matching.
/// </summary>
public static class Fonts
{
    static readonly string[] BoldFiles =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
    ];

    static readonly string[] RegularFiles =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
    ];

    public static readonly SKTypeface Bold = Load(BoldFiles);
    public static readonly SKTypeface Regular = Load(RegularFiles);

    static SKTypeface Load(string[] files)
    {
        foreach (var f in files)
            if (File.Exists(f)) return SKTypeface.FromFile(f);
        throw new FileNotFoundException(
            "ContentGen needs the DejaVu or Noto fonts (Debian packages fonts-dejavu-core or fonts-noto-core); none of these exists: "
            + string.Join(", ", files));
    }
}
