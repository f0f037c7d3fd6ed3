/*
 * Registers the stretchable and fixed pieces of the interface with a SpriteSet, mostly as lambdas
 * that bind sizes and palette tones to the UiArt painters. Borders mark the edges that keep their
 * size, so a small sprite can fill a larger area; entries without borders are meant for drawing
 * whole. Colour families come from loops that append a tone's name to a prefix, and composite
 * titles are layered with Stack. Preview looks these sprites up by the resulting names, so
 * renaming an entry or a tone means changing the lookups there too.
 */
using ContentGen.Sprites.Art;
using SkiaSharp;
using static ContentGen.Sprites.Painters;

namespace ContentGen.Sprites;

/// <summary>The interface kit: panels, dialog frames, headers, ribbons, buttons, toggles, bars, labels, boxes, hands.</summary>
public static class InterfaceSprites
{
    /// <summary>
    /// Each name becomes the suffix of both a ribbon_ and a button_ sprite, so adding a row here
    /// creates two sprites.
    /// </summary>
    static readonly (string Name, Tone Tone)[] ButtonColors =
    [
        ("green", Palette.ButtonGreen), ("blue", Palette.ButtonBlue), ("red", Palette.ButtonRed), ("yellow", Palette.ButtonYellow),
    ];

    public static void Register(SpriteSet set)
    {
        set.Group = "panels and frames";
        // Borders of 40 on a 128 px sprite leave a 48 px middle to stretch. Width and height are
        // passed twice, to the set and to the painter, and must agree.
        set.Add("panel", 128, 128, c => UiArt.Panel(c, 128, 128, 28, 0, Palette.Cream, Palette.CreamDeep, Palette.CreamBorder, 6),
            border: Borders.All(40));
        set.Add("panel_dim", 128, 128, c => UiArt.Panel(c, 128, 128, 28, 0, Palette.DimPanel, Palette.DimPanelDeep, Draw.A(SKColors.White, 0.25f), 4),
            border: Borders.All(40));
        set.Add("dialog_frame", 192, 192, c => UiArt.Panel(c, 192, 192, 40, 14, Palette.Cream, Palette.CreamDeep, Palette.CreamBorder, 8, Palette.WoodFrame),
            border: Borders.All(64));
        // The rectangle is inset by 3 and rounded by 20, so its corners end 23 px from the edge,
        // inside the 30 px border, and stay undistorted when stretched.
        set.Add("panel_inner", 96, 96, c =>
        {
            var r = new SKRect(3, 3, 93, 93);
            using var p = Draw.RoundRect(r, 20);
            using (var f = Draw.Fill(Palette.CreamDeep)) c.DrawPath(p, f);
            Draw.InnerShadow(c, p, 0, 3, 3, Draw.A(Palette.CreamBorder, 1f));
        }, border: Borders.All(30));
        set.Add("boss_target_bg", 128, 128, c => UiArt.Panel(c, 128, 128, 28, 0, Palette.BossPanel, Palette.BossPanelDeep, Palette.ButtonYellow.Base, 5),
            border: Borders.All(40));
        // Only the left and right ends are fixed, at 40 px each. With zero top and bottom borders,
        // the full height scales with the target.
        set.Add("boss_target_line", 256, 16, c => EffectArt.Beam(c, 256, 16, Palette.ButtonYellow.Base), border: new Borders(40, 0, 40, 0));
        set.Add("hard_revive_bg", 128, 128, c => UiArt.Panel(c, 128, 128, 28, 0, Palette.Purple.Dark, Palette.ReviveDeep, Palette.Purple.Light, 6),
            border: Borders.All(40));

        set.Group = "headers and ribbons";
        // A foreach variable is fresh in each pass, so each lambda keeps its own tone.
        foreach (var (name, tone) in Palette.BlockColors)
            set.Add("header_" + name, 192, 96, c => UiArt.Header(c, 192, 96, tone), border: new Borders(48, 40, 48, 40));
        foreach (var (name, tone) in ButtonColors)
            set.Add("ribbon_" + name, 512, 144, c => UiArt.Ribbon(c, 512, 144, tone), border: new Borders(150, 0, 150, 0));
        // The stars sit on the tails, clear of the plate, where the level caption may take the plate's whole width.
        set.Add("title_level", 512, 144, Stack(c => UiArt.Ribbon(c, 512, 144, Palette.ButtonBlue),
            c => { ElementArt.StarIcon(c, 74, 96, 21); ElementArt.StarIcon(c, 438, 96, 21); }));
        // Stack paints in argument order: the ribbon must come first or it would cover the crowns.
        set.Add("title_boss", 512, 144, Stack(c => UiArt.Ribbon(c, 512, 144, Palette.ButtonRed), BossHorns));
        set.Add("thank_you", 512, 144, Stack(c => UiArt.Ribbon(c, 512, 144, Palette.ButtonGreen),
            c => TextArt.Glyphs(c, "Thank you!", 512, 130, 52, SKColors.White, Palette.TextShine, 4, Palette.Outline)));

        set.Group = "buttons";
        // The bottom border is deeper than the top one, so only rows 40 to 60 of the 112 stretch
        // in height.
        foreach (var (name, tone) in ButtonColors)
            set.Add("button_" + name, 160, 112, c => UiArt.Button(c, 160, 112, tone), border: new Borders(44, 40, 44, 52));
        // Grey is added by hand instead of through ButtonColors, which would also create a grey
        // ribbon.
        set.Add("button_gray", 160, 112, c => UiArt.Button(c, 160, 112, Palette.Grey), border: new Borders(44, 40, 44, 52));
        set.Add("button_close", 128, 128, c => UiArt.RoundButton(c, Palette.ButtonRed, IconArt.Cross, 0.6f));
        set.Add("button_back", 128, 128, c => UiArt.RoundButton(c, Palette.ButtonBlue, IconArt.Back, 0.6f));
        set.Add("button_pause", 128, 128, c => UiArt.RoundButton(c, Palette.ButtonYellow, IconArt.Pause, 0.55f));
        // The empty painter leaves the face bare, so an icon can be laid over it separately.
        set.Add("button_round_green", 128, 128, c => UiArt.RoundButton(c, Palette.ButtonGreen, _ => { }));
        set.Add("button_round_blue", 128, 128, c => UiArt.RoundButton(c, Palette.ButtonBlue, _ => { }));
        set.Add("toggle_on", 128, 64, c => UiArt.Toggle(c, true));
        set.Add("toggle_off", 128, 64, c => UiArt.Toggle(c, false));
        set.Add("prop_bg_normal", 140, 140, c => UiArt.PropBg(c, false));
        set.Add("prop_bg_press", 140, 140, c => UiArt.PropBg(c, true));
        set.Add("prop_highlight", 160, 160, c => EffectArt.Ring(c, 160, Palette.Yellow.Light, 12));

        set.Group = "bars and labels";
        // A null tone selects the empty track. The track and the fills share one size and the same
        // borders, so their ends stretch alike when laid over each other.
        set.Add("progress_bg", 96, 40, c => UiArt.Bar(c, 96, 40, null), border: new Borders(20, 0, 20, 0));
        set.Add("progress_fill_green", 96, 40, c => UiArt.Bar(c, 96, 40, Palette.ButtonGreen), border: new Borders(20, 0, 20, 0));
        set.Add("progress_fill_yellow", 96, 40, c => UiArt.Bar(c, 96, 40, Palette.ButtonYellow), border: new Borders(20, 0, 20, 0));
        set.Add("progress_fill_blue", 96, 40, c => UiArt.Bar(c, 96, 40, Palette.ButtonBlue), border: new Borders(20, 0, 20, 0));
        set.Add("label_score_bg", 128, 64, c => UiArt.LabelBg(c, 128, 64, Palette.ScoreLabel), border: new Borders(32, 0, 32, 0));
        set.Add("label_counter_bg", 128, 64, c => UiArt.LabelBg(c, 128, 64, Palette.TextDark), border: new Borders(32, 0, 32, 0));
        // Burst paints a 128-unit square, which this transform widens to the 256 by 128 canvas: x
        // = 0, 64 and 128 land on 0, 128 and 256, while y is unchanged.
        set.Add("label_combo_bg", 256, 128, c =>
        {
            c.Save();
            c.Translate(128, 64);
            c.Scale(2f, 1f);
            c.Translate(-64, -64);
            EffectArt.Burst(c, 128, Palette.Orange.Light, 12);
            c.Restore();
        });

        set.Group = "daily boxes and hands";
        set.Add("daily_box_closed", 160, 160, c => UiArt.DailyBox(c, 0));
        set.Add("daily_box_open", 160, 160, c => UiArt.DailyBox(c, 1));
        set.Add("daily_box_done", 160, 160, c => UiArt.DailyBox(c, 2));
        // The pivot is pixel (50, 16) as a fraction of the sprite, about (0.39, 0.1). The float
        // literals matter, since 50 / 128 in integers is 0. Both poses share the pivot, so
        // swapping them keeps the anchor point in place.
        set.Add("hand_normal", 128, 160, c => UiArt.Hand(c, false), pivotX: 50f / 128, pivotY: 16f / 160);
        set.Add("hand_click", 128, 160, c => UiArt.Hand(c, true), pivotX: 50f / 128, pivotY: 16f / 160);
        for (int i = 1; i <= 3; i++)
        {
            // Lambdas share a for loop's variable, so a painter run after the loop would see i =
            // 4. The copy gives each medal its own number.
            int p = i;
            set.Add($"medal_{p}", 128, 128, c => UiArt.Medal(c, p));
        }
        set.Add("star_big", 160, 160, Scaled(160, IconArt.Star));
        // Dark recolours through a colour matrix that leaves alpha alone, so the empty star keeps
        // the outline of star_big and can replace it in place.
        set.Add("star_empty", 160, 160, Scaled(160, Dark(IconArt.Star)));
    }

    /// <summary>
    /// Painted over the ribbon as the second layer of title_boss. The centres 150 and 362 lie 106
    /// px either side of the 512 px canvas's middle, so the two must move together.
    /// </summary>
    static void BossHorns(SKCanvas c)
    {
        // A small crown on each side of the boss title.
        foreach (float x in new[] { 150f, 362f })
        {
            using var crown = Draw.Polygon((x - 24, 84), (x - 26, 50), (x - 12, 64), (x, 44), (x + 12, 64), (x + 26, 50), (x + 24, 84));
            Draw.Icon(c, crown, Palette.Coin, 3, gloss: false);
        }
    }
}
