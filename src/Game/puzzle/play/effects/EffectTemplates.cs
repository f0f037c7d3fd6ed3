using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;
using Foundation.Dialogs;
using PuzzleCore.Views;

namespace PuzzlePlay.Effects;

/// <summary>
/// The engine templates of the named board effects, the goal counter's star pop and the goal flight. Each
/// effect is a flash picture and a particle burst drawn from the generator's effect pictures.
/// </summary>
public static class EffectTemplates
{
    public const string Folder = "Prefabs/Effect/";
    /// <summary>The goal counter's pop. The name is spelt once, in lower case, everywhere.</summary>
    public const string StarEffect = Folder + "star_effect";
    public const string GoalCollectAnimation = Folder + "GoalCollectAnimation";

    /// <summary>One effect's look: flash picture and size, particle picture, colours, count, speed and spread.</summary>
    private readonly record struct Look(string Flash, float FlashSize, string Particle, string Start, string End, int Count,
        float SpeedMin, float SpeedMax, float Size, float Gravity, float Life);

    private static readonly (string Name, Look Look)[] Effects =
    [
        ("ice_exp", new Look("fx_ring", 200, "fx_ice_shard", "#E8FBFF", "#8FD8F5", 14, 260, 620, 44, -1400, 0.7f)),
        ("magneteffect", new Look("fx_magnet", 170, "fx_sparkle", "#BFE4FF", "#3A9BF0", 8, 120, 320, 34, 0, 0.5f)),
        ("magnet_long", new Look("fx_line", 0, "fx_particle", "#D6EEFF", "#6FB8FF", 24, 80, 260, 22, 0, 0.6f)),
        ("randomeffect", new Look("fx_star", 220, "fx_sparkle", "#FFF3B0", "#FFD84A", 16, 220, 560, 40, -600, 0.7f)),
        ("time_bomb_end_effect", new Look("fx_bomb", 520, "fx_particle", "#FFE38A", "#F05A1A", 40, 380, 1100, 46, -900, 0.9f)),
    ];

    public static string PathOf(string effectName) => Folder + effectName;

    // The effects' template paths, spelt once (the game screen asks for registration before every label it makes).
    private static readonly string[] Paths = System.Array.ConvertAll(Effects, e => PathOf(e.Name));

    public static void Register()
    {
        for (int i = 0; i < Effects.Length; i++)
            if (!Templates.Exists(Paths[i])) RegisterBurst(Paths[i], Effects[i].Look, Effects[i].Name == "magneteffect");
        if (!Templates.Exists(StarEffect)) Templates.Register(StarEffect, BuildStarPop);
        if (!Templates.Exists(GoalCollectAnimation)) Templates.Register(GoalCollectAnimation, BuildGoalFlight);
    }

    private static void RegisterBurst(string path, Look look, bool magnetBeam) =>
        Templates.Register(path, root => BuildBurst(root, look, magnetBeam));

    private static void BuildBurst(SceneObject root, Look look, bool magnetBeam)
    {
        root.Transform.EnableRect();
        root.Transform.SizeDelta = new Vector2(120, 120);
        var effect = root.AddComponent<BurstEffect>();
        if (look.FlashSize > 0)
        {
            effect.flash = UiFactory.Image("Flash", root, look.Flash, UiFactory.Centre, Vector2.Zero, new Vector2(look.FlashSize, look.FlashSize));
            effect.flash.RaycastTarget = false;
        }
        else
        {
            // The long beam: a bright bar across the whole board, shown at full length.
            effect.flash = UiFactory.Image("Flash", root, look.Flash, UiFactory.Centre, Vector2.Zero, new Vector2(1100, 90));
            effect.flash.RaycastTarget = false;
            effect.flashScale = 1f;
        }
        if (magnetBeam) AddMagnetBeams(root);
        var fx = new SceneObject("Particles", root);
        fx.Transform.EnableRect();
        var emitter = fx.AddComponent<ParticleEmitter>();
        emitter.Sprite = UiSprites.Get(look.Particle);
        emitter.PlayOnEnable = false;
        emitter.Loop = false;
        emitter.Duration = 0.1f;
        emitter.RateOverTime = 0;
        emitter.Bursts.Add((0f, look.Count));
        emitter.MaxParticles = look.Count;
        emitter.Lifetime = new Vector2(look.Life * 0.6f, look.Life);
        emitter.StartSpeed = new Vector2(look.SpeedMin, look.SpeedMax);
        emitter.StartSize = new Vector2(look.Size * 0.6f, look.Size);
        emitter.EndSizeFactor = 0.4f;
        emitter.StartColor = Color.FromHex(look.Start);
        emitter.EndColor = Color.FromHex(look.End).WithAlpha(0);
        emitter.Gravity = new Vector2(0, look.Gravity);
        emitter.AngularVelocity = new Vector2(-360, 360);
        emitter.ShapeRadius = 20;
        effect.particles = emitter;
    }

    /// <summary>The magnet hit's row and column beams, one pair per board size, picked by the beam's direction.</summary>
    private static void AddMagnetBeams(SceneObject root)
    {
        var ani = root.AddComponent<MagnetAni>();
        ani.tenContainer = Beam(root, "TenRow", new Vector2(104, 40));
        ani.tenVerticalContainer = Beam(root, "TenColumn", new Vector2(40, 104));
        ani.eightContainer = Beam(root, "EightRow", new Vector2(128, 48));
        ani.eightVerticalContainer = Beam(root, "EightColumn", new Vector2(48, 128));
    }

    private static SceneObject Beam(SceneObject root, string name, Vector2 size)
    {
        var image = UiFactory.Image(name, root, "fx_glow", UiFactory.Centre, Vector2.Zero, size, Color.FromHex("#8FD0FF"));
        image.RaycastTarget = false;
        image.SceneObject.SetActive(false);
        return image.SceneObject;
    }

    /// <summary>A sparkle that pops over a goal counter and dies out by itself.</summary>
    private static void BuildStarPop(SceneObject root)
    {
        root.Transform.EnableRect();
        root.Transform.SizeDelta = new Vector2(100, 100);
        var fx = new SceneObject("Particles", root);
        fx.Transform.EnableRect();
        var emitter = fx.AddComponent<ParticleEmitter>();
        emitter.Sprite = UiSprites.Get("fx_sparkle");
        emitter.Loop = false;
        emitter.Duration = 0.1f;
        emitter.RateOverTime = 0;
        emitter.Bursts.Add((0f, 10));
        emitter.MaxParticles = 10;
        emitter.Lifetime = new Vector2(0.35f, 0.6f);
        emitter.StartSpeed = new Vector2(140, 300);
        emitter.StartSize = new Vector2(22, 36);
        emitter.EndSizeFactor = 0.3f;
        emitter.StartColor = Color.FromHex("#FFF6C0");
        emitter.EndColor = Color.FromHex("#FFD84A").WithAlpha(0);
        emitter.LocalSpace = true;
        root.AddComponent<EffectAutoDestory>();
    }

    private static void BuildGoalFlight(SceneObject root)
    {
        root.Transform.EnableRect();
        root.Transform.SizeDelta = new Vector2(110, 110);
        var flight = root.AddComponent<GoalCollectAnimation>();
        flight.goalImg = UiFactory.Image("Goal", root, "goal_star", UiFactory.Centre, Vector2.Zero, new Vector2(110, 110));
        flight.goalImg.RaycastTarget = false;
    }
}
