using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;

namespace Engine.Graphics;

/// <summary>What a <see cref="RecordingRenderBackend"/> saw.</summary>
public enum DrawCommandKind
{
    Clear,
    Quad,
    PushScissor,
    PopScissor,
}

/// <summary>One recorded drawing call. <see cref="Transform"/> already includes the view (framebuffer pixels).</summary>
public readonly record struct DrawCommand(
    DrawCommandKind Kind,
    TextureHandle Texture,
    Matrix3x2 Transform,
    QuadUv Uv,
    Color Color,
    Rect Scissor);

/// <summary>A headless backend that keeps the last frame's drawing calls for tests to inspect.</summary>
public sealed class RecordingRenderBackend : NullRenderBackend
{
    private readonly List<DrawCommand> commands = new();

    /// <summary>The calls of the current (or last finished) frame, in order.</summary>
    public IReadOnlyList<DrawCommand> Commands => commands;

    public override void BeginFrame(Viewport viewport)
    {
        base.BeginFrame(viewport);
        commands.Clear();
    }

    public override void Clear(Color color) =>
        commands.Add(new DrawCommand(DrawCommandKind.Clear, default, Matrix3x2.Identity, default, color, default));

    public override void DrawQuad(TextureHandle texture, in Matrix3x2 transform, QuadUv uv, Color color) =>
        commands.Add(new DrawCommand(DrawCommandKind.Quad, texture, transform * View, uv, color, default));

    public override void PushScissor(Rect viewRect)
    {
        base.PushScissor(viewRect);
        commands.Add(new DrawCommand(DrawCommandKind.PushScissor, default, View, default, default, viewRect));
    }

    public override void PopScissor()
    {
        base.PopScissor();
        commands.Add(new DrawCommand(DrawCommandKind.PopScissor, default, Matrix3x2.Identity, default, default, default));
    }
}
