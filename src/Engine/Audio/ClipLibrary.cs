using System;
using System.Collections.Generic;
using System.IO;

namespace Engine.Audio;

/// <summary>
/// Finds clip files by resource name under the content folder: "Sounds/Effect/click" is
/// content/Sounds/Effect/click.wav (or .ogg, .mp3); a name with an extension is taken as it is.
/// Names are exact and case-sensitive. Lookups are cached, misses too.
/// </summary>
public sealed class ClipLibrary
{
    private static readonly string[] Extensions = { ".wav", ".ogg", ".mp3" };
    private readonly Dictionary<string, string?> paths = new(StringComparer.Ordinal);

    public ClipLibrary(string root) => Root = root;

    /// <summary>The content folder next to the executable.</summary>
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "content");

    public string Root { get; }

    /// <summary>The clip's file, or null when there is none.</summary>
    public string? Resolve(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (paths.TryGetValue(name, out var cached)) return cached;
        string? found = null;
        // Reject names that would leave the content folder.
        if (!name.Contains("..", StringComparison.Ordinal) && !Path.IsPathRooted(name))
        {
            var basePath = Path.Combine(Root, name);
            if (Path.HasExtension(name) && File.Exists(basePath)) found = basePath;
            else
                foreach (var ext in Extensions)
                    if (File.Exists(basePath + ext)) { found = basePath + ext; break; }
        }
        paths[name] = found;
        return found;
    }
}
