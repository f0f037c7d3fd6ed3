using Engine.Audio;

namespace Foundation.Media;

/// <summary>
/// A sound clip by resource path ("Sounds/Effect/Click_Button1"); <see cref="Name"/> is its last segment.
/// Two clips are equal when they name the same resource.
/// </summary>
public sealed record AudioClip(string Path)
{
    public string Name { get; } = Path[(Path.LastIndexOf('/') + 1)..];

    /// <summary>The clip at a resource path, or null when no sound file exists there.</summary>
    public static AudioClip? Load(string path) =>
        !string.IsNullOrEmpty(path) && AudioSystem.Current.HasClip(path) ? new AudioClip(path) : null;
}
