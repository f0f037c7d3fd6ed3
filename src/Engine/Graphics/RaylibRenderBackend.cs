using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Engine.Core;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Engine.Graphics;

/// <summary>
/// Draws through Raylib's batched immediate mode into the window's framebuffer. Needs an open
/// window (see <see cref="Host.WindowHost"/>). Quads go straight into Raylib's batch: no per-call allocation.
/// </summary>
public sealed class RaylibRenderBackend : IRenderBackend
{
    private readonly Stack<(int X, int Y, int W, int H)> scissors = new();
    private readonly Dictionary<int, Texture2D> textures = new();
    private string? capturePath;
    private Viewport? viewport;

    public bool IsHeadless => false;

    public Matrix3x2 View { get; set; } = Matrix3x2.Identity;

    /// <summary>Set after a requested capture: whether the PNG was written.</summary>
    public bool? LastCaptureSucceeded { get; private set; }

    /// <summary>Saves the next finished frame as a PNG at <paramref name="path"/> (read back before the buffers swap).</summary>
    public void CaptureNextFrame(string path) => capturePath = path;

    public void BeginFrame(Viewport viewport)
    {
        this.viewport = viewport;
        View = viewport.LayoutToFramebuffer;
        scissors.Clear();
        Raylib.BeginDrawing();
        Rlgl.DisableBackfaceCulling();
    }

    public void EndFrame()
    {
        if (scissors.Count > 0)
        {
            scissors.Clear();
            Raylib.EndScissorMode();
        }
        if (capturePath is not null)
        {
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            try
            {
                var dir = Path.GetDirectoryName(Path.GetFullPath(capturePath));
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                LastCaptureSucceeded = Raylib.ExportImage(image, capturePath);
            }
            finally
            {
                Raylib.UnloadImage(image);
                capturePath = null;
            }
        }
        Raylib.EndDrawing();
    }

    public void Clear(Color color) => Raylib.ClearBackground(ToRaylib(color));

    public unsafe TextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        if (rgba.Length != width * height * 4) throw new ArgumentException("RGBA size mismatch.", nameof(rgba));
        uint id;
        fixed (byte* p = rgba) id = Rlgl.LoadTexture(p, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0) throw new InvalidOperationException("The GPU refused the texture.");
        var texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        textures[(int)id] = texture;
        return new TextureHandle((int)id, width, height);
    }

    public unsafe void UpdateTexture(TextureHandle texture, ReadOnlySpan<byte> rgba)
    {
        if (!textures.ContainsKey(texture.Id)) throw new ArgumentException("Unknown texture.", nameof(texture));
        if (rgba.Length != texture.Width * texture.Height * 4) throw new ArgumentException("RGBA size mismatch.", nameof(rgba));
        Rlgl.DrawRenderBatchActive();
        fixed (byte* p = rgba) Rlgl.UpdateTexture((uint)texture.Id, 0, 0, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, p);
    }

    public void DestroyTexture(TextureHandle texture)
    {
        if (!textures.Remove(texture.Id)) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.UnloadTexture((uint)texture.Id);
    }

    public void DrawQuad(TextureHandle texture, in Matrix3x2 transform, QuadUv uv, Color color)
    {
        var m = transform * View;
        var bl = Vector2.Transform(new Vector2(0f, 0f), m);
        var br = Vector2.Transform(new Vector2(1f, 0f), m);
        var tr = Vector2.Transform(new Vector2(1f, 1f), m);
        var tl = Vector2.Transform(new Vector2(0f, 1f), m);
        var (r, g, b, a) = color.ToBytes();

        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture.IsValid ? (uint)texture.Id : Rlgl.GetTextureIdDefault());
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.TexCoord2f(uv.U0, uv.V0);
        Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(uv.U0, uv.V1);
        Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(uv.U1, uv.V1);
        Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(uv.U1, uv.V0);
        Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void PushScissor(Rect viewRect)
    {
        var a = Vector2.Transform(viewRect.Min, View);
        var b = Vector2.Transform(viewRect.Max, View);
        int x0 = (int)MathF.Floor(MathF.Min(a.X, b.X)), y0 = (int)MathF.Floor(MathF.Min(a.Y, b.Y));
        int x1 = (int)MathF.Ceiling(MathF.Max(a.X, b.X)), y1 = (int)MathF.Ceiling(MathF.Max(a.Y, b.Y));
        if (scissors.Count > 0)
        {
            var p = scissors.Peek();
            x0 = Math.Max(x0, p.X); y0 = Math.Max(y0, p.Y);
            x1 = Math.Min(x1, p.X + p.W); y1 = Math.Min(y1, p.Y + p.H);
        }
        var s = (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        scissors.Push(s);
        Raylib.BeginScissorMode(s.Item1, s.Item2, s.Item3, s.Item4);
    }

    public void PopScissor()
    {
        if (scissors.Count == 0) throw new InvalidOperationException("PopScissor without PushScissor.");
        scissors.Pop();
        if (scissors.Count == 0)
        {
            Raylib.EndScissorMode();
            return;
        }
        var p = scissors.Peek();
        Raylib.BeginScissorMode(p.X, p.Y, p.W, p.H);
    }

    /// <summary>Frees every texture (call before the window closes).</summary>
    public void ReleaseAll()
    {
        foreach (var t in textures.Values) Rlgl.UnloadTexture(t.Id);
        textures.Clear();
    }

    private static RlColor ToRaylib(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }
}
