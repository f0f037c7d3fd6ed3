/*
 * Checks the time-driven visuals: particle emitters, the clip player that shows sprite frames or
 * poses, and the animator that drives a clip player through named states. Time moves only when a
 * test steps its host, at 60 frames a second, so each expectation follows from the simulated time
 * passed. The host records drawing, which lets a test read a particle's colour and size from the
 * draw commands.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Host;

namespace Engine.Tests.Graphics;

public sealed class AnimationTests : IDisposable
{
    private readonly HeadlessHost host = new(new HeadlessHostOptions { RecordDrawing = true });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Every call makes new sprite objects, so Assert.Same can tell exactly which frame is shown.
    /// </summary>
    private static Sprite[] Frames(int n) =>
        Enumerable.Range(0, n).Select(i => Sprite.FromTexture($"f{i}", new TextureHandle(i + 1, 4, 4))).ToArray();

    [Fact]
    public void ParticlesBurstAndEmitAtTheirRateThenDieOut()
    {
        var p = new SceneObject("fx").AddComponent<ParticleEmitter>();
        // Keeps the emitter silent until Play, so that the burst at time 0 falls in the first step
        // that is measured.
        p.PlayOnEnable = false;
        p.RateOverTime = 60;
        p.Duration = 0.5f;
        p.Lifetime = new Vector2(0.25f, 0.25f);
        p.Bursts.Add((0f, 20));
        p.Seed = 7;
        Assert.False(p.IsAlive);
        p.Play();
        host.Step(1);
        Assert.InRange(p.ParticleCount, 20, 22);          // the burst plus one frame of rate
        host.Step(12);                                    // 0.2 s: bursts' particles still alive
        Assert.True(p.ParticleCount > 20);
        // About 0.62 s in all, past the 0.5 s duration. Particles born just before the end live
        // 0.25 s more, until about 0.75 s, and the next run goes beyond that.
        host.RunFor(0.4);
        Assert.False(p.IsPlaying);                        // the one cycle is over
        Assert.True(p.IsAlive);                           // the last particles still live
        host.RunFor(0.3);
        Assert.False(p.IsAlive);
    }

    [Fact]
    public void StoppedParticlesFinishUnlessClearedAndLoopingKeepsPlaying()
    {
        var p = new SceneObject("fx").AddComponent<ParticleEmitter>();
        p.Loop = true;
        p.Duration = 0.2f;
        // Five cycles of 0.2 s pass, so only looping can keep it playing. It was never told to
        // play: PlayOnEnable is left at its default here.
        host.RunFor(1);
        Assert.True(p.IsPlaying);
        // A plain stop ends the emission but leaves living particles to run out; only clear
        // removes them at once.
        p.Stop();
        Assert.True(p.IsAlive);
        p.Stop(clear: true);
        Assert.False(p.IsAlive);
    }

    [Fact]
    public void ParticleColourAndSizeFollowTheirLife()
    {
        var recorded = host;
        new SceneObject("cam").AddComponent<Camera>();
        var p = new SceneObject("fx").AddComponent<ParticleEmitter>();
        p.PlayOnEnable = false;
        // Zero speed and ranges with equal ends take the chance out of the particle, so its size
        // and colour depend on its age alone.
        p.StartSpeed = Vector2.Zero;
        p.Lifetime = new Vector2(1, 1);
        p.StartSize = new Vector2(1, 1);
        p.EndSizeFactor = 3;
        p.StartColor = new Color(1, 0, 0, 1);
        p.EndColor = new Color(0, 0, 1, 0);
        p.Emit(1);
        // Half of the 1 s life: red and alpha are midway between 1 and 0, and the size is midway
        // between 1 and 3, so 2.
        recorded.RunFor(0.5);
        // Single demands one quad in all, which is why exactly one particle is emitted and the
        // emitter does not play.
        var quad = recorded.Recorder!.Commands.Single(c => c.Kind == DrawCommandKind.Quad);
        Assert.Equal(0.5f, quad.Color.R, 1);
        Assert.Equal(0.5f, quad.Color.A, 1);
        // The length of the transformed x axis is the drawn width, whatever the rotation.
        float pixelsWide = new Vector2(quad.Transform.M11, quad.Transform.M12).Length();
        Assert.InRange(pixelsWide, 2 * 192 - 8, 2 * 192 + 8); // about 2 world units at 192 px per unit
    }

    [Fact]
    public void ClipPlayerShowsFramesAndReportsEachPassWithTheClipName()
    {
        var o = new SceneObject("animal");
        var renderer = o.AddComponent<SpriteRenderer>();
        var player = o.AddComponent<ClipPlayer>();
        var frames = Frames(4);
        player.AddClip(new AnimationClip("walk", frames, fps: 10, loop: true));
        player.AddClip(new AnimationClip("wave", frames[..2], fps: 10, loop: false));
        var completed = new List<string>();
        player.Completed += completed.Add;

        Assert.False(player.Play("fly"));
        player.Play("walk");
        host.Step(15); // 0.25 s: frame 2 of 4
        Assert.Same(frames[2], renderer.Sprite);
        // The total of 0.75 s lies between the first pass end at 0.4 s and the second at 0.8 s, so
        // exactly one completion is due.
        host.RunFor(0.5); // past the end of the first pass
        Assert.Equal(new[] { "walk" }, completed);
        Assert.True(player.IsPlaying);

        player.Play("wave");
        // The clip lasts 0.2 s; the longer run shows that a clip that does not loop reports its
        // end only once.
        host.RunFor(0.5);
        Assert.Equal(new[] { "walk", "wave" }, completed);
        Assert.False(player.IsPlaying);
        Assert.Same(frames[1], renderer.Sprite);         // holds its last frame

        player.Alpha = 0.25f;
        Assert.Equal(0.25f, renderer.Color.A);
    }

    [Fact]
    public void ClipPoseMovesTheVisualAndStopRestoresIt()
    {
        var o = new SceneObject("visitor");
        var body = new SceneObject("body", o);
        body.Transform.LocalPosition = new Vector3(0, 1, 0);
        var player = o.AddComponent<ClipPlayer>();
        player.Visual = body.Transform;
        // Without sprites the clip has no frames to take its length from, so the duration is
        // given. The pose is an offset on the visual's own position: 1 + 0.5 halfway through.
        player.AddClip(new AnimationClip("hop", Array.Empty<Sprite>(), duration: 1, pose: t => new ClipPose(new Vector2(0, t), Vector2.One, 0)));
        player.Play("hop");
        host.RunFor(0.5);
        Assert.Equal(1.5f, body.Transform.LocalPosition.Y, 1);
        player.Stop();
        Assert.Equal(1f, body.Transform.LocalPosition.Y);
    }

    [Fact]
    public void AnimatorTakesTransitionsOnTriggersAndMovesOnWhenAClipEnds()
    {
        var o = new SceneObject("visitor");
        o.AddComponent<SpriteRenderer>();
        var player = o.AddComponent<ClipPlayer>();
        var frames = Frames(2);
        foreach (var name in new[] { "idle", "walk", "wave" }) player.AddClip(new AnimationClip(name, frames, fps: 10));
        var animator = o.AddComponent<Animator>();
        animator.AddState("Idle", "idle").AddState("Walk", "walk").AddState("Wave", "wave", next: "Idle")
            .AddTransition("Idle", "Walk", "Walk")
            .AddTransition(Animator.AnyState, "Wave", "Wave");
        var entered = new List<string>();
        animator.StateEntered += entered.Add;
        // The first state is entered during this step and not in AddState: the handler was
        // attached after the states were added and still records "Idle".
        host.Step();
        Assert.Equal("Idle", animator.CurrentState);

        // A trigger with a matching transition acts within the call; no frame is needed before the
        // state and clip change.
        animator.SetTrigger("Walk");
        Assert.Equal("Walk", animator.CurrentState);
        Assert.Equal("walk", player.CurrentClip);
        animator.SetTrigger("Walk");                       // no transition from Walk on Walk: stays set
        Assert.True(animator.IsTriggerSet("Walk"));
        // Left set, the trigger could fire when Wave falls back to Idle, which has a transition on
        // it, and the list of entered states would differ.
        animator.ResetTrigger("Walk");

        animator.SetTrigger("Wave");                       // from any state
        Assert.Equal("Wave", animator.CurrentState);
        host.RunFor(0.3);                                  // the wave clip (0.2 s) ends
        Assert.Equal("Idle", animator.CurrentState);
        Assert.Equal(new[] { "Idle", "Walk", "Wave", "Idle" }, entered);
    }
}
