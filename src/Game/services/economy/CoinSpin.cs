using Engine.Core;
using Engine.Graphics;
using Engine.UI;
using Foundation.Dialogs;

namespace Services.Economy;

/// <summary>The spinning coin of the fly: steps its picture through "coin_spin_0" to "coin_spin_5" at <see cref="speed"/> times 12 frames a second.</summary>
public sealed class CoinSpin : Component
{
    public const float FramesPerSecond = 12f;
    private static Sprite?[]? frames;

    public Image? image;
    public float speed = 1f;
    private float phase;

    protected override void Update()
    {
        if (!image.IsAlive()) return;
        frames ??= Load();
        phase += Runtime.Current.Time.DeltaTime * FramesPerSecond * speed;
        int i = (int)phase % frames.Length;
        if (i < 0) i += frames.Length;
        var sprite = frames[i];
        if (sprite != null && !ReferenceEquals(image!.Sprite, sprite)) image.Sprite = sprite;
    }

    private static Sprite?[] Load()
    {
        var loaded = new Sprite?[6];
        for (int i = 0; i < loaded.Length; i++) loaded[i] = UiSprites.Get("coin_spin_" + i);
        return loaded;
    }
}
