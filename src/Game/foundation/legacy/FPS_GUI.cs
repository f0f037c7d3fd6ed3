using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;

namespace Foundation.Legacy;

/// <summary>
/// A frame-rate display for testing: counts frames for <see cref="fpsMeasuringDelta"/> seconds at a time and
/// shows the last rate as "FPS: 59.8" in orange at the top of the screen, over everything. It survives
/// scene loads.
/// </summary>
public class FPS_GUI : Component
{
    public static readonly Color LabelColor = new(1f, 0.5f, 0f, 1f);
    public const int FontSize = 40;

    public float fpsMeasuringDelta = 2f;
    public float timePassed;
    public int m_FrameCount;
    public float m_FPS;

    private Label? label;
    private float shownFps = float.NaN;

    /// <summary>The overlay's text.</summary>
    public string LabelText => "FPS: " + m_FPS.ToString(CultureInfo.InvariantCulture);

    /// <summary>The overlay's rectangle in screen pixels from the top left: (width div 2 - 40, 0, 200, 200).</summary>
    public static Rect LabelRect(int screenWidth) => new(screenWidth / 2 - 40, 0, 200, 200);

    protected override void Awake()
    {
        SceneObject.KeepAcrossLoads();
        var overlay = new SceneObject("FPS_GUI Overlay", SceneObject);
        var canvas = overlay.AddComponent<Canvas>();
        canvas.SortingOrder = short.MaxValue;
        var text = new SceneObject("Label", overlay);
        label = text.AddComponent<Label>();
        label.FontSize = FontSize;
        label.Color = LabelColor;
        label.Alignment = TextAnchor.UpperLeft;
        var t = text.Transform;
        t.AnchorMin = t.AnchorMax = new Vector2(0, 1);
        t.Pivot = new Vector2(0, 1);
    }

    protected override void Start() => timePassed = 0;

    protected override void Update()
    {
        Tick(Runtime.Current.Time.DeltaTime);
        Draw(Runtime.Current.Screen.PixelWidth);
    }

    /// <summary>One frame of counting.</summary>
    public void Tick(float deltaTime)
    {
        m_FrameCount++;
        timePassed += deltaTime;
        if (timePassed > fpsMeasuringDelta)
        {
            m_FPS = m_FrameCount / timePassed;
            m_FrameCount = 0;
            timePassed = 0;
        }
    }

    private void Draw(int screenWidth)
    {
        if (label is null) return;
        var r = LabelRect(screenWidth);
        var t = label.Transform;
        t.AnchoredPosition = new Vector2(r.X, -r.Y);
        t.SizeDelta = new Vector2(r.Width, r.Height);
        if (shownFps.Equals(m_FPS)) return;
        shownFps = m_FPS;
        label.Text = LabelText;
    }
}
