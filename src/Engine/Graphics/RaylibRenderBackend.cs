/*
 * Turns the engine's drawing calls into Raylib calls, between BeginFrame, which resets the view
 * and the clip stack, and EndFrame, which draws what is held and swaps the buffers. Plain quads
 * wait in the stream, while shader quads, reference quads and polygons go into Raylib's own batch;
 * both immediate paths flush the stream first, and the stream draws Raylib's batch before itself,
 * so neither overtakes the other. Texture handles carry a positive GL name, or a negative number
 * resolved through GlName, which uploads on first use. ShaderFor must come before BeginShader, and
 * ReleaseAll must run while the window is open.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Engine.Core;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Engine.Graphics;

/// <summary>
/// Draws with Raylib into the window's framebuffer. Needs an open window (see <see cref="Host.WindowHost"/>).
/// Plain quads are written into a <see cref="QuadStream"/> and reach the GPU one upload a flush, a draw per run of
/// one texture; quads under a material's shader, polygons and the <see cref="Reference"/> pictures go through
/// Raylib's immediate mode, one call a vertex. Whatever needs the quads drawn (a scissor change, a texture upload,
/// the end of the frame) flushes first, so the order is that of the calls. No per-call allocation.
/// </summary>
public sealed class RaylibRenderBackend : IRenderBackend
{
    /// <summary>
    /// Clip rectangles in framebuffer pixels, each already cut to the one below it, so the top
    /// entry alone is the clip in force.
    /// </summary>
    private readonly Stack<(int X, int Y, int W, int H)> scissors = new();
    /// <summary>
    /// Keyed by GL name, including the uploads of textures made on first draw. Updating and
    /// destroying accept only names found here, which keeps Raylib's default texture out of reach.
    /// </summary>
    private readonly Dictionary<int, Texture2D> textures = new();
    // Textures made on first draw have handles -1, -2, ...: entry -id-1 here, its GL name 0 until drawn.
    private readonly List<LaterTexture> later = new();
    private readonly QuadStream stream = new();
    private string? capturePath;
    private Viewport? viewport;
    /// <summary>
    /// True between BeginShader and EndShader. Quads then bypass the stream, because the stream
    /// binds the default shader itself.
    /// </summary>
    private bool inShader;

    public bool IsHeadless => false;

    /// <summary>Draws each quad as its own immediate call, the plain way a reference picture is drawn.</summary>
    public bool Reference { get; set; }

    /// <summary>
    /// Applied as each call is made, so a change here leaves quads already held in the stream where
    /// they were.
    /// </summary>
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
        // A mirroring transform reverses a quad's winding, and culling would then make it vanish.
        Rlgl.DisableBackfaceCulling();
    }

    public void EndFrame()
    {
        // Must precede the end of the scissor below: the held quads were added under that clip.
        stream.Flush();
        if (scissors.Count > 0)
        {
            scissors.Clear();
            Raylib.EndScissorMode();
        }
        if (capturePath is not null)
        {
            // The screen is read back from the framebuffer, so vertices still waiting in Raylib's
            // batch would be missing from the picture.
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
                // Cleared even when writing throws, so one request makes one attempt and not one a
                // frame.
                capturePath = null;
            }
        }
        Raylib.EndDrawing();
    }

    /// <summary>Hands every quad drawn so far to the GPU (done anyway before anything that needs them drawn).</summary>
    public void Flush()
    {
        // The stream draws Raylib's batch only when it holds quads itself, so the second call is
        // needed when the stream is empty.
        stream.Flush();
        Rlgl.DrawRenderBatchActive();
    }

    public void Clear(Color color) => Raylib.ClearBackground(ToRaylib(color));

    public unsafe TextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        // Four bytes a pixel with no row padding: a 2x3 texture takes exactly 24 bytes.
        if (rgba.Length != width * height * 4) throw new ArgumentException("RGBA size mismatch.", nameof(rgba));
        uint id;
        fixed (byte* p = rgba) id = Rlgl.LoadTexture(p, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0) throw new InvalidOperationException("The GPU refused the texture.");
        var texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        // Clamping stops bilinear filtering at an edge from blending in pixels of the opposite
        // edge.
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        textures[(int)id] = texture;
        return new TextureHandle((int)id, width, height);
    }

    /// <summary>The pixels are read and uploaded when a quad first draws the texture; until then it holds no GPU memory.</summary>
    public TextureHandle CreateTextureOnFirstDraw(int width, int height, TexturePixels pixels)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        later.Add(new LaterTexture { Pixels = pixels, Width = width, Height = height });
        // Taken after the add, so the first entry gets -1 and sits at index 0. Entries are never
        // removed from the list, which keeps the index behind each handle fixed.
        return new TextureHandle(-later.Count, width, height);
    }

    /// <summary>Textures made on first draw that have been drawn (their pixels uploaded).</summary>
    public int UploadedOnFirstDraw
    {
        get
        {
            // Destroying a texture resets its GL name to 0, so it no longer counts here.
            int n = 0;
            foreach (var t in later) if (t.Gl != 0) n++;
            return n;
        }
    }

    // The GL name of a texture: its id, or for one made on first draw its upload (made now if needed); Raylib's
    // plain white texture for none, a destroyed one or one the GPU refused.
    private uint GlName(TextureHandle texture)
    {
        if (texture.Id > 0) return (uint)texture.Id;
        // Handle -3 gives index 2; the empty handle 0 gives -1 and falls to the white texture
        // below.
        int index = -texture.Id - 1;
        if (index < 0 || index >= later.Count) return Rlgl.GetTextureIdDefault();
        var entry = later[index];
        if (entry.Gl != 0) return entry.Gl;
        if (entry.Pixels is not { } pixels) return Rlgl.GetTextureIdDefault();
        // Cleared before the read, so a failed upload is not tried again: later draws find neither
        // a name nor pixels and use white.
        entry.Pixels = null;
        try
        {
            entry.Gl = (uint)CreateTexture(entry.Width, entry.Height, pixels.Read(entry.Width, entry.Height)).Id;
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"graphics: a {entry.Width}x{entry.Height} texture could not be made ({e.Message}); drawing it white");
            return Rlgl.GetTextureIdDefault();
        }
        finally
        {
            // Runs on success and on failure alike; this method took the pixel source out of the
            // entry, so nothing else would dispose it.
            pixels.Dispose();
        }
        return entry.Gl;
    }

    /// <summary>
    /// Waiting while Pixels is set and Gl is 0, uploaded once Gl is set and Pixels is null. With
    /// both empty it failed, was destroyed or was released, and draws white.
    /// </summary>
    private sealed class LaterTexture
    {
        public TexturePixels? Pixels;
        public uint Gl;
        public int Width, Height;
    }

    public unsafe void UpdateTexture(TextureHandle texture, ReadOnlySpan<byte> rgba)
    {
        // A texture not yet drawn is uploaded here with its first pixels, then overwritten. A
        // destroyed or refused one resolves to the white texture, which is not in the dictionary,
        // so the next line throws.
        uint gl = GlName(texture);
        if (!textures.ContainsKey((int)gl)) throw new ArgumentException("Unknown texture.", nameof(texture));
        if (rgba.Length != texture.Width * texture.Height * 4) throw new ArgumentException("RGBA size mismatch.", nameof(rgba));
        // Quads already drawn with this texture must sample the old pixels, so both the stream and
        // Raylib's batch are emptied before the upload.
        Flush();
        fixed (byte* p = rgba) Rlgl.UpdateTexture(gl, 0, 0, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, p);
    }

    public bool SupportsTextureRegions => true;

    public unsafe void UpdateTextureRegion(TextureHandle texture, int x, int y, int width, int height, ReadOnlySpan<byte> rgba)
    {
        uint gl = GlName(texture);
        if (!textures.ContainsKey((int)gl)) throw new ArgumentException("Unknown texture.", nameof(texture));
        // Touching the far edge is allowed: in a texture 64 wide, x 60 with width 4 passes and
        // width 5 throws.
        if (x < 0 || y < 0 || width <= 0 || height <= 0 || x + width > texture.Width || y + height > texture.Height)
            throw new ArgumentOutOfRangeException(nameof(width), "The region lies outside the texture.");
        if (rgba.Length != width * height * 4) throw new ArgumentException("RGBA size mismatch.", nameof(rgba));
        // As in UpdateTexture, earlier quads must reach the GPU before their pixels change.
        Flush();
        fixed (byte* p = rgba) Rlgl.UpdateTexture(gl, x, y, width, height, PixelFormat.UncompressedR8G8B8A8, p);
    }

    public void DestroyTexture(TextureHandle texture)
    {
        uint gl = (uint)texture.Id;
        if (texture.Id < 0)
        {
            int index = -texture.Id - 1;
            if (index >= later.Count) return;
            var entry = later[index];
            entry.Pixels?.Dispose();
            entry.Pixels = null;
            // Stays 0 for a texture that was never drawn. No texture is stored under 0, so the
            // removal below fails and the method returns with only the pixel source disposed.
            gl = entry.Gl;
            entry.Gl = 0;
        }
        if (!textures.Remove((int)gl)) return;
        // Held quads may still name this texture, so they are drawn before it is unloaded.
        Flush();
        Rlgl.UnloadTexture(gl);
    }

    public void DrawQuad(TextureHandle texture, in Matrix3x2 transform, QuadUv uv, Color color)
    {
        // Row-vector order: the quad's own transform applies first, then the view. The quad is the
        // unit square with y up, so its top corners have y 1.
        var m = transform * View;
        var bl = Vector2.Transform(new Vector2(0f, 0f), m);
        var br = Vector2.Transform(new Vector2(1f, 0f), m);
        var tr = Vector2.Transform(new Vector2(1f, 1f), m);
        var tl = Vector2.Transform(new Vector2(0f, 1f), m);
        var (r, g, b, a) = color.ToBytes();
        uint id = texture.Id > 0 ? (uint)texture.Id : GlName(texture);
        if (!Reference && !inShader)
        {
            // Red goes in the lowest byte, so on a little-endian machine memory holds R, G, B, A
            // as the vertex attribute reads them: 255, 128, 0, 255 packs to 0xFF0080FF.
            stream.Add(id, tl, bl, br, tr, uv, r | (uint)g << 8 | (uint)b << 16 | (uint)a << 24);
            return;
        }

        stream.Flush();
        // Lets Raylib draw its batch now if four more vertices would not fit, so the quad is not
        // split.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.Normal3f(0f, 0f, 1f);
        // Same corner order and texture coordinates as the stream, V0 along the top edge, so both
        // paths give the same quad.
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
        // Held quads belong to the clip in force until now.
        stream.Flush();
        var a = Vector2.Transform(viewRect.Min, View);
        var b = Vector2.Transform(viewRect.Max, View);
        // Rounds outwards so that partly covered pixels stay visible: 10.3 to 20.2 becomes 10 to
        // 21. The minimum and maximum are needed because a view that flips y swaps the corners.
        int x0 = (int)MathF.Floor(MathF.Min(a.X, b.X)), y0 = (int)MathF.Floor(MathF.Min(a.Y, b.Y));
        int x1 = (int)MathF.Ceiling(MathF.Max(a.X, b.X)), y1 = (int)MathF.Ceiling(MathF.Max(a.Y, b.Y));
        if (scissors.Count > 0)
        {
            var p = scissors.Peek();
            // Raylib keeps a single scissor, so nesting is done here: a parent from 10 to 60 and a
            // child from 40 to 80 give 40 to 60.
            x0 = Math.Max(x0, p.X); y0 = Math.Max(y0, p.Y);
            x1 = Math.Min(x1, p.X + p.W); y1 = Math.Min(y1, p.Y + p.H);
        }
        // Rectangles that do not meet would give a negative size; 0 clips everything instead.
        var s = (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        scissors.Push(s);
        Raylib.BeginScissorMode(s.Item1, s.Item2, s.Item3, s.Item4);
    }

    public void PopScissor()
    {
        if (scissors.Count == 0) throw new InvalidOperationException("PopScissor without PushScissor.");
        stream.Flush();
        scissors.Pop();
        if (scissors.Count == 0)
        {
            Raylib.EndScissorMode();
            return;
        }
        // The parent was stored already intersected with its own parents, so it can be set again
        // as it is.
        var p = scissors.Peek();
        Raylib.BeginScissorMode(p.X, p.Y, p.W, p.H);
    }

    // ---- shaders and polygons ------------------------------------------------------------

    private readonly Dictionary<Shader, int> programs = new();
    /// <summary>
    /// Programs that built, by GL id. The id 0 means no shader and is never a key, so BeginShader
    /// and SetShaderValue ignore it.
    /// </summary>
    private readonly Dictionary<int, Raylib_cs.Shader> loadedShaders = new();
    private readonly Dictionary<(int, string), (int Location, ShaderUniformDataType Type)> uniforms = new();
    private readonly bool shadersOff = ShadersDisabled;

    /// <summary>Draw without shaders (their fall-backs instead); read when a backend is made. The application sets it.</summary>
    public static bool ShadersDisabled { get; set; }

    public bool SupportsShaders => !shadersOff;

    public int ShaderFor(Shader shader)
    {
        if (shadersOff) return 0;
        if (programs.TryGetValue(shader, out int id)) return id;
        var program = Raylib.LoadShaderFromMemory(shader.VertexSource, shader.FragmentSource);
        // Raylib hands back its default shader when a build fails, so that id counts as a failure
        // too.
        id = program.Id != 0 && program.Id != Rlgl.GetShaderIdDefault() ? (int)program.Id : 0;
        if (id == 0) Console.Error.WriteLine($"graphics: shader {shader.Name} did not build; drawing its fallback");
        else
        {
            loadedShaders[id] = program;
            // Only plain float and vector declarations in the fragment source are found; samplers,
            // matrices, arrays and vertex-only uniforms cannot be set by name.
            foreach (System.Text.RegularExpressions.Match m in System.Text.RegularExpressions.Regex.Matches(
                         shader.FragmentSource, @"uniform\s+(float|vec2|vec3|vec4)\s+(\w+)\s*;"))
            {
                var type = m.Groups[1].Value switch
                {
                    "float" => ShaderUniformDataType.Float,
                    "vec2" => ShaderUniformDataType.Vec2,
                    "vec3" => ShaderUniformDataType.Vec3,
                    _ => ShaderUniformDataType.Vec4,
                };
                // The location is -1 for a uniform the GLSL compiler dropped as unused;
                // SetShaderValue skips those.
                uniforms[(id, m.Groups[2].Value)] = (Raylib.GetShaderLocation(program, m.Groups[2].Value), type);
            }
        }
        // A failure is stored as 0 too, so a broken shader is compiled and reported once.
        programs[shader] = id;
        return id;
    }

    public void BeginShader(int shader)
    {
        // For an unknown id or 0 nothing changes, and quads keep going through the stream.
        if (!loadedShaders.TryGetValue(shader, out var program)) return;
        stream.Flush();
        Raylib.BeginShaderMode(program);
        inShader = true;
    }

    public void SetShaderValue(int shader, string name, Vector4 value)
    {
        if (!loadedShaders.TryGetValue(shader, out var program) || !uniforms.TryGetValue((shader, name), out var u) || u.Location < 0) return;
        // The declared type decides how much of the vector is sent: a float takes X, a vec2 takes
        // X and Y. Raylib sets the value at once while vertices wait in its batch, so changing it
        // between two draws under one shader needs a Flush in between.
        switch (u.Type)
        {
            case ShaderUniformDataType.Float: Raylib.SetShaderValue(program, u.Location, value.X, u.Type); break;
            case ShaderUniformDataType.Vec2: Raylib.SetShaderValue(program, u.Location, new Vector2(value.X, value.Y), u.Type); break;
            case ShaderUniformDataType.Vec3: Raylib.SetShaderValue(program, u.Location, new Vector3(value.X, value.Y, value.Z), u.Type); break;
            default: Raylib.SetShaderValue(program, u.Location, value, u.Type); break;
        }
    }

    public void EndShader()
    {
        stream.Flush();
        Raylib.EndShaderMode();
        inShader = false;
    }

    public void DrawPolygon(TextureHandle texture, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, Color color)
    {
        // Fewer than three points enclose no area, and each point needs its own texture
        // coordinate; otherwise nothing is drawn.
        if (positions.Length < 3 || uvs.Length < positions.Length) return;
        var (r, g, b, a) = color.ToBytes();
        var view = View;
        stream.Flush();
        // A fan of n points has n - 2 triangles of four vertices each: five points need 12.
        Rlgl.CheckRenderBatchLimit(4 * (positions.Length - 2));
        Rlgl.SetTexture(GlName(texture));
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.Normal3f(0f, 0f, 1f);
        // Each triangle shares the first point, so the outline must be convex, or at least wholly
        // visible from that point. Positions pass through the view alone, with no transform of
        // their own.
        var p0 = Vector2.Transform(positions[0], view);
        for (int i = 1; i + 1 < positions.Length; i++)
        {
            var p1 = Vector2.Transform(positions[i], view);
            var p2 = Vector2.Transform(positions[i + 1], view);
            // A triangle as a quad with its last corner repeated (the batch draws quads only).
            Rlgl.TexCoord2f(uvs[0].X, uvs[0].Y); Rlgl.Vertex2f(p0.X, p0.Y);
            Rlgl.TexCoord2f(uvs[i].X, uvs[i].Y); Rlgl.Vertex2f(p1.X, p1.Y);
            Rlgl.TexCoord2f(uvs[i + 1].X, uvs[i + 1].Y); Rlgl.Vertex2f(p2.X, p2.Y);
            Rlgl.TexCoord2f(uvs[i + 1].X, uvs[i + 1].Y); Rlgl.Vertex2f(p2.X, p2.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Frees every texture (call before the window closes).</summary>
    public void ReleaseAll()
    {
        // Held quads are dropped, not drawn, since their textures are about to go.
        stream.Discard();
        stream.Dispose();
        foreach (var t in textures.Values) Rlgl.UnloadTexture(t.Id);
        textures.Clear();
        // Uploaded ones were freed in the loop above, being in the dictionary too; here only
        // unread pixel sources are disposed and the entries reset.
        foreach (var t in later)
        {
            t.Pixels?.Dispose();
            t.Pixels = null;
            t.Gl = 0;
        }
        foreach (var p in loadedShaders.Values) Raylib.UnloadShader(p);
        loadedShaders.Clear();
        programs.Clear();
        uniforms.Clear();
    }

    private static RlColor ToRaylib(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }
}
