/*
 * Finds symbol addresses by parsing the library file itself instead of asking the dynamic loader.
 * Read loads the whole file, checks the ELF header, walks the section headers to the symbol table,
 * and compares each entry's name bytes with the wanted names. Nothing is kept between calls.
 */
using System;
using System.Buffers.Binary;
using System.IO;
using System.Text;

namespace Engine.Host;

/// <summary>Looks names up in the full symbol table of a 64-bit little-endian ELF library (local symbols included).</summary>
internal static class ElfSymbols
{
    private const int SymbolTableType = 2;

    /// <summary>The values (addresses relative to the load base) of <paramref name="names"/>, in their order; null
    /// when the file is no such library, has no symbol table or lacks one of the names.</summary>
    public static long[]? Read(string path, params string[] names)
    {
        // A missing or unreadable file throws here; null is only for content that does not fit.
        byte[] elf = File.ReadAllBytes(path);
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F') return null;
        // Class 2 is 64-bit and encoding 1 little-endian; the field offsets and reads below hold
        // only for that pair.
        if (elf[4] != 2 || elf[5] != 1) return null;
        var span = elf.AsSpan();
        long sectionOffset = BinaryPrimitives.ReadInt64LittleEndian(span[0x28..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        // A 64-bit section header takes 64 bytes, so the furthest field read, eight bytes at 0x38,
        // just fits.
        if (sectionSize < 64 || sectionOffset <= 0 || sectionOffset + (long)sectionSize * sectionCount > elf.Length) return null;

        var found = new long[names.Length];
        var seen = new bool[names.Length];
        var wanted = new byte[names.Length][];
        for (int i = 0; i < names.Length; i++) wanted[i] = Encoding.ASCII.GetBytes(names[i]);
        for (int s = 0; s < sectionCount; s++)
        {
            var header = span.Slice((int)(sectionOffset + (long)s * sectionSize), sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTableType) continue;
            long offset = BinaryPrimitives.ReadInt64LittleEndian(header[0x18..]);
            long size = BinaryPrimitives.ReadInt64LittleEndian(header[0x20..]);
            // For a symbol table, the link is the index of the section holding its names.
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            long entry = BinaryPrimitives.ReadInt64LittleEndian(header[0x38..]);
            if (entry < 24 || link >= sectionCount || offset < 0 || offset + size > elf.Length) return null;
            var strings = span.Slice((int)(sectionOffset + (long)link * sectionSize), sectionSize);
            long stringsOffset = BinaryPrimitives.ReadInt64LittleEndian(strings[0x18..]);
            long stringsSize = BinaryPrimitives.ReadInt64LittleEndian(strings[0x20..]);
            if (stringsOffset < 0 || stringsOffset + stringsSize > elf.Length) return null;
            var table = span.Slice((int)stringsOffset, (int)stringsSize);
            for (long at = offset; at + entry <= offset + size; at += entry)
            {
                var symbol = span.Slice((int)at, (int)entry);
                int name = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                long value = BinaryPrimitives.ReadInt64LittleEndian(symbol[8..]);
                // Undefined symbols carry value 0, so an import cannot satisfy a wanted name.
                if (name <= 0 || name >= table.Length || value == 0) continue;
                var rest = table[name..];
                // Names end at a zero byte: in "\0foo\0bar\0", offset 5 gives "bar".
                int end = rest.IndexOf((byte)0);
                if (end < 0) continue;
                var text = rest[..end];
                for (int i = 0; i < wanted.Length; i++)
                {
                    // The first match wins when local symbols share a name. The loop runs on, so a
                    // name requested twice fills both slots.
                    if (seen[i] || !text.SequenceEqual(wanted[i])) continue;
                    found[i] = value;
                    seen[i] = true;
                }
            }
        }
        // With no names requested, this returns an empty array, not null.
        return Array.IndexOf(seen, false) >= 0 ? null : found;
    }
}
