using System;
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Foundation.Data;

namespace ZooLife.Animals;

/// <summary>
/// Builds an animal's figure in a paddock from its pictures ("animal_" + name + "_" + clip + "_" + n): the idle
/// loop (a slow breath with a blink), and the rests "sleep" (a doze) and "hop" (a happy jump), with an
/// <see cref="AnimalIdleAnimator"/>. Without a picture a clip has no frames and only moves.
/// </summary>
public static class AnimalFigure
{
    public const string Idle = "idle", Sleep = "sleep", Hop = "hop";

    public static SceneObject Build(SceneObject parent, AnimalModel row, Vector3 localPosition, string sortingLayer, int order)
    {
        var figure = new SceneObject("Animal_" + row.id, parent);
        figure.Transform.LocalPosition = localPosition;
        var picture = new SceneObject("Figure", figure);
        var renderer = picture.AddComponent<SpriteRenderer>();
        renderer.SortingLayerName = sortingLayer;
        renderer.SortingOrder = order;
        renderer.Sprite = Frame(row, Idle, 1);
        var player = picture.AddComponent<ClipPlayer>();
        player.Visual = picture.Transform;
        var idle1 = Frame(row, Idle, 1);
        var idle2 = Frame(row, Idle, 2);
        var idleFrames = idle1 is null || idle2 is null ? Array.Empty<Sprite>() : new[] { idle1, idle1, idle1, idle1, idle1, idle2 };
        player.AddClip(new AnimationClip(Idle, idleFrames, 3f, true,
            t => new ClipPose(Vector2.Zero, new Vector2(1f + 0.03f * MathF.Sin(t * MathF.Tau), 1f - 0.03f * MathF.Sin(t * MathF.Tau)), 0), 2f));
        player.AddClip(new AnimationClip(Sleep, One(Frame(row, Sleep, 1)), 1f, false,
            t => new ClipPose(Vector2.Zero, new Vector2(1f, 1f - 0.04f * MathF.Sin(t * MathF.PI)), 0), 3f));
        player.AddClip(new AnimationClip(Hop, One(Frame(row, Hop, 1)), 1f, false,
            t => new ClipPose(new Vector2(0, 0.35f * MathF.Sin(t * MathF.PI * 2) * MathF.Sin(t * MathF.PI * 2)), Vector2.One, 0), 1.2f));
        var animator = picture.AddComponent<AnimalIdleAnimator>();
        animator.idleName = Idle;
        animator.restNames.Add(Sleep);
        animator.restNames.Add(Hop);
        return figure;
    }

    private static Sprite[] One(Sprite? s) => s is null ? Array.Empty<Sprite>() : new[] { s };

    public static string FrameName(AnimalModel row, string clip, int n) => $"animal_{row.name}_{clip}_{n}";

    private static Sprite? Frame(AnimalModel row, string clip, int n) => ZooMap.Scene.MapArt.Get(FrameName(row, clip, n));
}
