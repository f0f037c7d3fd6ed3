/*
 * Checks that collecting coins pays the wallet at once while the counter label catches up coin by
 * coin. Each test calls Collect on the shared CollectCoinsAnim with the same two transforms and
 * label, then runs the host for a time worked out from the number of coins. The wallet lives in
 * CPrefs, so the constructor swaps in a memory backend and Dispose puts the saved one back.
 */
using System.Linq;
using System.Collections.Generic;
using Engine.Core;
using Engine.UI;
using Foundation.Data;
using Foundation.Dialogs;
using Game.Tests.Dialogs;
using ZooLife.Hud;

namespace Game.Tests.ZooProgress;

/// <summary>The coin collection on a headless canvas over a fresh store.</summary>
public sealed class CollectCoinsTests : DialogFixture, System.IDisposable
{
    private readonly IPreferenceBackend saved = CPrefs.Backend;
    private readonly Transform from, to;
    private readonly Label counter;

    public CollectCoinsTests()
    {
        CPrefs.Backend = new MemoryPreferenceBackend();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        from = UiFactory.Node("From", canvas, UiFactory.Centre, new System.Numerics.Vector2(0, -300), new System.Numerics.Vector2(10, 10)).Transform;
        to = UiFactory.Node("To", canvas, UiFactory.Top, new System.Numerics.Vector2(0, -100), new System.Numerics.Vector2(10, 10)).Transform;
        counter = UiFactory.Label("Counter", canvas, "40", 40, UiFactory.Top, default, new System.Numerics.Vector2(200, 60));
    }

    /// <summary>
    /// Naming IDisposable again on the class makes a call through the interface land here and not
    /// on the base method, so the base must be called explicitly.
    /// </summary>
    public new void Dispose()
    {
        CPrefs.Backend = saved;
        base.Dispose();
    }

    /// <summary>
    /// Steps one frame at a time and notes the counter's text only when it differs from the last
    /// one seen, so the list holds each change in order.
    /// </summary>
    private List<string> Watch(double seconds)
    {
        var seen = new List<string>();
        for (double t = 0; t < seconds; t += 1.0 / 60)
        {
            Host.RunFor(1.0 / 60);
            if (seen.Count == 0 || seen[^1] != counter.Text) seen.Add(counter.Text);
        }
        return seen;
    }

    /// <summary>
    /// At most ten coins fly. For 300, the first nine add one each (41 to 49) and the tenth sets
    /// the full 340; for 0, the counter stays at 40 and the callback still runs once.
    /// </summary>
    [Theory]
    [InlineData(5, "40,41,42,43,44,45")]
    [InlineData(0, "40")]
    [InlineData(300, "40,41,42,43,44,45,46,47,48,49,340")]
    public void CoinsFlyTenAtMostAndTheCounterEndsOnAllOfThem(int coins, string counts)
    {
        int before = UserData.Instance.Coins, done = 0;
        CollectCoinsAnim.Ensure().Collect(coins, from, to, counter, true, () => done++);
        Assert.Equal(before + coins, UserData.Instance.Coins);
        // Allows a tenth of a second per flying coin, one tenth more and a small margin: 0.65
        // seconds for 5 coins, 1.15 for 300.
        Assert.Equal(counts, string.Join(",", Watch(0.1 * (System.Math.Min(coins, 10) + 1) + 0.05)));
        Assert.Equal(1, done);
    }

    [Fact]
    public void ASecondCollectionPaysAtOnceAndFliesAfterTheFirst()
    {
        int before = UserData.Instance.Coins;
        var anim = CollectCoinsAnim.Ensure();
        var order = new List<int>();
        anim.Collect(3, from, to, counter, true, () => order.Add(1));
        anim.Collect(2, from, to, counter, true, () => order.Add(2));
        // No frame has run yet, so both amounts were paid inside the Collect calls.
        Assert.Equal(before + 5, UserData.Instance.Coins);
        // Three coins need about 0.4 seconds, so only the first collection has finished here; the
        // second waits its turn.
        Host.RunFor(0.45);
        Assert.Equal(new[] { 1 }, order);
        Host.RunFor(0.6);
        Assert.Equal(new[] { 1, 2 }, order);
        Assert.Equal("45", counter.Text);
        Host.RunFor(0.3);
        Assert.False(anim.isRunning);
    }

    [Fact]
    public void ACounterThatIsNoPlainNumberStartsFromTheWallet()
    {
        // This text cannot be read as a whole number, so the count starts from the wallet and ends
        // on before + 2.
        counter.Text = "1.2K";
        int before = UserData.Instance.Coins;
        CollectCoinsAnim.Ensure().Collect(2, from, to, counter, true, null);
        Host.RunFor(0.5);
        Assert.Equal((before + 2).ToString(System.Globalization.CultureInfo.InvariantCulture), counter.Text);
    }

    [Fact]
    public void ALaterCollectionFliesTheSameCoinsAndSparklesAndEachSparkleGoesAfterItsLife()
    {
        ZooMap.Scene.MapTemplates.RegisterAll(); // the sparkle's template
        var anim = CollectCoinsAnim.Ensure();
        anim.Collect(10, from, to, counter, true, null);
        // Long enough for all ten coins to finish, yet short enough that the last sparkles are
        // still active.
        Host.RunFor(1.3);
        var made = anim.SceneObject.Children.ToList();
        Assert.True(made.Count >= 11); // coins and sparkles
        Assert.Contains(anim.SceneObject.Children, c => c.ActiveSelf); // sparkles still shine
        Host.RunFor(2.2);
        Assert.DoesNotContain(anim.SceneObject.Children, c => c.ActiveSelf); // every sparkle gone after its life
        anim.Collect(10, from, to, counter, true, null);
        Host.RunFor(1.3);
        // The same objects in the same order mean that the second run reused the inactive children
        // and made no new ones.
        Assert.Equal(made, anim.SceneObject.Children.ToList());
    }
}
