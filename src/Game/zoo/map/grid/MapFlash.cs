using Engine.Core;
using Engine.Graphics;
using Engine.Tweening;

namespace ZooMap.Grid;

/// <summary>The map's flash: the "Map/Flash" shader's "_Progress" from 0 to 1 in half a second on a sprite.</summary>
public static class MapFlash
{
    public const string Progress = "_Progress";
    public const float Time = 0.5f;

    public static void Play(SpriteRenderer? sprite)
    {
        if (!sprite.IsAlive()) return;
        var material = sprite!.Material;
        if (material is null || material.Shader != BuiltinShaders.Flash)
            sprite.Material = material = new Material(BuiltinShaders.Flash);
        Tweens.Kill(material);
        material.SetFloat(Progress, 0f);
        material.FloatTo(Progress, 1f, Time);
    }
}
