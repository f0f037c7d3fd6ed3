using System.Numerics;
using Engine.Core;
using Engine.Host;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A headless runtime with one 1080 by 1920 screen-space canvas, and helpers to build elements on it.</summary>
public class UIFixture : IDisposable
{
    public UIFixture(int width = 1080, int height = 1920)
    {
        Host = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = width, ScreenHeight = height });
        CanvasObject = new SceneObject("Canvas");
        Canvas = CanvasObject.AddComponent<Canvas>();
        Scaler = CanvasObject.AddComponent<CanvasScaler>();
        UI = Host.Runtime.GetService<UISystem>();
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public SceneObject CanvasObject { get; }
    public Canvas Canvas { get; }
    public CanvasScaler Scaler { get; }
    public UISystem UI { get; }

    /// <summary>An image centred at <paramref name="centre"/> (canvas units from the lower-left corner) of the given size.</summary>
    public Image Box(string name, Vector2 centre, Vector2 size, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent ?? CanvasObject);
        var image = o.AddComponent<Image>();
        var t = o.Transform;
        t.AnchorMin = t.AnchorMax = Vector2.Zero;
        t.SizeDelta = size;
        t.AnchoredPosition = centre;
        return image;
    }

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}

/// <summary>Writes every pointer event it gets, with its object's name, to a shared log.</summary>
public sealed class PointerLog : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Log { get; set; } = new();

    public void OnPointerDown(PointerEventData e) => Log.Add($"{Name}:down");
    public void OnPointerUp(PointerEventData e) => Log.Add($"{Name}:up");
    public void OnPointerClick(PointerEventData e) => Log.Add($"{Name}:click");
    public void OnBeginDrag(PointerEventData e) => Log.Add($"{Name}:begin");
    public void OnDrag(PointerEventData e) => Log.Add($"{Name}:drag");
    public void OnEndDrag(PointerEventData e) => Log.Add($"{Name}:end");
}

/// <summary>Takes presses and clicks only (no drag handler).</summary>
public sealed class ClickLog : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public List<string> Log { get; set; } = new();

    public void OnPointerDown(PointerEventData e) => Log.Add($"{Name}:down");
    public void OnPointerUp(PointerEventData e) => Log.Add($"{Name}:up");
    public void OnPointerClick(PointerEventData e) => Log.Add($"{Name}:click");
}
