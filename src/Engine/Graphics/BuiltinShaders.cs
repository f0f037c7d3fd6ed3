/*
 * Holds the GLSL source of the picture effects as shared Shader objects, each paired with starting
 * uniform values and a ShaderFallback kind. Find maps a shader's name to its object, and
 * FallbackTint stands in for the effect with one flat colour computed on the CPU. The uniform
 * names appear as plain strings in the GLSL, in the value dictionaries and in the GetFloat calls,
 * so renaming one means changing it in all of these places.
 */
using System.Collections.Generic;
using System.Numerics;

namespace Engine.Graphics;

/// <summary>The engine's shaders: the grey fade, the ring highlight mask and the flash sweep.</summary>
public static class BuiltinShaders
{
    /// <summary>
    /// Hands texture coordinates and vertex colour on unchanged. The out names must equal the in
    /// names of the fragment shaders below, since GLSL links the two stages by name.
    /// </summary>
    public const string DefaultVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        uniform mat4 mvp;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Fades a picture to grey as "_EffectAmount" goes from 0 to 1.</summary>
    public static readonly Shader GreyFade = new("UI/GreyFade", """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float _EffectAmount;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float grey = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(mix(c.rgb, vec3(grey), clamp(_EffectAmount, 0.0, 1.0)), c.a);
        }
        """, new Dictionary<string, Vector4> { ["_EffectAmount"] = Vector4.Zero }, ShaderFallback.GreyTint);

    /// <summary>
    /// Must stay above RingMask: static fields initialise in textual order, so placed below it this
    /// would still be null when passed in. Float uniforms keep their value in X. The feather lies
    /// inside the radius: with 100 and 12 the picture is fully clear up to distance 88, at half its
    /// alpha at 94 and at its full alpha from 100 outwards.
    /// </summary>
    private static readonly Dictionary<string, Vector4> RingMaskDefaults = new()
    {
        ["_Center"] = Vector4.Zero,
        ["_Slider"] = new(100, 0, 0, 0),
        ["_Feather"] = new(12, 0, 0, 0),
    };

    /// <summary>
    /// A dimming picture with a round hole: transparent within "_Slider" canvas units of "_Center"
    /// (canvas x, y), with a soft edge of "_Feather" units.
    /// </summary>
    public static readonly Shader RingMask = new("UI/RingMask", """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 _Center;
        uniform float _Slider;
        uniform float _Feather;
        uniform vec4 _PixelToCanvas;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec2 p = gl_FragCoord.xy * _PixelToCanvas.xy + _PixelToCanvas.zw;
            float d = distance(p, _Center.xy);
            float hole = 1.0 - smoothstep(_Slider - _Feather, _Slider, d);
            finalColor = vec4(c.rgb, c.a * (1.0 - hole));
        }
        """, RingMaskDefaults, ShaderFallback.RingMask);

    /// <summary>A bright band sweeping across the picture as "_Progress" goes from 0 to 1.</summary>
    public static readonly Shader Flash = new("Map/Flash", """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float _Progress;
        uniform vec4 _UvRect;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec2 size = max(abs(_UvRect.zw - _UvRect.xy), vec2(1e-5));
            vec2 uv = (fragTexCoord - _UvRect.xy) / size;
            float sweep = uv.x + (1.0 - uv.y) * 0.35;
            float centre = mix(-0.4, 1.75, clamp(_Progress, 0.0, 1.0));
            float band = 1.0 - smoothstep(0.0, 0.22, abs(sweep - centre));
            float glow = sin(clamp(_Progress, 0.0, 1.0) * 3.14159265) * 0.25;
            finalColor = vec4(min(c.rgb + vec3(band * 0.65 + glow), vec3(1.0)), c.a);
        }
        """, new Dictionary<string, Vector4> { ["_Progress"] = Vector4.Zero }, ShaderFallback.FlashTint);

    /// <summary>The built-in shader of a name ("UI/GreyFade", "UI/RingMask", "Map/Flash"), or null.</summary>
    public static Shader? Find(string name) => name switch
    {
        "UI/GreyFade" => GreyFade,
        "UI/RingMask" => RingMask,
        "Map/Flash" => Flash,
        _ => null,
    };

    /// <summary>The colour a picture is tinted with where its shader cannot run.</summary>
    public static Color FallbackTint(Material? material, Color color)
    {
        // Without a material there is no effect to imitate, so the colour passes through.
        if (material == null) return color;
        switch (material.Shader.Fallback)
        {
            case ShaderFallback.GreyTint:
            {
                // Clamped like the shader's own amount, so values outside 0 to 1 behave the same
                // on both paths.
                float t = System.Math.Clamp(material.GetFloat("_EffectAmount"), 0, 1);
                // Same brightness weights as the GreyFade shader; they add up to 1, so white gives
                // a grey of 1.
                float grey = color.R * 0.299f + color.G * 0.587f + color.B * 0.114f;
                // Darker than the shader's grey and leaning slightly to blue: white at full amount
                // becomes (0.62, 0.64, 0.67), where the shader would leave it white. Alpha is
                // kept.
                var target = new Color(grey * 0.62f, grey * 0.64f, grey * 0.67f, color.A);
                return Color.Lerp(color, target, t);
            }
            case ShaderFallback.FlashTint:
            {
                float p = System.Math.Clamp(material.GetFloat("_Progress"), 0, 1);
                // Half a sine wave: 0 at the start, 0.5 at p = 0.5 and back to about 0 at the end,
                // so the picture starts and finishes in its own colour. The whole picture
                // brightens at once, as a single tint cannot show a moving band.
                float k = System.MathF.Sin(p * System.MathF.PI) * 0.5f;
                // Moves each channel the fraction k of its way to 1, so none passes 1 if it
                // started at or below it: 0.4 with k 0.5 becomes 0.4 + 0.6 * 0.5 = 0.7.
                return new Color(color.R + (1 - color.R) * k, color.G + (1 - color.G) * k, color.B + (1 - color.B) * k, color.A);
            }
            // RingMask also lands here, since one flat colour cannot express a hole; its picture
            // keeps the given colour.
            default:
                return color;
        }
    }
}
