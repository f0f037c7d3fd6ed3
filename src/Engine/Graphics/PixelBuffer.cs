using System;
using System.Runtime.InteropServices;

namespace Engine.Graphics;

/// <summary>
/// Decoded pixels outside the managed heap, freed as soon as they are uploaded: an atlas page's 15 MB then never sit
/// on the large-object heap until a full collection, so the process's peak memory holds each page once (on the GPU
/// side) rather than twice.
/// </summary>
internal sealed unsafe class PixelBuffer : IDisposable
{
    private byte* data;

    public PixelBuffer(int length)
    {
        if (length <= 0) throw new ArgumentOutOfRangeException(nameof(length));
        Length = length;
        data = (byte*)NativeMemory.Alloc((nuint)length);
    }

    public int Length { get; }

    public IntPtr Address => data == null ? throw new ObjectDisposedException(nameof(PixelBuffer)) : (IntPtr)data;

    public ReadOnlySpan<byte> Span => data == null ? throw new ObjectDisposedException(nameof(PixelBuffer)) : new ReadOnlySpan<byte>(data, Length);

    public static PixelBuffer CopyOf(ReadOnlySpan<byte> pixels)
    {
        var buffer = new PixelBuffer(pixels.Length);
        pixels.CopyTo(new Span<byte>(buffer.data, buffer.Length));
        return buffer;
    }

    public void Dispose()
    {
        if (data == null) return;
        NativeMemory.Free(data);
        data = null;
        GC.SuppressFinalize(this);
    }

    ~PixelBuffer()
    {
        if (data != null) NativeMemory.Free(data);
    }
}
