using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace ZooLife.Hud;

/// <summary>Two hint pages scrolling up for ever: a page that reaches the top jumps back below the other.
/// They move <see cref="speed"/> for every 1/60 s, whatever the frame rate.</summary>
public sealed class HintRefresh : Component
{
    public Image? upPage, downPage;
    public float upPosX = 207f;
    public Vector3 downPos = new(0, -388, 0);
    public float speed = 0.02f;

    protected override void Start()
    {
        upPosX = 207f;
        downPos = new Vector3(0, -388, 0);
        speed = 0.02f;
    }

    protected override void Update()
    {
        float step = speed * SceneObject.Runtime.Time.DeltaTime / Spin.FrameTime;
        Move(upPage, step);
        Move(downPage, step);
    }

    private void Move(Image? page, float step)
    {
        if (!page.IsAlive()) return;
        var t = page!.Transform;
        t.LocalPosition += new Vector3(0, step, 0);
        if (t.LocalPosition.Y >= upPosX) t.LocalPosition = downPos;
    }
}
