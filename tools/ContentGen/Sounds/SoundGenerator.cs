/*
 * Renders every effect and both music loops into memory before writing any WAV, so a recipe that
 * throws leaves no new clip files, and the optional review sheet can draw the same samples without
 * rendering them again.
 */
namespace ContentGen.Sounds;

/// <summary>Writes every sound effect and both music loops as WAV files under Sounds/Effect/.</summary>
public static class SoundGenerator
{
    public static void Run(string contentDir)
    {
        string dir = Path.Combine(contentDir, "Sounds", "Effect");
        Directory.CreateDirectory(dir);
        var clips = new List<(string, float[])>();
        foreach (var (name, make) in EffectCatalog.All) clips.Add((name, make().Samples));
        clips.Add(("HomeBackground", MusicComposer.Home().Samples));
        clips.Add(("GameBackground", MusicComposer.Game().Samples));
        foreach (var (name, samples) in clips) WavWriter.Write(Path.Combine(dir, name + ".wav"), samples, Track.Rate);
        // The two music loops sit in the same list, hence the subtraction.
        Console.WriteLine($"sounds: {clips.Count - 2} effects and 2 music loops under {dir}");
        string? sheet = Environment.GetEnvironmentVariable("CONTENTGEN_SOUND_SHEET");
        if (!string.IsNullOrEmpty(sheet)) SoundSheet.Write(sheet, clips);
    }
}
