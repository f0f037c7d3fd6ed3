using ContentGen.Sprites.Art;
using SkiaSharp;

namespace ContentGen.Sprites;

/// <summary>The shop's pictures: four diamond packs of growing size, the ad-removal sign, the two bundles with their
/// items, the desktop store card's frame, and the subscription entry's glow, stripe and red dot.</summary>
public static class ShopSprites
{
    /// <summary>The products' pictures are this many pixels square: the shop shows them at their own size.</summary>
    const int Side = 176;

    static Action<SKCanvas> Fit(Action<SKCanvas> paint) => Painters.Scaled(Side, paint, 256f);

    public static void Register(SpriteSet set)
    {
        set.Group = "shop";
        // Diamonds of each pack, as (x, y, size) in a 256 box, back to front.
        set.Add("shop_pack_1", Side, Side, Fit(c => Gems(c, (128, 140, 150))));
        set.Add("shop_pack_2", Side, Side, Fit(c => Gems(c, (84, 150, 120), (172, 150, 120), (128, 112, 130))));
        set.Add("shop_pack_3", Side, Side, Fit(c =>
        {
            Tray(c, Palette.Orange);
            Gems(c, (70, 120, 100), (186, 120, 100), (100, 96, 110), (156, 96, 110), (128, 120, 130));
        }));
        set.Add("shop_pack_4", Side, Side, Fit(c =>
        {
            Chest(c);
            Gems(c, (60, 92, 92), (196, 92, 92), (92, 70, 100), (164, 70, 100), (128, 56, 110), (100, 104, 96), (156, 104, 96));
        }));
        set.Add("shop_no_ads", Side, Side, Fit(NoAds));
        set.Add("shop_bundle_a", Side, Side, Fit(c => Bundle(c, Palette.Green)));
        set.Add("shop_bundle_b", Side, Side, Fit(c => Bundle(c, Palette.Purple)));
        set.Add("store_card_frame", 192, 192, c => UiArt.Panel(c, 192, 192, 40, 14, Palette.Cream, Palette.CreamDeep, Palette.CreamBorder, 8,
            new SKColor(0xFF2F8CEB)), border: Borders.All(64));
        set.Add("vip_glow", 256, 256, Glow);
        set.Add("vip_stripe", 64, 256, Stripe);
        set.Add("vip_dot", 48, 48, Dot);
    }

    static void Gems(SKCanvas c, params (float X, float Y, float Size)[] gems)
    {
        foreach (var (x, y, size) in gems)
        {
            c.Save();
            c.Translate(x - size / 2f, y - size / 2f);
            c.Scale(size / 128f);
            IconArt.Diamond(c);
            c.Restore();
        }
    }

    /// <summary>A low wooden tray the gems sit in.</summary>
    static void Tray(SKCanvas c, Tone tone)
    {
        using var tray = Draw.RoundRect(new SKRect(36, 140, 220, 210), 22);
        Draw.SoftShadow(c, tray, 3, 6, 4, 0.35f);
        Draw.Icon(c, tray, tone, 5);
    }

    /// <summary>An open treasure chest, wood with gold bands.</summary>
    static void Chest(SKCanvas c)
    {
        using var lid = Draw.RoundRect(new SKRect(34, 40, 222, 110), 26);
        Draw.Icon(c, lid, Palette.Orange, 5);
        using var body = Draw.RoundRect(new SKRect(30, 116, 226, 226), 18);
        Draw.SoftShadow(c, body, 3, 6, 4, 0.35f);
        Draw.Icon(c, body, Palette.Orange, 5);
        using var band = Draw.RoundRect(new SKRect(30, 150, 226, 170), 6);
        Draw.Icon(c, band, Palette.Yellow, 3, gloss: false);
        using var lockPlate = Draw.RoundRect(new SKRect(110, 140, 146, 184), 8);
        Draw.Icon(c, lockPlate, Palette.Yellow, 3);
    }

    /// <summary>The "AD" badge under a red ring with a bar across it.</summary>
    static void NoAds(SKCanvas c)
    {
        using var badge = Draw.RoundRect(new SKRect(52, 84, 204, 172), 22);
        Draw.SoftShadow(c, badge, 2, 5, 4, 0.35f);
        Draw.Icon(c, badge, Palette.Yellow, 5);
        Draw.Text(c, "AD", 128, 128 + Draw.CapCentre(58), 58, SKColors.White, 4, Palette.Outline);
        using var ring = Draw.Stroke(Palette.Red.Base, 22);
        using var rim = Draw.Stroke(Palette.Ink, 30);
        c.DrawCircle(128, 128, 96, rim);
        c.DrawCircle(128, 128, 96, ring);
        c.DrawLine(60, 196, 196, 60, rim);
        c.DrawLine(60, 196, 196, 60, ring);
    }

    /// <summary>A gift box in the bundle's colour with a diamond, a refresh and a rotate sign on top.</summary>
    static void Bundle(SKCanvas c, Tone tone)
    {
        using var box = Draw.RoundRect(new SKRect(44, 116, 212, 232), 18);
        Draw.SoftShadow(c, box, 3, 6, 4, 0.35f);
        Draw.Icon(c, box, tone, 5);
        using var ribbon = Draw.RoundRect(new SKRect(114, 116, 142, 232), 4);
        Draw.Icon(c, ribbon, Palette.Yellow, 3, gloss: false);
        using var lid = Draw.RoundRect(new SKRect(34, 100, 222, 136), 12);
        Draw.Icon(c, lid, tone, 5);
        Icon(c, IconArt.Refresh, 30, 24, 84);
        Icon(c, IconArt.Rotate, 142, 24, 84);
        Icon(c, IconArt.Diamond, 80, 4, 96);
    }

    static void Icon(SKCanvas c, Action<SKCanvas> paint, float x, float y, float size)
    {
        c.Save();
        c.Translate(x, y);
        c.Scale(size / 128f);
        paint(c);
        c.Restore();
    }

    static void Icon(SKCanvas c, Action<SKCanvas, bool> paint, float x, float y, float size) => Icon(c, k => paint(k, false), x, y, size);

    /// <summary>A soft golden halo behind the entry.</summary>
    static void Glow(SKCanvas c)
    {
        using var glow = Draw.Radial(new SKPoint(128, 128), 124, Draw.A(new SKColor(0xFFFFE36E), 0.95f), Draw.A(new SKColor(0xFFFFC93A), 0.45f),
            Draw.A(new SKColor(0xFFFFC93A), 0f));
        c.DrawCircle(128, 128, 126, glow);
    }

    /// <summary>The slanted white band that sweeps across the entry.</summary>
    static void Stripe(SKCanvas c)
    {
        using var band = Draw.Polygon((24, 0), (64, 0), (40, 256), (0, 256));
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(64, 0),
                new[] { Draw.A(SKColors.White, 0f), Draw.A(SKColors.White, 0.8f), Draw.A(SKColors.White, 0f) }, SKShaderTileMode.Clamp),
        };
        c.DrawPath(band, paint);
    }

    static void Dot(SKCanvas c)
    {
        using var dot = Draw.Circle(24, 24, 18);
        Draw.Icon(c, dot, Palette.Red, 4);
    }
}
