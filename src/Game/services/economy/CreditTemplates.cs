using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;
using Foundation.Dialogs;

namespace Services.Economy;

/// <summary>
/// The templates of the credits: the coin fly "Prefabs/Credits/AddCreditsAction" (its own canvas over the
/// screens, the coins' layer, the "+N" text, a counter bar and a fall-back target at the top), one coin
/// "Prefabs/Credits/Coin" (a spinning coin picture), and the counter widget any screen may place.
/// </summary>
public static class CreditTemplates
{
    public const string AddCreditsActionPath = "Prefabs/Credits/AddCreditsAction";
    public const string CoinPath = "Prefabs/Credits/Coin";
    public const int FlySortingOrder = 4500;

    public static void Register()
    {
        Templates.Register(AddCreditsActionPath, BuildFly);
        Templates.Register(CoinPath, root => BuildCoinInto(root));
    }

    private static void BuildFly(SceneObject root)
    {
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = FlySortingOrder;
        root.AddComponent<CanvasScaler>();
        var fly = root.AddComponent<AddCreditsAction>();

        var bar = UiFactory.Node("NavBar", root, UiFactory.Top, new Vector2(0, -110), new Vector2(1080, 180));
        UiFactory.Image(bar, null, new Color(0.08f, 0.1f, 0.22f, 0.6f)).RaycastTarget = false;
        fly.navBarGroup = bar.AddComponent<CanvasGroup>();
        fly.navBarGroup.Alpha = 0f;
        BuildCounter(bar, UiFactory.Centre, Vector2.Zero);

        var coins = UiFactory.Fill("Coins", root);
        fly.defaultParent = coins.Transform;
        fly.defaultTarget = UiFactory.Node("DefaultTarget", root, UiFactory.TopLeft, new Vector2(200, -110), new Vector2(10, 10)).Transform;

        var text = UiFactory.Label("CoinsText", root, "", 90, UiFactory.Centre, Vector2.Zero, new Vector2(500, 140));
        text.Color = Color.FromHex("#FFC531");
        text.OutlineWidth = 4f;
        fly.coinsText = text;
        fly.coinsTextGroup = text.SceneObject.AddComponent<CanvasGroup>();
    }

    /// <summary>A coin made without its template.</summary>
    public static SceneObject BuildCoin(SceneObject parent)
    {
        var coin = new SceneObject("Coin", parent);
        BuildCoinInto(coin);
        return coin;
    }

    private static void BuildCoinInto(SceneObject coin)
    {
        coin.Transform.EnableRect();
        coin.Transform.SizeDelta = new Vector2(96, 96);
        var image = UiFactory.Image(coin, "coin_spin_0");
        image.RaycastTarget = false;
        coin.AddComponent<CoinSpin>().image = image;
    }

    /// <summary>A credit counter: a dark strip, the coin icon the coins fly to, and the amount.</summary>
    public static CreditCanvas BuildCounter(SceneObject parent, Vector2 anchor, Vector2 position)
    {
        var node = UiFactory.Node("CreditCounter", parent, anchor, position, new Vector2(360, 110));
        node.SetActive(false);
        UiFactory.Image(node, "label_counter_bg", new Color(0.08f, 0.1f, 0.22f, 0.8f));
        var icon = UiFactory.Image("CreditIcon", node, "icon_coin", new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(116, 116));
        icon.RaycastTarget = false;
        var label = UiFactory.Label("Amount", node, "", 56, UiFactory.Centre, new Vector2(30, 4), new Vector2(220, 90));
        var counter = node.AddComponent<CreditCanvas>();
        counter.amountLabel = label;
        counter.creditIcon = icon.Transform;
        node.SetActive(true);
        return counter;
    }
}
