/*
 * Builds a whole WAV image in memory, a 44-byte header followed by the samples, then writes it to
 * disk in one call.
 */
using System.Text;

namespace ContentGen.Sounds;

/// <summary>Writes mono 16-bit PCM WAV files.</summary>
public static class WavWriter
{
    public static void Write(string path, float[] samples, int rate)
    {
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms, Encoding.ASCII, leaveOpen: true))
        {
            int dataBytes = samples.Length * 2;
            w.Write("RIFF"u8);
            // The RIFF size leaves out its own first 8 bytes: 44 - 8 = 36, plus the data.
            w.Write(36 + dataBytes);
            w.Write("WAVE"u8);
            w.Write("fmt "u8);
            w.Write(16);
            w.Write((short)1);      // PCM
            w.Write((short)1);      // mono
            w.Write(rate);
            w.Write(rate * 2);      // bytes per second
            w.Write((short)2);      // block align
            w.Write((short)16);     // bits per sample
            w.Write("data"u8);
            w.Write(dataBytes);
            // Clamping first keeps loud samples from wrapping in the cast: 1.5 becomes 32767 and
            // -1 becomes -32767.
            foreach (var s in samples)
                w.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * 32767f));
        }
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, ms.ToArray());
    }
}
