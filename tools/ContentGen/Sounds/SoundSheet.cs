/*
 * Draws one row per clip into a bitmap and saves it as a PNG. Write fills each row from left to
 * right with the label, the waveform and the spectrogram; for each spectrogram column it calls
 * Magnitudes, which windows a slice of samples and runs Transform on it in place. Both plots
 * stretch a clip to a fixed width, so time scales differ between rows.
 */
using System.Numerics;
using ContentGen.Sprites;
using ContentGen.Sprites.Art;
using SkiaSharp;

namespace ContentGen.Sounds;

/// <summary>
/// For review: one picture with every clip's waveform and spectrogram (time to the right, pitch upwards),
/// written when CONTENTGEN_SOUND_SHEET names a file.
/// </summary>
public static class SoundSheet
{
    /// <summary>
    /// Sizes are in pixels, except Fft, the samples per spectrum; it must stay a power of two for
    /// Transform.
    /// </summary>
    const int Row = 110, LabelW = 220, WaveW = 620, SpecW = 760, Fft = 512;

    public static void Write(string path, IReadOnlyList<(string Name, float[] Samples)> clips)
    {
        int w = LabelW + WaveW + SpecW + 40, h = clips.Count * Row + 20;
        using var bmp = new SKBitmap(w, h);
        using var c = new SKCanvas(bmp);
        c.Clear(Palette.SheetBackground);
        using var font = new SKFont(Fonts.Regular, 15);
        using var white = Draw.Fill(SKColors.White);
        using var wave = Draw.Fill(Palette.Blue.Light);
        for (int k = 0; k < clips.Count; k++)
        {
            var (name, s) = clips[k];
            float y0 = 10 + k * Row;
            c.DrawText(name, 10, y0 + 40, font, white);
            c.DrawText($"{s.Length / (double)Track.Rate:0.00} s", 10, y0 + 62, font, white);
            // Waveform: min and max per column.
            float mid = y0 + Row / 2f;
            for (int x = 0; x < WaveW; x++)
            {
                // Each column covers at least one sample, so very short clips leave no gaps; long
                // arithmetic keeps the product from overflowing on long ones.
                int a = (int)((long)x * s.Length / WaveW), b = Math.Max(a + 1, (int)((long)(x + 1) * s.Length / WaveW));
                float lo = 0, hi = 0;
                for (int i = a; i < b && i < s.Length; i++) { lo = Math.Min(lo, s[i]); hi = Math.Max(hi, s[i]); }
                c.DrawRect(LabelW + x, mid - hi * 48, 1, Math.Max(1, (hi - lo) * 48), wave);
            }
            // Spectrogram.
            int frames = SpecW;
            for (int x = 0; x < frames; x++)
            {
                // Spreads the windows so they stay inside the clip; one shorter than Fft always
                // starts at 0.
                int start = (int)((long)x * Math.Max(0, s.Length - Fft) / frames);
                var spectrum = Magnitudes(s, start);
                for (int y = 0; y < Row - 10; y++)
                {
                    // Pitch upwards on a log scale from 50 Hz to 11 kHz.
                    double f = 50 * Math.Pow(11000 / 50.0, y / (double)(Row - 11));
                    // A bin is about 43 Hz wide, so several of the lowest rows share one. Bin 0,
                    // the constant offset, is left out.
                    int bin = Math.Clamp((int)(f / Track.Rate * Fft), 1, Fft / 2 - 1);
                    // The small addend keeps silence from giving minus infinity.
                    double db = 20 * Math.Log10(spectrum[bin] + 1e-6);
                    // Maps -60 dB to 0 and 0 dB to 1, so -30 dB gives 0.5.
                    float v = (float)Math.Clamp((db + 60) / 60, 0, 1);
                    var col = new SKColor((byte)(255 * Math.Min(1, v * 1.6)), (byte)(255 * v * v), (byte)(90 + 120 * (1 - v) * v));
                    bmp.SetPixel(LabelW + WaveW + 20 + x, (int)(y0 + Row - 10 - y), col);
                }
            }
        }
        c.Flush();
        PngFile.Write(bmp, path);
    }

    static double[] Magnitudes(float[] s, int start)
    {
        var buf = new Complex[Fft];
        for (int i = 0; i < Fft; i++)
        {
            // A Hann window fades the slice to zero at both ends, which limits smearing across
            // bins.
            double win = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (Fft - 1));
            buf[i] = start + i < s.Length ? s[start + i] * win : 0;
        }
        Transform(buf);
        var m = new double[Fft / 2];
        // The window halves the average level, so dividing by a quarter of Fft brings a full-scale
        // sine to about 1, or 0 dB.
        for (int i = 0; i < m.Length; i++) m[i] = buf[i].Magnitude / (Fft / 4.0);
        return m;
    }

    /// <summary>
    /// In-place radix-2 FFT without scaling.
    /// </summary>
    static void Transform(Complex[] a)
    {
        int n = a.Length;
        // Reorders into bit-reversed positions: with 8 entries, 1 swaps with 4 and 3 with 6. The i
        // < j test stops a pair being swapped back.
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }
        // Merges neighbouring transforms of half the length, doubling until one spans the array.
        for (int len = 2; len <= n; len <<= 1)
        {
            double ang = -2 * Math.PI / len;
            var wl = new Complex(Math.Cos(ang), Math.Sin(ang));
            for (int i = 0; i < n; i += len)
            {
                var w = Complex.One;
                for (int j = 0; j < len / 2; j++)
                {
                    var u = a[i + j];
                    var v = a[i + j + len / 2] * w;
                    a[i + j] = u + v;
                    a[i + j + len / 2] = u - v;
                    w *= wl;
                }
            }
        }
    }
}
