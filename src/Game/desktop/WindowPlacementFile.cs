using System;
using System.IO;
using Engine.Host;
using Engine.Storage;

namespace Desktop;

/// <summary>
/// Where the game's window was when it last closed: one line "x y width height" in "window.txt" in the data
/// folder. A missing or damaged file means the first window is fitted to the monitor again.
/// </summary>
public static class WindowPlacementFile
{
    public const string FileName = "window.txt";

    public static WindowPlacement? Load(string folder)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            string? text = AtomicFile.ReadAllText(path);
            if (text is null) return null;
            if (WindowPlacement.TryParse(text.Trim(), out var placement)) return placement;
            Console.Error.WriteLine($"[Warning] {path} does not hold a window placement; the window opens at its first size.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[Warning] {path} could not be read ({e.Message}); the window opens at its first size.");
        }
        return null;
    }

    public static void Save(string folder, WindowPlacement placement)
    {
        try
        {
            Directory.CreateDirectory(folder);
            AtomicFile.WriteAllText(Path.Combine(folder, FileName), placement + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[Warning] the window placement could not be saved ({e.Message}).");
        }
    }
}
