namespace ZooLife.Hud;

/// <summary>Which groups of the head-up display slide out.</summary>
public enum HideType
{
    HideAll = 0,
    ExcepetCoin = 1,
    HideButtom = 2,
    HidePlay = 3,
    HideShop = 4,
}
