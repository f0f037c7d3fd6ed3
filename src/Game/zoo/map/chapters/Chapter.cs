using System.Collections.Generic;
using Engine.Core;
using Engine.Graphics;
using Engine.Tweening;

namespace ZooMap.Chapters;

/// <summary>
/// One chapter of the map (its object's name holds "Chapter" + n): the fog cover over it while it is closed, the
/// template of its opening effect and its fences. The cover is a fog picture with a clear centre; scaling it up
/// widens the hole until the chapter lies open.
/// </summary>
public sealed class Chapter : Component
{
    public const float OpenScale = 12f;
    public const float OpenTime = 2.75f;

    public SpriteRenderer? mask;
    public string? openEffect;
    public Fence[] fences = System.Array.Empty<Fence>();

    protected override void Awake()
    {
        var list = new List<Fence>();
        SceneObject.GetComponentsInChildren(list, true);
        fences = list.ToArray();
    }

    public void OpenChapter(bool hide)
    {
        if (!mask.IsAlive() || string.IsNullOrEmpty(openEffect)) return;
        var cover = mask!.Transform.Parent?.SceneObject;
        if (cover is null) return;
        if (hide)
        {
            cover.SetActive(false);
            return;
        }
        if (Templates.Exists(openEffect))
        {
            var effect = Templates.Instantiate(openEffect, cover);
            effect.Transform.Position = mask.Transform.Position;
            effect.Transform.Rotation = 0;
        }
        mask.Transform.ScaleTo(OpenScale, OpenTime).OnComplete(() => cover.SetActive(false));
        mask.FadeTo(0f, OpenTime).SetEase(Ease.InQuad);
    }

    public void HideFence(int areaId, bool immediately)
    {
        foreach (var fence in fences)
            if (fence.IsAlive() && fence.areaIds.Contains(areaId)) fence.Hide(areaId, immediately);
    }
}
