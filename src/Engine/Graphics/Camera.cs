using System.Numerics;
using Engine.Core;

namespace Engine.Graphics;

/// <summary>
/// An orthographic view of the world, centred on its object's position: <see cref="OrthographicSize"/>
/// is half the visible height in world units, and the width follows the screen's shape. Cameras draw
/// in ascending <see cref="Depth"/>; screen points are pixels from the lower-left corner, y up;
/// viewport points run from (0, 0) at the lower left to (1, 1) at the upper right.
/// </summary>
public sealed class Camera : Component
{
    private float size = 5f;
    private WorldSystem? world;

    /// <summary>The running runtime's camera marked <see cref="IsMain"/>, else its first enabled one; null when none.</summary>
    public static Camera? Main => Runtime.CurrentOrNull?.GetService<WorldSystem>().MainCamera;

    public bool IsMain { get; set; }

    public float OrthographicSize
    {
        get => size;
        set => size = value > 0.0001f ? value : 0.0001f;
    }

    public int Depth { get; set; }

    /// <summary>Clears the screen with <see cref="BackgroundColor"/> before drawing (the lowest camera only).</summary>
    public bool ClearBackground { get; set; } = true;

    public Color BackgroundColor { get; set; } = new(0.1f, 0.12f, 0.2f, 1f);

    /// <summary>Which sorting layers and collider layers this camera shows (bit per layer); all by default.</summary>
    public int CullingMask { get; set; } = -1;

    private Viewport Screen => SceneObject.Runtime.Screen;

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => Screen.PixelHeight / (2f * size);

    /// <summary>Half the visible width in world units.</summary>
    public float HalfWidth => size * Screen.PixelWidth / Screen.PixelHeight;

    private Vector2 Centre
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    public Vector2 WorldToScreenPoint(Vector2 world)
    {
        var s = Screen;
        return (world - Centre) * PixelsPerUnit + new Vector2(s.PixelWidth * 0.5f, s.PixelHeight * 0.5f);
    }

    public Vector2 ScreenToWorldPoint(Vector2 screen)
    {
        var s = Screen;
        return (screen - new Vector2(s.PixelWidth * 0.5f, s.PixelHeight * 0.5f)) / PixelsPerUnit + Centre;
    }

    public Vector2 WorldToViewportPoint(Vector2 world)
    {
        var p = WorldToScreenPoint(world);
        return new Vector2(p.X / Screen.PixelWidth, p.Y / Screen.PixelHeight);
    }

    public Vector2 ViewportToWorldPoint(Vector2 viewport) =>
        ScreenToWorldPoint(new Vector2(viewport.X * Screen.PixelWidth, viewport.Y * Screen.PixelHeight));

    /// <summary>The visible world rectangle.</summary>
    public Rect WorldBounds
    {
        get
        {
            var c = Centre;
            float hw = HalfWidth;
            return new Rect(c.X - hw, c.Y - size, hw * 2, size * 2);
        }
    }

    /// <summary>World units to framebuffer pixels (y down), for the drawing backend's view.</summary>
    public Matrix3x2 WorldToFramebuffer
    {
        get
        {
            var s = Screen;
            float ppu = PixelsPerUnit;
            var c = Centre;
            return new Matrix3x2(ppu, 0, 0, -ppu, s.PixelWidth * 0.5f - c.X * ppu, s.PixelHeight * 0.5f + c.Y * ppu);
        }
    }

    protected override void OnEnable()
    {
        world = SceneObject.Runtime.GetService<WorldSystem>();
        world.Register(this);
    }

    protected override void OnDisable() => world?.Unregister(this);
}
