/*
 * Follows one flying coin from launch to removal by running the headless host for set times. A
 * coin flies for FlyDuration, rests for LandDelay, then runs its action and is destroyed, so the
 * tests stop 0.05 seconds after each phase to look at it. The cases differ in how the target is
 * found: passed in, looked up by the name Coin, or missing.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Foundation.Dialogs;
using Game.Tests.Dialogs;
using ZooLife.Hud;

namespace Game.Tests.ZooProgress;

/// <summary>A single flying coin on a headless canvas.</summary>
public sealed class CoinAnimTests : DialogFixture
{
    private readonly SceneObject canvas;

    public CoinAnimTests()
    {
        canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
    }

    /// <summary>
    /// The node is called FlyingCoin so that it is not itself the object named Coin that a coin
    /// without a target looks for.
    /// </summary>
    private CoinAnim Coin(Vector2 at)
    {
        var coin = UiFactory.Node("FlyingCoin", canvas, UiFactory.Centre, at, new Vector2(10, 10));
        return coin.AddComponent<CoinAnim>();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACoinLandsOnItsTargetOrOnTheObjectNamedCoinThenActsAndGoes(bool withTarget)
    {
        var target = UiFactory.Node(withTarget ? "Counter" : "Coin", canvas, UiFactory.Top, new Vector2(0, -100), new Vector2(10, 10)).Transform;
        Host.RunFor(1.0 / 60);
        var coin = Coin(new Vector2(0, -300));
        int acted = 0;
        Vector3 landedAt = default;
        // The position is noted inside the action, because the coin is destroyed once it has
        // acted.
        coin.CoinAction(() => { acted++; landedAt = coin.Transform.Position; }, withTarget ? target : null, true);
        Host.RunFor(CoinAnim.FlyDuration + 0.05);
        Assert.Equal(0, acted);
        Assert.True(Vector3.Distance(target.Position, coin.Transform.Position) < 0.01f, "the coin did not reach its target");
        Host.RunFor(CoinAnim.LandDelay + 0.05);
        Assert.Equal(1, acted);
        Assert.True(Vector3.Distance(target.Position, landedAt) < 0.01f);
        Assert.True(coin.SceneObject.IsDestroyed || !coin.SceneObject.IsAlive());
    }

    [Fact]
    public void ACoinNobodySendsFliesToTheObjectNamedCoinByItself()
    {
        var target = UiFactory.Node("Coin", canvas, UiFactory.Top, new Vector2(0, -100), new Vector2(10, 10)).Transform;
        Host.RunFor(1.0 / 60);
        var coin = Coin(new Vector2(0, -300));
        // Nobody calls CoinAction here; the extra frame gives the coin time to start on its own.
        Host.RunFor(1.0 / 60 + CoinAnim.FlyDuration + 0.05);
        Assert.False(coin.canFly);
        Assert.True(Vector3.Distance(target.Position, coin.Transform.Position) < 0.01f, "the unsent coin did not fly");
        Host.RunFor(CoinAnim.LandDelay + 0.05);
        Assert.False(coin.SceneObject.IsAlive());
    }

    [Fact]
    public void ACoinWithNowhereToGoStillRunsItsAction()
    {
        // The canvas holds no object named Coin, so there is no flight to wait for and the action
        // is due after LandDelay alone.
        var coin = Coin(Vector2.Zero);
        int acted = 0;
        coin.CoinAction(() => acted++, null, false);
        Host.RunFor(CoinAnim.LandDelay + 0.05);
        Assert.Equal(1, acted);
    }
}
