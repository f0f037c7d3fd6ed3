using System;
using System.IO;
using Foundation.Framework;

namespace ZooMap.Build;

/// <summary>
/// Keeps a saved text that could not be read: one logged error naming its key, and the text written beside the
/// data as "key.unreadable.txt" (then ".1", ".2", ...), each file created new so that no earlier copy is overwritten.
/// </summary>
public static class UnreadableText
{
    public static string? KeepAside(string key, string text, string reason)
    {
        GameLog.Error($"map: the saved \"{key}\" cannot be read ({reason}); it is kept aside and the map starts without it");
        string? folder = Foundation.Shell.GameStartup.ActiveDataFolder;
        if (folder is null || !Directory.Exists(folder)) return null;
        for (int n = 0; n < 1000; n++)
        {
            string path = Path.Combine(folder, key + ".unreadable" + (n == 0 ? "" : "." + n) + ".txt");
            try
            {
                using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
                var bytes = System.Text.Encoding.UTF8.GetBytes(text);
                file.Write(bytes, 0, bytes.Length);
                file.Flush(true);
                return path;
            }
            catch (IOException) when (File.Exists(path))
            {
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                GameLog.Error($"map: the unreadable \"{key}\" could not be kept aside: {e.Message}");
                return null;
            }
        }
        return null;
    }
}
