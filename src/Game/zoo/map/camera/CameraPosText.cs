using System.Globalization;

namespace ZooMap.Camera;

/// <summary>
/// A camera position text: c_r, c_r_w_h or c_r_w_h_zoom_time (cell column and row, footprint width and height,
/// zoom fraction from the closest to the widest size, flight time in seconds; defaults 1, 1, 1 and 0.5).
/// </summary>
public readonly record struct CameraPosText(int Column, int Row, int Width, int Height, float Zoom, float Time)
{
    public const float DefaultTime = 0.5f;

    public static bool TryParse(string? text, out CameraPosText pos)
    {
        pos = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var parts = text.Split('_');
        if (parts.Length is not (2 or 4 or 6)) return false;
        if (!Int(parts[0], out int c) || !Int(parts[1], out int r)) return false;
        int w = 1, h = 1;
        float zoom = 1f, time = DefaultTime;
        if (parts.Length >= 4 && (!Int(parts[2], out w) || !Int(parts[3], out h))) return false;
        if (parts.Length == 6 && (!Float(parts[4], out zoom) || !Float(parts[5], out time))) return false;
        pos = new CameraPosText(c, r, w, h, zoom, time);
        return true;
    }

    private static bool Int(string s, out int v) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out v);

    private static bool Float(string s, out float v) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v);
}
