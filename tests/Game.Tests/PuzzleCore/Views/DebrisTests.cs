using System.Numerics;
using Engine.Core;
using Engine.Host;
using Engine.Tweening;
using PuzzleCore.Elements;

namespace Game.Tests.PuzzleCore.Views;

public sealed class DebrisTests
{
    /// <summary>Started from a routine, as an elimination starts them, the shards follow frame by frame the path of
    /// the jump tween they used to take, started at the same moment, and end where it ends.</summary>
    [Fact]
    public void ShardsJumpExactlyAsTheirJumpTweenDid()
    {
        using var host = new HeadlessHost();
        Templates.Register("Prefabs/Test/Shards", root => root.AddComponent<Debris>().lifetime = 5f);
        var block = new SceneObject("Block");
        block.Transform.Position = new Vector3(100, 300, 0);
        var copy = new SceneObject("Copy").Transform;
        var end = new Vector3(-668, -3540, -100);
        Debris? shards = null;
        JumpTween? tween = null;
        block.AddComponent<Engine.UI.CanvasGroup>().Schedule(0f, () =>
        {
            shards = Debris.Play("Prefabs/Test/Shards", block.Transform)!;
            copy.Position = shards.Transform.Position;
            shards.Jump(end, BaseBlock.JumpPower, BaseBlock.JumpTime);
            tween = (JumpTween)copy.JumpTo(end, BaseBlock.JumpPower, 1, BaseBlock.JumpTime).SetEase(Ease.Linear);
        });
        Assert.True(host.RunUntil(() => tween != null, 1));
        var at = shards!.Transform;
        int frames = 0;
        bool rose = false;
        do
        {
            Assert.True(Vector3.Distance(copy.Position, at.Position) < 1e-2f, $"frame {frames}: {at.Position} where the tween is at {copy.Position}");
            rose |= at.Position.Y > 300;
            host.Step();
            Assert.True(++frames < 200);
        }
        while (tween!.IsActive);
        Assert.True(rose, "no arc");
        Assert.True(Vector3.Distance(end, at.Position) < 1e-2f);
        Assert.Equal(copy.Position, at.Position);
    }
}
