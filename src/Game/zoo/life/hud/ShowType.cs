namespace ZooLife.Hud;

/// <summary>Which groups of the head-up display slide back in.</summary>
public enum ShowType
{
    ShowAll = 0,
    ShowCoin = 1,
    SHowTop = 2,
    ShowPlay = 3,
    ShowShop = 4,
}
