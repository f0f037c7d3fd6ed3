/*
 * Removes a fence piece once Hide has taken the last closed area off its list, at once or after a
 * fade.
 */
using System.Collections.Generic;
using Engine.Core;
using Engine.Graphics;
using Engine.Tweening;

namespace ZooMap.Chapters;

/// <summary>A fence piece that stands while any of its areas is closed.</summary>
public sealed class Fence : Component
{
    public const float FadeTime = 1f;

    public List<int> areaIds = new();
    public SpriteRenderer? sprite;

    protected override void Awake() => sprite ??= GetComponent<SpriteRenderer>();

    public void Hide(int areaId, bool immediately)
    {
        areaIds.Remove(areaId);
        // With areas 2 and 3 listed, Hide for 2 leaves the fence standing and Hide for 3 removes
        // it.
        if (areaIds.Count > 0) return;
        if (immediately || !sprite.IsAlive())
        {
            SceneObject.SetActive(false);
            return;
        }
        sprite!.FadeTo(0f, FadeTime).OnComplete(() => SceneObject.SetActive(false));
    }
}
