using System.Threading.Tasks;
using SkiaSharp;
using static Game.Tests.Shell.WindowPictures;

namespace Game.Tests.Services.Purchases;

/// <summary>Pictures of the shop, the store's card, the time-out, the subscription and its entry in the real window,
/// each taken by a game of its own, all at once.</summary>
public sealed class StoreScreenshotTests
{
    [Fact]
    public async Task ShopStoreCardTimeOutSubscriptionOfferDailyRewardAndTheHomeEntry()
    {
        if (!Engine.Host.WindowHost.DisplayAvailable) return;

        var shot = new[]
        {
            Picture("shop", 200, "shop.png"), Picture("store-card", 220, "store-card.png"), Picture("store-timeout", 400, "store-timeout.png"),
            Picture("vip", 200, "vip-dialog.png"), Picture("vip-reward", 200, "vip-reward-due.png"), Picture("vip-reward-done", 200, "vip-reward-claimed.png"),
            Picture("vip-entry", 200, "home-vip-entry.png"),
        };
        var pictures = await Task.WhenAll(shot);
        try
        {
            var (shop, card, timeout, offer, due, done, entry) = (pictures[0], pictures[1], pictures[2], pictures[3], pictures[4], pictures[5], pictures[6]);
            // The list opens short of its end: the first pack's price button sits in the lower part of the shop.
            Assert.True(Near(At(shop, 0.75f, 0.70f), "#FFC93A", 70), $"no yellow price button on the first pack: {At(shop, 0.75f, 0.70f)}");
            Assert.True(Near(At(card, 0.5f, 0.4f), "#FFF4DC", 40), $"no card in the middle: {At(card, 0.5f, 0.4f)}");
            Assert.True(At(timeout, 0.5f, 0.86f).Red < 60, $"no toast strip: {At(timeout, 0.5f, 0.86f)}");
            Assert.True(Near(At(offer, 0.26f, 0.76f), "#4CC44F", 60), $"no subscribe button: {At(offer, 0.26f, 0.76f)}");
            Assert.True(CoinIn(due), "no coin of the reward");
            Assert.False(CoinIn(done), "the claimed reward still shows its coins");
            Assert.True(At(entry, 0.89f, 0.39f) != At(entry, 0.89f, 0.55f), "no entry beside the board");
        }
        finally
        {
            foreach (var picture in pictures) picture.Dispose();
        }
    }

    // The reward's coin, left of the middle of the panel.
    private static bool CoinIn(SKBitmap picture)
    {
        for (float y = 0.44f; y < 0.53f; y += 0.005f)
            for (float x = 0.2f; x < 0.31f; x += 0.005f)
                if (Near(At(picture, x, y), "#FFC531", 40)) return true;
        return false;
    }
}
