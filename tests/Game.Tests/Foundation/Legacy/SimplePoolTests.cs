/*
 * Covers the named ObjectPool, the typed ObjectPooler and the frame counter FPS_GUI. ObjectPool is
 * a single shared instance, so the constructor and Dispose both reset it to keep tests apart. The
 * Coin template counts its builds, which tells a new object from a recycled one, and Builder logs
 * its calls for the typed pooler in the same spirit.
 */
using System;
using System.Collections.Generic;
using Engine.Core;
using Engine.Host;
using Foundation.Legacy;

namespace Game.Tests.Foundation.Legacy;

public class SimplePoolTests : FoundationState
{
    private readonly HeadlessHost host = new(new HeadlessHostOptions { RethrowErrors = true });
    private int builds;

    public SimplePoolTests()
    {
        ObjectPool.ResetForTests();
        Templates.Register("Test/Pool/Coin", _ => builds++);
    }

    public override void Dispose()
    {
        Templates.Unregister("Test/Pool/Coin");
        ObjectPool.ResetForTests();
        host.Dispose();
        base.Dispose();
    }

    [Fact]
    public void NamedPoolMakesFromTheTemplateAndHandsBackRecycledObjectsOldestFirst()
    {
        var pool = ObjectPool.Instance;
        // Folder and name are joined to find the template "Test/Pool/Coin"; the object itself is
        // named just "Coin".
        var a = pool.GetObj("Coin", "Test/Pool/")!;
        var b = pool.GetObj("Coin", "Test/Pool/")!;
        Assert.NotSame(a, b);
        Assert.Equal(2, builds);
        Assert.Equal("Coin", a.Name);

        // Recycled first, so a is the oldest and must be the first handed out again.
        pool.RecycleObj(a);
        pool.RecycleObj(b);
        Assert.False(a.ActiveSelf);
        var again = pool.GetObj("Coin", "Test/Pool/")!;
        Assert.Same(a, again);
        Assert.True(again.ActiveSelf);

        SceneObject.Destroy(b);  // gone with its scene: skipped
        // The step completes the destruction. Only the dead b is left in the pool, so the next
        // request has to build a new object.
        host.Step();
        var fresh = pool.GetObj("Coin", "Test/Pool/")!;
        Assert.NotSame(b, fresh);
        Assert.True(fresh.IsAlive());
    }

    [Fact]
    public void AMissingTemplateGivesNullAndIsRemembered()
    {
        var pool = ObjectPool.Instance;
        Assert.Null(pool.GetObj("Ghost", "Test/Pool/"));
        Templates.Register("Test/Pool/Ghost", _ => { });
        Assert.Null(pool.GetObj("Ghost", "Test/Pool/"));  // looked up once
        // Clearing also drops the remembered miss, so the template registered meanwhile is found.
        pool.ClearPool();
        Assert.NotNull(pool.GetObj("Ghost", "Test/Pool/"));
        Templates.Unregister("Test/Pool/Ghost");
    }

    private sealed class Item : IDisposable
    {
        public bool Disposed;
        public void Dispose() => Disposed = true;
    }

    private sealed class Builder : IObjectBuilder<Item>
    {
        public readonly List<string> Calls = new();
        public Item BuildItem() { Calls.Add("build"); return new Item(); }
        public void ResetItem(Item item) => Calls.Add("reset");
        public void RecycleItem(Item item) => Calls.Add("recycle");
    }

    [Fact]
    public void PoolerBuildsWhenEmptyResetsWhatItHandsOutAndDisposesOnClear()
    {
        var builder = new Builder();
        var pooler = new ObjectPooler<Item>(builder);
        var item = pooler.Get();
        pooler.Put(item);
        Assert.Same(item, pooler.Get());
        // The first Get builds and resets, Put recycles, and the second Get only resets because an
        // item was waiting.
        Assert.Equal(new[] { "build", "reset", "recycle", "reset" }, builder.Calls);

        pooler.Put(item);
        pooler.Clear();
        Assert.True(item.Disposed);
        // Clear disposed the idle item and let go of it, so the pooler has to build another.
        Assert.NotSame(item, pooler.Get());

        pooler.Dispose();
        Assert.Throws<ObjectDisposedException>(() => pooler.Get());
        pooler.Dispose();  // twice: no error
    }

    [Fact]
    public void FrameRateIsMeasuredEveryTwoSeconds()
    {
        var fps = new SceneObject("fps").AddComponent<FPS_GUI>();
        Assert.True(fps.SceneObject.IsKeptAcrossLoads);
        for (int i = 0; i < 120; i++) fps.Tick(1f / 60f);
        Assert.Equal(0f, fps.m_FPS);  // exactly 2 s is not yet past the window
        fps.Tick(1f / 60f);
        // The 121st tick passes the 2 s window: 121 frames in about 2.017 s give 60.
        Assert.Equal(60f, fps.m_FPS, 0);
        // The frame count restarts after a measurement, so a window does not include frames of the
        // one before.
        Assert.Equal(0, fps.m_FrameCount);
        Assert.Equal(new Engine.Core.Rect(500, 0, 200, 200), FPS_GUI.LabelRect(1081));
    }
}
