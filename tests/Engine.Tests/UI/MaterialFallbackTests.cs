/*
 * Checks that an image with the grey-fade material still comes out grey when its shader program
 * cannot be used. One frame runs on a backend that keeps the colour of each quad, and the test
 * reads back the colour the image was drawn with. Two cases are covered: shader support denied,
 * and support claimed while no program is delivered.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class MaterialFallbackTests
{
    /// <summary>Records quad colours; claims shader support whose programs never build (a driver without GLSL 330).</summary>
    private sealed class BrokenShaders : NullRenderBackend, IRenderBackend
    {
        public readonly List<Color> Colors = new();
        public bool Shaders;

        /// <summary>
        /// Naming the interface again in the class header makes these explicit members replace the
        /// base class's answers for calls made through IRenderBackend.
        /// </summary>
        bool IRenderBackend.SupportsShaders => Shaders;
        int IRenderBackend.ShaderFor(Shader shader) => 0;

        public override void DrawQuad(TextureHandle texture, in Matrix3x2 transform, QuadUv uv, Color color) => Colors.Add(color);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void GreyFadeImageIsTintedGreyWhereItsShaderCannotRun(bool claimsShaders)
    {
        var backend = new BrokenShaders { Shaders = claimsShaders };
        using var runtime = new Runtime(new RuntimeOptions { Backend = backend, RethrowErrors = true });
        runtime.DrawingEnabled = true;
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var image = new SceneObject("block", canvas).AddComponent<Image>();
        image.Color = new Color(0.9f, 0.2f, 0.2f, 1);
        image.Material = new Material(BuiltinShaders.GreyFade);
        image.Material.SetFloat("_EffectAmount", 1);
        runtime.RunFrame(1 / 60.0);
        var c = Assert.Single(backend.Colors);
        Assert.True(Math.Abs(c.R - c.G) < 0.05f && Math.Abs(c.G - c.B) < 0.05f, c.ToString());
        Assert.Equal(1f, c.A);
    }
}
