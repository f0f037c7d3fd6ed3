using System;
using System.IO;

namespace Engine.Storage;

/// <summary>
/// The read-only data resources shipped with the game: files under <c>content/</c> beside the
/// executable, addressed by resource path ("csv/ExpModel", "Languages/en"). Paths are exact and
/// case-sensitive; a path that is rooted or climbs out of the folder ("..") finds nothing.
/// </summary>
public static class ContentResources
{
    /// <summary>The content folder next to the executable.</summary>
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The folder resources are read from; tests may point it elsewhere.</summary>
    public static string Root { get; set; } = DefaultRoot;

    /// <summary>
    /// The file of a resource: the path with the first of <paramref name="extensions"/> that exists
    /// appended ("" means the path as it stands), or null when none exists or the path is unsafe.
    /// </summary>
    public static string? FindFile(string resourcePath, params string[] extensions)
    {
        if (!IsSafe(resourcePath)) return null;
        string basePath = Path.Combine(Root, resourcePath);
        if (extensions.Length == 0) return File.Exists(basePath) ? basePath : null;
        foreach (var extension in extensions)
        {
            string candidate = basePath + extension;
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>
    /// The text of a resource (UTF-8, a byte-order mark dropped), or null when there is none; see
    /// <see cref="FindFile"/> for how <paramref name="extensions"/> are tried.
    /// </summary>
    public static string? LoadText(string resourcePath, params string[] extensions)
    {
        string? file = FindFile(resourcePath, extensions);
        return file == null ? null : File.ReadAllText(file);
    }

    /// <summary>Points <see cref="Root"/> back at the folder beside the executable.</summary>
    public static void Reset() => Root = DefaultRoot;

    private static bool IsSafe(string resourcePath)
    {
        if (string.IsNullOrEmpty(resourcePath) || Path.IsPathRooted(resourcePath)) return false;
        foreach (var segment in resourcePath.Split('/', '\\'))
            if (segment == "..") return false;
        return true;
    }
}
