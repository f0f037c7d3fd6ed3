using System.Collections.Generic;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;

namespace Engine.Input;

/// <summary>
/// Sends the pointer's press, release and tap to the collider under it (picked through the main
/// camera, on <see cref="LayerMask"/>), unless the press is over an interface element. Runs before the
/// components' Update each frame; reach it with <c>runtime.GetService&lt;WorldPointer&gt;()</c>
/// (made at the first collider).
/// </summary>
public sealed class WorldPointer : IRuntimeService, IFrameTicker
{
    private readonly List<Component> scratch = new();
    private Collider2D? pressed;
    private Runtime runtime = null!;

    public bool Enabled { get; set; } = true;

    public int LayerMask { get; set; } = Physics2D.AllLayers;

    /// <summary>The collider the current press went down on, or null.</summary>
    public Collider2D? Pressed => pressed.IsAlive() ? pressed : null;

    void IRuntimeService.Attach(Runtime rt)
    {
        runtime = rt;
        rt.AddTicker(this, TickPhase.BeforeUpdate);
    }

    public void Tick(Runtime rt, TickPhase phase)
    {
        var events = rt.Input.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Kind == InputEventKind.PointerDown) Press(e.Position);
            else if (e.Kind == InputEventKind.PointerUp) Release(e.Position);
        }
    }

    private Collider2D? PickAt(System.Numerics.Vector2 screen)
    {
        var world = runtime.GetService<WorldSystem>();
        var cam = world.MainCamera;
        return cam == null ? null : world.Pick(cam.ScreenToWorldPoint(screen), LayerMask);
    }

    private void Press(System.Numerics.Vector2 screen)
    {
        pressed = null;
        if (!Enabled || runtime.GetService<UISystem>().Raycast(screen) != null) return;
        pressed = PickAt(screen);
        if (pressed != null) Send(pressed, 0);
    }

    private void Release(System.Numerics.Vector2 screen)
    {
        var p = pressed;
        pressed = null;
        if (!p.IsAlive()) return;
        Send(p!, 1);
        if (Enabled && ReferenceEquals(PickAt(screen), p)) Send(p!, 2);
    }

    private void Send(Collider2D collider, int kind)
    {
        var o = collider.SceneObject;
        scratch.Clear();
        for (int i = 0; i < o.ComponentCount; i++)
            if (o.GetComponentAt(i) is IColliderPointerHandler && o.GetComponentAt(i).Enabled) scratch.Add(o.GetComponentAt(i));
        foreach (var c in scratch)
        {
            var h = (IColliderPointerHandler)c;
            try
            {
                if (kind == 0) h.OnColliderPress();
                else if (kind == 1) h.OnColliderRelease();
                else h.OnColliderTap();
            }
            catch (System.Exception ex) when (!runtime.RethrowErrors) { runtime.ReportError(ex); }
        }
    }
}
