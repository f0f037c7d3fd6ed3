using System.Numerics;
using Engine.Core;
using Engine.Graphics;

namespace Game;

/// <summary>The puzzle background gradient over the whole window, behind the game's scenes.</summary>
internal sealed class BackgroundPass : IRenderPass
{
    private readonly TextureHandle gradient;

    public BackgroundPass(IRenderBackend backend)
    {
        var top = Color.FromHex("#2C3E73").ToBytes();
        var bottom = Color.FromHex("#1B2547").ToBytes();
        gradient = backend.CreateTexture(1, 2, new[] { top.R, top.G, top.B, top.A, bottom.R, bottom.G, bottom.B, bottom.A });
    }

    public int Order => int.MinValue;

    public void Render(Runtime runtime, IRenderBackend backend)
    {
        // The whole window, so the bars beside a phone-shaped interface show the same backdrop.
        var visible = runtime.Screen.VisibleLayoutRect;
        var area = Matrix3x2.CreateScale(visible.Width, visible.Height) * Matrix3x2.CreateTranslation(visible.X, visible.Y);
        // Sample between the two texel centres so bilinear filtering gives a smooth vertical ramp.
        backend.DrawQuad(gradient, area, new QuadUv(0f, 0.25f, 1f, 0.75f), Color.White);
    }
}
