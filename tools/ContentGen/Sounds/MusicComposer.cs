using static ContentGen.Sounds.Voices;

namespace ContentGen.Sounds;

/// <summary>
/// The two background loops: light marimba and pizzicato themes at a calm tempo. A loop is a whole number of
/// bars; notes that ring past its end wrap to its start, so the loop joins without a jump.
/// </summary>
public static class MusicComposer
{
    public const int BeatsPerBar = 4;

    /// <summary>A chord as MIDI notes: root, third, fifth (and a seventh or added tone when given).</summary>
    public readonly record struct Chord(int Root, int[] Tones);

    static Chord Major(int root) => new(root, [root, root + 4, root + 7]);
    static Chord Minor(int root) => new(root, [root, root + 3, root + 7]);

    /// <summary>The home theme: C major, 100 beats a minute, eight bars.</summary>
    public static Track Home() => Compose(100,
        [Major(60), Minor(57), Major(65), Major(67), Major(60), Minor(57), Minor(62), Major(67)],
        seed: 7, pizzicatoStabs: false);

    /// <summary>The game theme: G major, 105 beats a minute, eight bars, with pizzicato off-beats.</summary>
    public static Track Game() => Compose(105,
        [Major(67), Minor(64), Major(60), Major(62), Major(67), Minor(64), Minor(57), Major(62)],
        seed: 11, pizzicatoStabs: true);

    public static int SamplesPerBeat(int bpm) => Track.Rate * 60 / bpm;

    static Track Compose(int bpm, Chord[] bars, int seed, bool pizzicatoStabs)
    {
        if (Track.Rate * 60 % bpm != 0) throw new ArgumentException("a beat must be a whole number of samples");
        double beat = 60.0 / bpm;
        var track = new Track(SamplesPerBeat(bpm) * BeatsPerBar * bars.Length, looping: true);
        var rng = new Random(seed);
        uint pluckSeed = (uint)seed * 1000;
        int melody = 79; // the melody wanders over chord tones around G5

        for (int bar = 0; bar < bars.Length; bar++)
        {
            // The second half opens with the first half's phrase again (the chords repeat there too),
            // so the loop has a theme to recognise rather than eight unrelated bars.
            if (bar == bars.Length / 2)
            {
                rng = new Random(seed);
                melody = 79;
            }
            var chord = bars[bar];
            double t0 = bar * BeatsPerBar * beat;
            int bass = chord.Root - 24;
            while (bass < 40) bass += 12;

            // Pizzicato bass on beats 1 and 3: root, then fifth.
            track.Mix(t0, Pluck(Midi(bass), beat * 1.8, pluckSeed++, 0.45), 0.55f);
            track.Mix(t0 + 2 * beat, Pluck(Midi(bass + 7), beat * 1.8, pluckSeed++, 0.45), 0.45f);

            // Soft marimba arpeggio on the off-beats.
            for (int e = 0; e < 8; e++)
            {
                if (e % 2 == 0) continue;
                int tone = chord.Tones[(e / 2) % chord.Tones.Length] + 12;
                track.Mix(t0 + e * beat / 2, Marimba(Midi(tone), beat * 1.2), 0.16f);
            }
            if (pizzicatoStabs)
                foreach (int b in new[] { 1, 3 })
                    foreach (int tone in chord.Tones)
                        track.Mix(t0 + b * beat + beat / 2, Pluck(Midi(tone), beat * 0.6, pluckSeed++, 0.7), 0.12f);

            // The melody: a rhythm per bar, notes stepping through nearby chord tones.
            double[][] rhythms =
            [
                [0, 1, 1.5, 2, 3],
                [0, 0.5, 1, 2, 2.5],
                [0, 1.5, 2, 3, 3.5],
                [0, 1, 2, 2.5, 3],
            ];
            var rhythm = bar == bars.Length - 1 ? [0.0, 1.0, 2.0] : rhythms[rng.Next(rhythms.Length)];
            foreach (double at in rhythm)
            {
                melody = NearestChordTone(chord, melody + rng.Next(-4, 5), 72, 88);
                track.Mix(t0 + at * beat, Marimba(Midi(melody), beat * 1.6), 0.42f);
                track.Mix(t0 + at * beat, Marimba(Midi(melody + 12), beat * 0.6), 0.06f);
            }

            // A light shaker on the eighths and a wood tick on beats 2 and 4.
            for (int e = 0; e < 8; e++)
                track.Mix(t0 + e * beat / 2, Tick(0.05, pluckSeed++, 0.012, 0.95), e % 2 == 0 ? 0.05f : 0.03f);
            foreach (int b in new[] { 1, 3 })
                track.Mix(t0 + b * beat, Knock(Midi(84), 0.08, pluckSeed++, 0.1), 0.07f);
        }
        track.Normalize(0.6f);
        return track;
    }

    static int NearestChordTone(Chord chord, int target, int low, int high)
    {
        int best = chord.Tones[0] + 12, bestDistance = int.MaxValue;
        for (int octave = -24; octave <= 36; octave += 12)
            foreach (int tone in chord.Tones)
            {
                int n = tone + octave;
                if (n < low || n > high) continue;
                int d = Math.Abs(n - target);
                if (d < bestDistance) { best = n; bestDistance = d; }
            }
        return best;
    }
}
