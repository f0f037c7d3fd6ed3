namespace ContentGen.Sounds;

/// <summary>
/// The synthesizer's voices. Each returns a fresh buffer at <see cref="Track.Rate"/> that starts at silence and
/// decays to silence: bells, marimba, plucked strings, wooden knocks, pops, noise bursts and thumps.
/// </summary>
public static class Voices
{
    const double Tau = Math.PI * 2;
    static int N(double seconds) => Math.Max(1, Track.At(seconds));

    public static double Midi(double note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);

    static float Attack(int i, double attack) => attack <= 0 ? 1f : (float)Math.Min(1.0, i / (attack * Track.Rate));

    /// <summary>A sum of partials (ratio, level, decay time) with exponential decays; a bell for inharmonic ratios.</summary>
    public static float[] Partials(double freq, double seconds, (double Ratio, double Level, double Decay)[] partials, double attack = 0.002)
    {
        var buf = new float[N(seconds)];
        foreach (var (ratio, level, decay) in partials)
        {
            double f = freq * ratio;
            if (f >= Track.Rate * 0.45) continue;
            for (int i = 0; i < buf.Length; i++)
            {
                double t = i / (double)Track.Rate;
                buf[i] += (float)(level * Math.Sin(Tau * f * t) * Math.Exp(-t / decay)) * Attack(i, attack);
            }
        }
        return buf;
    }

    /// <summary>A marimba bar: a warm fundamental with the bar's bright fourth partial dying quickly.</summary>
    public static float[] Marimba(double freq, double seconds = 0.9) =>
        Partials(freq, seconds, [(1, 1.0, 0.32), (3.93, 0.35, 0.05), (9.2, 0.12, 0.012)], 0.001);

    /// <summary>A glassy chime: bright, slightly inharmonic, ringing.</summary>
    public static float[] Chime(double freq, double seconds = 0.8) =>
        Partials(freq, seconds, [(1, 1.0, 0.35), (2.0, 0.35, 0.22), (2.76, 0.3, 0.12), (5.4, 0.15, 0.06)], 0.001);

    /// <summary>A coin: two close bright tones, a short metallic ring.</summary>
    public static float[] Coin(double freq, double seconds = 0.35) =>
        Partials(freq, seconds, [(1, 0.8, 0.09), (1.5, 0.7, 0.12), (3.01, 0.25, 0.05), (4.2, 0.15, 0.03)], 0.0005);

    /// <summary>A plucked string (Karplus-Strong), for pizzicato lines.</summary>
    public static float[] Pluck(double freq, double seconds, uint seed, double brightness = 0.5)
    {
        var buf = new float[N(seconds)];
        int period = Math.Max(2, (int)Math.Round(Track.Rate / freq));
        var line = new float[period];
        var noise = new Noise(seed);
        // A soft excitation: low-passed noise.
        float prev = 0;
        for (int i = 0; i < period; i++)
        {
            float n = noise.Next();
            prev = prev + (float)brightness * (n - prev);
            line[i] = prev;
        }
        double damping = 0.996;
        for (int i = 0; i < buf.Length; i++)
        {
            int k = i % period;
            int k1 = (k + 1) % period;
            float v = line[k];
            buf[i] = v * Attack(i, 0.003);
            line[k] = (float)(damping * 0.5 * (line[k] + line[k1]));
        }
        return buf;
    }

    /// <summary>A wooden knock: a short pitched body with a falling pitch and a click of noise.</summary>
    public static float[] Knock(double freq, double seconds, uint seed, double drop = 0.3)
    {
        var buf = new float[N(seconds)];
        var noise = new Noise(seed);
        double phase = 0, lp = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i / (double)Track.Rate;
            double f = freq * (1 + drop * Math.Exp(-t / 0.01));
            phase += Tau * f / Track.Rate;
            double body = Math.Sin(phase) * Math.Exp(-t / 0.045) + 0.4 * Math.Sin(phase * 2.3) * Math.Exp(-t / 0.02);
            lp += 0.35 * (noise.Next() - lp);
            double click = lp * Math.Exp(-t / 0.004) * 0.8;
            buf[i] = (float)(body + click) * Attack(i, 0.0005);
        }
        return buf;
    }

    /// <summary>A glassy pop: a sine sweeping up fast with a bright ring, the sound of a cleared line.</summary>
    public static float[] Pop(double freq, double seconds = 0.4, double sweep = 1.8)
    {
        var buf = new float[N(seconds)];
        double phase = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i / (double)Track.Rate;
            double f = freq * (1 + (sweep - 1) * (1 - Math.Exp(-t / 0.015))) / sweep * 1.0;
            phase += Tau * f / Track.Rate;
            double env = Math.Exp(-t / 0.12);
            buf[i] = (float)((Math.Sin(phase) + 0.3 * Math.Sin(2 * phase) + 0.12 * Math.Sin(3.01 * phase)) * env) * Attack(i, 0.001);
        }
        return buf;
    }

    /// <summary>A soft sweep from one frequency to another with a sine body (glides, whooshes with <paramref name="noiseMix"/>).</summary>
    public static float[] Glide(double from, double to, double seconds, double noiseMix = 0, uint seed = 1, double attack = 0.01)
    {
        var buf = new float[N(seconds)];
        var noise = new Noise(seed);
        double phase = 0, lp = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i / (double)Track.Rate, k = t / seconds;
            double f = from * Math.Pow(to / from, k);
            phase += Tau * f / Track.Rate;
            double env = Math.Sin(Math.PI * Math.Min(1, k)) * Math.Min(1, t / attack);
            lp += Math.Min(1, f / Track.Rate * 4) * (noise.Next() - lp);
            buf[i] = (float)(((1 - noiseMix) * Math.Sin(phase) + noiseMix * lp * 2.5) * env);
        }
        return buf;
    }

    /// <summary>A low thump: a sine falling from <paramref name="from"/> to <paramref name="to"/> Hz.</summary>
    public static float[] Thump(double from, double to, double seconds, double decay = 0.12)
    {
        var buf = new float[N(seconds)];
        double phase = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i / (double)Track.Rate;
            double f = to + (from - to) * Math.Exp(-t / 0.03);
            phase += Tau * f / Track.Rate;
            buf[i] = (float)(Math.Sin(phase) * Math.Exp(-t / decay)) * Attack(i, 0.001);
        }
        return buf;
    }

    /// <summary>A burst of low-passed noise whose brightness falls with time: the body of an explosion.</summary>
    public static float[] Rumble(double seconds, uint seed, double startCutoff = 3000, double endCutoff = 150, double decay = 0.25)
    {
        var buf = new float[N(seconds)];
        var noise = new Noise(seed);
        double lp1 = 0, lp2 = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i / (double)Track.Rate;
            double fc = endCutoff + (startCutoff - endCutoff) * Math.Exp(-t / (decay * 0.5));
            double a = 1 - Math.Exp(-Tau * fc / Track.Rate);
            lp1 += a * (noise.Next() - lp1);
            lp2 += a * (lp1 - lp2);
            buf[i] = (float)(lp2 * 3 * Math.Exp(-t / decay)) * Attack(i, 0.002);
        }
        return buf;
    }

    /// <summary>A short high click of filtered noise, like a tick or a shaker.</summary>
    public static float[] Tick(double seconds, uint seed, double decay = 0.006, double highpass = 0.9)
    {
        var buf = new float[N(seconds)];
        var noise = new Noise(seed);
        double prev = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i / (double)Track.Rate;
            double n = noise.Next();
            double hp = n - highpass * prev;
            prev = n;
            buf[i] = (float)(hp * Math.Exp(-t / decay)) * Attack(i, 0.0008);
        }
        return buf;
    }

    /// <summary>A soft square-ish buzz (odd harmonics), for the magnet's zap.</summary>
    public static float[] Buzz(double freq, double seconds, double vibratoHz, double decay)
    {
        var buf = new float[N(seconds)];
        double phase = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            double t = i / (double)Track.Rate;
            double f = freq * (1 + 0.08 * Math.Sin(Tau * vibratoHz * t));
            phase += Tau * f / Track.Rate;
            double v = Math.Sin(phase) + Math.Sin(3 * phase) / 3 + Math.Sin(5 * phase) / 5;
            buf[i] = (float)(v * Math.Exp(-t / decay)) * Attack(i, 0.003);
        }
        return buf;
    }
}
