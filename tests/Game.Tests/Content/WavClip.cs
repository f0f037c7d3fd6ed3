/*
 * Reads a RIFF/WAVE file into memory and turns it into a clip that tests can check. Read checks
 * the header, then walks the chunks from offset 12, taking the format from "fmt " and the samples
 * from "data" in whichever order they come. Unknown chunks are skipped, and the format is judged
 * after the walk. Bad files end in InvalidDataException.
 */
using System;
using System.Buffers.Binary;
using System.IO;

namespace Game.Tests.Content;

/// <summary>A 16-bit PCM WAV file read for checking: its format and its samples scaled to [-1, 1].</summary>
internal sealed class WavClip
{
    public int Channels { get; private init; }
    public int Rate { get; private init; }
    public int Bits { get; private init; }
    public float[] Samples { get; private init; } = [];
    public double Seconds => Samples.Length / (double)Rate;

    public static WavClip Read(string path)
    {
        byte[] b = File.ReadAllBytes(path);
        if (b.Length < 44 || b[0] != 'R' || b[1] != 'I' || b[2] != 'F' || b[3] != 'F' || b[8] != 'W' || b[9] != 'A' || b[10] != 'V' || b[11] != 'E')
            throw new InvalidDataException(path + " is not a WAV file");
        int channels = 0, rate = 0, bits = 0, format = 0;
        float[]? samples = null;
        int pos = 12;
        while (pos + 8 <= b.Length)
        {
            string id = System.Text.Encoding.ASCII.GetString(b, pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(pos + 4));
            int body = pos + 8;
            // Checked before the body is read, so a damaged size cannot send the walk backwards or
            // past the array.
            if (size < 0 || body + size > b.Length) throw new InvalidDataException(path + ": chunk " + id + " runs past the end");
            if (id == "fmt ")
            {
                format = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(body));
                channels = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(body + 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(body + 4));
                bits = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(body + 14));
            }
            else if (id == "data")
            {
                samples = new float[size / 2];
                // Dividing by 32768 maps -32768 to exactly -1 and 32767 to just under 1.
                for (int i = 0; i < samples.Length; i++)
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(body + i * 2)) / 32768f;
            }
            // Chunks are padded to an even length: a size of 5 moves the position on by 6.
            pos = body + size + (size & 1);
        }
        if (format != 1 || samples == null) throw new InvalidDataException(path + " is not PCM or has no data");
        return new WavClip { Channels = channels, Rate = rate, Bits = bits, Samples = samples };
    }
}
