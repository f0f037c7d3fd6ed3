using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Core;
using Engine.Host;
using Engine.UI;

namespace Engine.Tests.Host;

/// <summary>A press and its release that reach the real window together (as a touchpad tap sends them) click.</summary>
public sealed class WindowClickTests
{
    [DisplayFact]
    public void APressReleasedWithinOneFrameClicks()
    {
        using var host = new WindowHost(new WindowHostOptions { Title = "Click test" });
        Assert.True(host.ButtonEventsQueued, "the button callback could not be hooked");
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        var target = new SceneObject("Target", canvas);
        target.Transform.AnchorMin = Vector2.Zero;
        target.Transform.AnchorMax = Vector2.One;
        target.AddComponent<Image>();
        int clicks = 0;
        target.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        for (int i = 0; i < 5; i++) host.RunFrame();

        var at = host.Placement;
        IntPtr display = XOpenDisplay(IntPtr.Zero);
        Assert.NotEqual(IntPtr.Zero, display);
        try
        {
            XTestFakeMotionEvent(display, -1, at.X + at.Width / 2, at.Y + at.Height / 2, 0);
            XSync(display, false);
            // The X server hands events to the window's own connection in its own time: on a busy machine that can
            // take more than a frame or two, so each step waits (a bounded number of frames) for its effect.
            for (int i = 0; i < 30; i++) host.RunFrame();
            for (int n = 0; n < 2; n++)
            {
                XTestFakeButtonEvent(display, 1, true, 0);
                XTestFakeButtonEvent(display, 1, false, 0);
                XSync(display, false);
                for (int i = 0; i < 120 && clicks <= n; i++) host.RunFrame();
                for (int i = 0; i < 3; i++) host.RunFrame();
            }
        }
        finally
        {
            XCloseDisplay(display);
        }
        Assert.Equal(2, clicks);
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XSync(IntPtr display, bool discard);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeButtonEvent(IntPtr display, uint button, bool press, ulong delay);
}
