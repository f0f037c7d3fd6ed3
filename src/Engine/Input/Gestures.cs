using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;

namespace Engine.Input;

/// <summary>
/// The touch-gesture layer of a runtime: feeds <see cref="Recognizer"/> from the raw pointer every
/// frame (before the components' Update, on real time) with whether the pointer is over the
/// interface. Reach it with <c>runtime.GetService&lt;Gestures&gt;()</c>.
/// </summary>
public sealed class Gestures : IRuntimeService, IFrameTicker
{
    private Runtime runtime = null!;

    public GestureRecognizer Recognizer { get; } = new();

    /// <summary>Collider layers whose objects gestures report as picked.</summary>
    public int PickLayerMask { get; set; } = Physics2D.AllLayers;

    void IRuntimeService.Attach(Runtime rt)
    {
        runtime = rt;
        rt.AddTicker(this, TickPhase.BeforeUpdate);
        Recognizer.Picker = PickAt;
    }

    private SceneObject? PickAt(Vector2 screen)
    {
        var world = runtime.GetService<WorldSystem>();
        var cam = world.MainCamera;
        return cam == null ? null : world.Pick(cam.ScreenToWorldPoint(screen), PickLayerMask)?.SceneObject;
    }

    public void Tick(Runtime rt, TickPhase phase)
    {
        var input = rt.Input;
        bool overUI = rt.GetService<UISystem>().Raycast(input.PointerPosition) != null;
        Recognizer.Update(rt.Time.UnscaledDeltaTime, input.PointerHeld, input.PointerPosition, input.WheelDelta, overUI);
    }

    /// <summary>The world point under a screen point, through <paramref name="camera"/> (the main camera when null).</summary>
    public Vector2 TouchToWorld(Vector2 screen, Camera? camera = null)
    {
        camera ??= runtime.GetService<WorldSystem>().MainCamera;
        return camera?.ScreenToWorldPoint(screen) ?? screen;
    }
}
