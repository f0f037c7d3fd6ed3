using System.Collections.Generic;
using System.Numerics;

namespace Engine.Graphics;

/// <summary>How a picture is drawn where shaders are unavailable (headless, or a shader that failed to build).</summary>
public enum ShaderFallback
{
    /// <summary>Drawn as without the shader.</summary>
    Plain,
    /// <summary>Tinted towards grey by "_EffectAmount".</summary>
    GreyTint,
    /// <summary>Brightened while "_Progress" runs from 0 to 1.</summary>
    FlashTint,
    /// <summary>Not drawn where the ring would cut it: the picture is drawn whole (the dimming stays).</summary>
    RingMask,
}

/// <summary>
/// A GLSL 330 program (vertex and fragment source in Raylib's attribute and uniform names) with the
/// parameter names and defaults its materials start with. Besides its own uniforms, the drawing code
/// sets "_UvRect" (the drawn region's texture rectangle: u0, v0, u1, v1) and "_PixelToCanvas" (scale
/// x, scale y, offset x, offset y: canvas units = framebuffer pixel × scale + offset, y up) on every draw.
/// </summary>
public sealed class Shader
{
    public Shader(string name, string fragmentSource, IReadOnlyDictionary<string, Vector4> defaults,
        ShaderFallback fallback, string? vertexSource = null)
    {
        Name = name;
        FragmentSource = fragmentSource;
        VertexSource = vertexSource ?? BuiltinShaders.DefaultVertex;
        Defaults = defaults;
        Fallback = fallback;
    }

    public string Name { get; }
    public string VertexSource { get; }
    public string FragmentSource { get; }
    public IReadOnlyDictionary<string, Vector4> Defaults { get; }
    public ShaderFallback Fallback { get; }

    public override string ToString() => Name;
}
