using ContentGen.Sprites.Art;
using SkiaSharp;
using static ContentGen.Sprites.Painters;

namespace ContentGen.Sprites;

/// <summary>
/// The zoo's head-up display, building shop, build bars and map effects: the zoo coin (green-rimmed with a paw,
/// unlike the puzzle's star coin), experience, bar, badges, the shop panel with its rows and chapter tabs, the
/// store box, the keeper of the coin prompt, and the shop icon of every element the shop sells.
/// </summary>
public static class ZooHudSprites
{
    /// <summary>Largest shop icon: inside the row's 310 × 260 box.</summary>
    public const int IconW = 256, IconH = 216;

    public static void Register(SpriteSet set)
    {
        set.Group = "zoo hud";
        set.Add("icon_zoo_coin", 128, 128, ZooHudArt.ZooCoin);
        set.Add("icon_exp", 128, 128, ZooHudArt.Exp);
        set.Add("hud_bar_bg", 96, 40, c => UiArt.Bar(c, 96, 40, null), border: new Borders(20, 0, 20, 0));
        set.Add("hud_bar_fill", 96, 40, c => UiArt.Bar(c, 96, 40, Palette.Teal), border: new Borders(20, 0, 20, 0));
        set.Add("hud_level_badge", 160, 160, ZooHudArt.LevelBadge);
        set.Add("hud_floor_badge", 256, 80, ZooHudArt.FloorBadge, border: new Borders(40, 0, 40, 0));
        set.Add("button_play_big", 240, 120, c => ZooHudArt.BigButton(c, 240, 120, Palette.ButtonGreen), border: new Borders(60, 44, 60, 56));
        set.Add("icon_building_shop", 128, 128, ZooHudArt.BuildingShop);
        set.Add("red_dot", 64, 64, ZooHudArt.RedDot);
        set.Add("new_light", 64, 256, ZooHudArt.NewLight);
        set.Add("arrow_guide", 128, 128, ZooHudArt.GuideArrow);
        set.Add("button_round_red", 128, 128, c => UiArt.RoundButton(c, Palette.ButtonRed, _ => { }));
        set.Add("button_round_yellow", 128, 128, c => UiArt.RoundButton(c, Palette.ButtonYellow, _ => { }));
        set.Add("icon_store", 128, 128, ZooHudArt.Store);
        set.Add("select_arrow_fill", 128, 128, ZooHudArt.SelectArrow);
        set.Add("paddock_arrow", 64, 80, c => { c.Translate(0, 8); c.Scale(0.5f); ZooHudArt.PaddockArrow(c); }, 0.5f, 1f);

        set.Group = "building shop";
        set.Add("shop_panel", 256, 256, c => UiArt.Panel(c, 256, 256, 40, 4, Palette.Cream, Palette.CreamDeep, Palette.CreamBorder, 8),
            border: new Borders(64, 64, 64, 64));
        set.Add("shop_row", 192, 192, ZooHudArt.Row, border: new Borders(56, 56, 56, 56));
        set.Add("shop_tab_on", 128, 128, c => ZooHudArt.Tab(c, true), border: new Borders(40, 40, 40, 20));
        set.Add("shop_tab_off", 128, 128, c => ZooHudArt.Tab(c, false), border: new Borders(40, 40, 40, 20));
        set.Add("shop_bubble", 192, 96, ZooHudArt.ClosedBubble, border: new Borders(40, 30, 40, 40));
        for (int ch = 1; ch <= 5; ch++)
        {
            int chapter = ch;
            set.Add($"tab_chapter_{chapter}", 128, 128, c => ZooHudArt.ChapterEmblem(c, chapter));
        }

        set.Group = "zoo effects";
        set.Add("levelup_star", 256, 256, ZooHudArt.LevelUpStar);
        set.Add("fx_level_up", 256, 256, c => ZooHudArt.Burst(c, 256, Palette.Star.Light, 14));
        set.Add("fx_put_building", 256, 128, c => ZooHudArt.Dust(c, 256, 128));
        set.Add("fx_put_animal", 128, 128, c => ZooHudArt.Hearts(c));
        set.Add("fx_coin_sparkle", 128, 128, c => ZooHudArt.Burst(c, 128, Palette.Coin.Light, 8));
        set.Add("bubble_speech", 256, 160, ZooHudArt.SpeechBubble, border: new Borders(60, 50, 60, 70));
        for (int f = 0; f < 4; f++)
        {
            int frame = f;
            set.Add($"keeper_idle_{frame}", 200, 240, c => ZooHudArt.Keeper(c, frame));
        }
    }

    /// <summary>An element's shop icon: its map drawing (<paramref name="w"/> × <paramref name="h"/>) scaled to fit
    /// 256 × 216 and centred.</summary>
    public static void AddElementIcon(SpriteSet set, string name, int w, int h, Action<SKCanvas> paint)
    {
        float k = MathF.Min(1.6f, MathF.Min(IconW / (float)w, IconH / (float)h));
        int iw = Math.Max(1, (int)MathF.Ceiling(w * k)), ih = Math.Max(1, (int)MathF.Ceiling(h * k));
        string group = set.Group;
        set.Group = "shop icons";
        set.Add(name, iw, ih, c =>
        {
            c.Save();
            c.Scale(k);
            paint(c);
            c.Restore();
        });
        set.Group = group;
    }
}
