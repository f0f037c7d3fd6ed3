using System;
using System.Collections.Generic;
using System.IO;
using System.Text;

namespace Services.Backend;

/// <summary>
/// The response cache's index file: {"caches": {key: expiry, ...}} in the binary node form of the JSON reader
/// (tag 2 for an object with a signed 32-bit member count, names as 7-bit length-prefixed UTF-8, tag 4 and a
/// 64-bit double for a number; little-endian). A reader stops after the last member, so trailing bytes are ignored.
/// </summary>
public static class CacheIndex
{
    private const byte ObjectTag = 2;
    private const byte NumberTag = 4;
    private const string Root = "caches";

    public static byte[] Write(IReadOnlyList<KeyValuePair<string, long>> entries)
    {
        using var buffer = new MemoryStream();
        using (var w = new BinaryWriter(buffer, new UTF8Encoding(false), leaveOpen: true))
        {
            w.Write(ObjectTag);
            w.Write(1);
            w.Write(Root); // BinaryWriter writes the 7-bit length prefix and UTF-8 bytes
            w.Write(ObjectTag);
            w.Write(entries.Count);
            foreach (var e in entries)
            {
                w.Write(e.Key);
                w.Write(NumberTag);
                w.Write((double)e.Value);
            }
        }
        return buffer.ToArray();
    }

    /// <summary>The entries in file order; throws <see cref="InvalidDataException"/> for a torn or foreign file.</summary>
    public static List<KeyValuePair<string, long>> Read(byte[] bytes)
    {
        var result = new List<KeyValuePair<string, long>>();
        try
        {
            using var r = new BinaryReader(new MemoryStream(bytes), new UTF8Encoding(false, true));
            if (r.ReadByte() != ObjectTag) throw new InvalidDataException("the index is no object");
            int members = r.ReadInt32();
            if (members < 0) throw new InvalidDataException("negative member count");
            for (int m = 0; m < members; m++)
            {
                string name = r.ReadString();
                byte tag = r.ReadByte();
                if (name != Root || tag != ObjectTag)
                {
                    Skip(r, tag);
                    continue;
                }
                int count = r.ReadInt32();
                if (count < 0 || count > bytes.Length) throw new InvalidDataException("bad entry count");
                for (int i = 0; i < count; i++)
                {
                    string key = r.ReadString();
                    if (r.ReadByte() != NumberTag) throw new InvalidDataException("an expiry is no number");
                    double expiry = r.ReadDouble();
                    if (double.IsNaN(expiry)) throw new InvalidDataException("an expiry is no number");
                    long value = expiry >= long.MaxValue ? long.MaxValue : expiry <= long.MinValue ? long.MinValue : (long)expiry;
                    result.Add(new KeyValuePair<string, long>(key, value));
                }
            }
            return result;
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or DecoderFallbackException or FormatException)
        {
            throw new InvalidDataException("the index is cut short or damaged: " + e.Message, e);
        }
    }

    private static void Skip(BinaryReader r, byte tag)
    {
        if (tag == NumberTag) r.ReadDouble();
        else throw new InvalidDataException("unknown member");
    }
}
