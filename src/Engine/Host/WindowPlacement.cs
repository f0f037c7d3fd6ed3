using System;
using System.Globalization;

namespace Engine.Host;

/// <summary>A window's position on the desktop (its top-left corner, in desktop pixels) and its client size.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    /// <summary>The smallest client size a window host accepts.</summary>
    public const int MinWidth = 180;

    public const int MinHeight = 320;

    /// <summary>"x y width height" in invariant digits, as <see cref="TryParse"/> reads it.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{X} {Y} {Width} {Height}");

    /// <summary>Reads <see cref="ToString"/>'s form; false for anything else, or for a size below the minimum.</summary>
    public static bool TryParse(string? text, out WindowPlacement placement)
    {
        placement = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 4) return false;
        Span<int> v = stackalloc int[4];
        for (int i = 0; i < 4; i++)
            if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out v[i])) return false;
        if (v[2] < MinWidth || v[3] < MinHeight || v[2] > 32768 || v[3] > 32768) return false;
        placement = new WindowPlacement(v[0], v[1], v[2], v[3]);
        return true;
    }

    /// <summary>
    /// The first window on a monitor of <paramref name="monitorWidth"/> by <paramref name="monitorHeight"/> at
    /// (<paramref name="monitorX"/>, <paramref name="monitorY"/>): portrait 9:16, 90 % of the monitor's height (less
    /// when the monitor is narrow), centred on it.
    /// </summary>
    public static WindowPlacement FitMonitor(int monitorX, int monitorY, int monitorWidth, int monitorHeight)
    {
        int height = Math.Max(MinHeight, (int)(monitorHeight * 0.9f));
        int width = Math.Max(MinWidth, height * 9 / 16);
        if (width > monitorWidth * 0.9f)
        {
            width = Math.Max(MinWidth, (int)(monitorWidth * 0.9f));
            height = Math.Max(MinHeight, width * 16 / 9);
        }
        return new WindowPlacement(monitorX + (monitorWidth - width) / 2, monitorY + (monitorHeight - height) / 2, width, height);
    }

    /// <summary>This placement kept on the given monitor: no larger than it, and moved onto it when its top-left
    /// corner is off it (a monitor unplugged since).</summary>
    public WindowPlacement KeptOn(int monitorX, int monitorY, int monitorWidth, int monitorHeight)
    {
        int w = Math.Clamp(Width, MinWidth, Math.Max(MinWidth, monitorWidth));
        int h = Math.Clamp(Height, MinHeight, Math.Max(MinHeight, monitorHeight));
        bool onIt = X >= monitorX && Y >= monitorY && X < monitorX + monitorWidth - 40 && Y < monitorY + monitorHeight - 40;
        if (onIt) return new WindowPlacement(X, Y, w, h);
        return new WindowPlacement(monitorX + (monitorWidth - w) / 2, monitorY + (monitorHeight - h) / 2, w, h);
    }
}
