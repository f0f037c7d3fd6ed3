using System.Collections.Generic;
using Engine.Audio;
using Foundation.Framework;

namespace Foundation.Media;

/// <summary>
/// A sound clip by resource path ("Sounds/Effect/Click_Button1"); <see cref="Name"/> is its last segment.
/// Two clips are equal when they name the same resource.
/// </summary>
public sealed record AudioClip(string Path)
{
    private static readonly HashSet<string> ReportedMissing = new(System.StringComparer.Ordinal);

    public string Name { get; } = Path[(Path.LastIndexOf('/') + 1)..];

    /// <summary>The clip at a resource path, or null when no sound file exists there (logged once per path, as
    /// the sound system logs a damaged one).</summary>
    public static AudioClip? Load(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        if (AudioSystem.Current.HasClip(path)) return new AudioClip(path);
        lock (ReportedMissing)
            if (ReportedMissing.Add(path)) GameLog.Error($"Sound \"{path}\" is missing from the content folder; it stays silent.");
        return null;
    }
}
