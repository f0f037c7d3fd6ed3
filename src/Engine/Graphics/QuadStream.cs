using System;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Graphics;

/// <summary>
/// Quads written into a vertex array in managed memory and handed to the GPU once per flush: one upload, then one
/// indexed draw per run of quads that share a texture, in the order they were added (so the drawing order, and with
/// it the picture, is that of drawing them one by one). Draws with Raylib's default shader under its current
/// matrices, blending and scissor, after whatever Raylib's own batch holds. Needs an open window; nothing is
/// allocated after the first flush.
/// </summary>
internal sealed unsafe class QuadStream : IDisposable
{
    /// <summary>Quads held before a flush is forced: as many as 16-bit indices reach (65,536 corners).</summary>
    public const int Capacity = 16384;

    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    [StructLayout(LayoutKind.Sequential, Pack = 1)]
    private struct Vertex
    {
        public float X, Y, U, V;
        public uint Rgba;
    }

    private readonly Vertex[] vertices = new Vertex[Capacity * 4];
    private readonly uint[] runTexture = new uint[Capacity];
    private readonly int[] runStart = new int[Capacity];
    private int runs;
    private int quads;
    private uint vao, vbo, ebo;
    private bool disposed;

    /// <summary>Quads waiting for <see cref="Flush"/>.</summary>
    public int Pending => quads;

    /// <summary>Quad corners in framebuffer pixels, in the order top-left, bottom-left, bottom-right, top-right.</summary>
    public void Add(uint texture, Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr, QuadUv uv, uint rgba)
    {
        if (quads == Capacity) Flush();
        if (runs == 0 || runTexture[runs - 1] != texture)
        {
            runTexture[runs] = texture;
            runStart[runs] = quads;
            runs++;
        }
        ref var v = ref vertices[quads * 4];
        v = new Vertex { X = tl.X, Y = tl.Y, U = uv.U0, V = uv.V0, Rgba = rgba };
        Unsafe(ref v, 1) = new Vertex { X = bl.X, Y = bl.Y, U = uv.U0, V = uv.V1, Rgba = rgba };
        Unsafe(ref v, 2) = new Vertex { X = br.X, Y = br.Y, U = uv.U1, V = uv.V1, Rgba = rgba };
        Unsafe(ref v, 3) = new Vertex { X = tr.X, Y = tr.Y, U = uv.U1, V = uv.V0, Rgba = rgba };
        quads++;
    }

    private static ref Vertex Unsafe(ref Vertex first, int offset) => ref System.Runtime.CompilerServices.Unsafe.Add(ref first, offset);

    /// <summary>Draws what is held: Raylib's own batch first, then one upload and a draw per texture run.</summary>
    public void Flush()
    {
        if (quads == 0) return;
        Rlgl.DrawRenderBatchActive();
        if (vao == 0) Create();
        uint shader = Rlgl.GetShaderIdDefault();
        int* locs = Rlgl.GetShaderLocsDefault();
        Rlgl.EnableShader(shader);
        // The same product Raylib's batch draws with: its model-view and projection of this frame.
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        int diffuse = locs[(int)ShaderLocationIndex.ColorDiffuse];
        if (diffuse >= 0)
        {
            var white = new Vector4(1f, 1f, 1f, 1f);
            Rlgl.SetUniform(diffuse, &white, (int)ShaderUniformDataType.Vec4, 1);
        }
        Rlgl.EnableVertexArray(vao);
        fixed (Vertex* p = vertices) Rlgl.UpdateVertexBuffer(vbo, p, quads * 4 * sizeof(Vertex), 0);
        Rlgl.ActiveTextureSlot(0);
        for (int r = 0; r < runs; r++)
        {
            int end = r + 1 < runs ? runStart[r + 1] : quads;
            Rlgl.EnableTexture(runTexture[r]);
            Rlgl.DrawVertexArrayElements(runStart[r] * 6, (end - runStart[r]) * 6, null);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        quads = 0;
        runs = 0;
    }

    /// <summary>Drops what is held without drawing it (the frame is being abandoned).</summary>
    public void Discard()
    {
        quads = 0;
        runs = 0;
    }

    private void Create()
    {
        int* locs = Rlgl.GetShaderLocsDefault();
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        vbo = Rlgl.LoadVertexBuffer(null, vertices.Length * sizeof(Vertex), true);
        int stride = sizeof(Vertex);
        Attribute(locs[(int)ShaderLocationIndex.VertexPosition], 2, GlFloat, false, stride, 0);
        Attribute(locs[(int)ShaderLocationIndex.VertexTexcoord01], 2, GlFloat, false, stride, 8);
        Attribute(locs[(int)ShaderLocationIndex.VertexColor], 4, GlUnsignedByte, true, stride, 16);
        // Two triangles a quad, as Raylib's batch: corners 0-1-2 and 0-2-3.
        var indices = new ushort[Capacity * 6];
        for (int q = 0; q < Capacity; q++)
        {
            int i = q * 6, v = q * 4;
            indices[i] = (ushort)v;
            indices[i + 1] = (ushort)(v + 1);
            indices[i + 2] = (ushort)(v + 2);
            indices[i + 3] = (ushort)v;
            indices[i + 4] = (ushort)(v + 2);
            indices[i + 5] = (ushort)(v + 3);
        }
        fixed (ushort* p = indices) ebo = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
    }

    private static void Attribute(int location, int size, int type, bool normalized, int stride, int offset)
    {
        if (location < 0) return;
        Rlgl.SetVertexAttribute((uint)location, size, type, normalized, stride, offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    /// <summary>Frees the GPU buffers (call while the window is still open).</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (vao == 0) return;
        Rlgl.UnloadVertexArray(vao);
        Rlgl.UnloadVertexBuffer(vbo);
        Rlgl.UnloadVertexBuffer(ebo);
        vao = vbo = ebo = 0;
    }
}
