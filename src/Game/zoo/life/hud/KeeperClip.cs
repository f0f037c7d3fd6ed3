/*
 * Steps an interface image through four sprites, choosing each from the elapsed time and not from
 * a count of updates, so a slow frame skips pictures instead of slowing the loop.
 */
using Engine.Core;
using Engine.Graphics;
using Engine.UI;
using Foundation.Dialogs;

namespace ZooLife.Hud;

/// <summary>The keeper's idle loop on an interface image: the frames "keeper_idle_0" to "keeper_idle_3".</summary>
public sealed class KeeperClip : Component
{
    public const string FramePrefix = "keeper_idle_";
    public const int FrameCount = 4;
    public const float FrameTime = 0.18f;

    public Image? image;
    private readonly Sprite?[] frames = new Sprite?[FrameCount];
    private float clock;
    private int shown;

    protected override void Start()
    {
        for (int i = 0; i < FrameCount; i++) frames[i] = UiSprites.Get(FramePrefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    protected override void Update()
    {
        if (!image.IsAlive()) return;
        clock += SceneObject.Runtime.Time.DeltaTime;
        // At 0.8 s, 0.8 / 0.18 cuts down to 4, and 4 % 4 is frame 0 again.
        int frame = (int)(clock / FrameTime) % FrameCount;
        // A sprite that was not found leaves the previous one on the image.
        if (frame == shown || frames[frame] is null) return;
        shown = frame;
        image!.Sprite = frames[frame];
    }
}
