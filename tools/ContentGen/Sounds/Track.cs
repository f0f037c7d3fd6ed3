namespace ContentGen.Sounds;

/// <summary>
/// A mono sample buffer that voices are mixed into. A looping track wraps what runs past its end back to its
/// start, so a music loop joins without a jump.
/// </summary>
public sealed class Track
{
    public const int Rate = 22050;

    public Track(double seconds, bool looping = false) : this((int)Math.Round(seconds * Rate), looping) { }

    public Track(int samples, bool looping)
    {
        Samples = new float[samples];
        Looping = looping;
    }

    public float[] Samples { get; }
    public bool Looping { get; }
    public int Length => Samples.Length;

    public static int At(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>
    /// Mixes <paramref name="voice"/> in from <paramref name="start"/> seconds on. The voice is faded out over
    /// its last stretch (a third of it, at most 80 ms), so a ring cut short by its length does not click.
    /// </summary>
    public void Mix(double start, float[] voice, float gain = 1f)
    {
        int s0 = At(start);
        int fade = Math.Min(voice.Length / 3, At(0.08));
        for (int i = 0; i < voice.Length; i++)
        {
            int left = voice.Length - 1 - i;
            float g = left < fade ? gain * 0.5f * (1 - MathF.Cos(MathF.PI * left / fade)) : gain;
            int j = s0 + i;
            if (Looping) j %= Samples.Length;
            else if (j >= Samples.Length) break;
            if (j < 0) continue;
            Samples[j] += voice[i] * g;
        }
    }

    /// <summary>Scales the track so its loudest sample has the given level.</summary>
    public void Normalize(float peak)
    {
        float max = 0;
        foreach (var v in Samples) max = Math.Max(max, Math.Abs(v));
        if (max <= 0) return;
        float k = peak / max;
        for (int i = 0; i < Samples.Length; i++) Samples[i] *= k;
    }

    /// <summary>Fades the first and last few milliseconds so a clip starts and ends at silence.</summary>
    public void Edges(double fadeInSeconds = 0.002, double fadeOutSeconds = 0.03)
    {
        int a = Math.Min(Length, At(fadeInSeconds)), b = Math.Min(Length, At(fadeOutSeconds));
        for (int i = 0; i < a; i++) Samples[i] *= i / (float)a;
        for (int i = 0; i < b; i++) Samples[Length - 1 - i] *= i / (float)b;
    }
}
