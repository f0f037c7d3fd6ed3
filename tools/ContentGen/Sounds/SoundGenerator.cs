namespace ContentGen.Sounds;

/// <summary>Writes every sound effect and both music loops as WAV files under Sounds/Effect/.</summary>
public static class SoundGenerator
{
    public static void Run(string contentDir)
    {
        string dir = Path.Combine(contentDir, "Sounds", "Effect");
        Directory.CreateDirectory(dir);
        int count = 0;
        foreach (var (name, make) in EffectCatalog.All)
        {
            WavWriter.Write(Path.Combine(dir, name + ".wav"), make().Samples, Track.Rate);
            count++;
        }
        WavWriter.Write(Path.Combine(dir, "HomeBackground.wav"), MusicComposer.Home().Samples, Track.Rate);
        WavWriter.Write(Path.Combine(dir, "GameBackground.wav"), MusicComposer.Game().Samples, Track.Rate);
        Console.WriteLine($"sounds: {count} effects and 2 music loops under {dir}");
    }
}
