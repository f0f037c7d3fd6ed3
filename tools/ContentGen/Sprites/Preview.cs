/*
 * Composes two mock screens from already rendered sprite bitmaps, so a person can judge the set in
 * context. Render owns the canvas and places GameScreen and WinDialog side by side; both work in
 * 1080 by 1920 layout units and rely on its half scale. They draw through three helpers: Put
 * stretches a sprite about its centre, PutPivot anchors it by its pivot, and Sliced applies its
 * nine-patch borders. Later calls cover earlier ones, so the order of statements is the layer
 * order. The sprite set supplies the metadata and the image dictionary the pixels, matched by
 * name.
 */
using SkiaSharp;
using ContentGen.Sprites.Art;

namespace ContentGen.Sprites;

/// <summary>
/// Mock-ups drawn from the finished sprites, at half the 1080 by 1920 layout: a game screen with a board in
/// play and a tray, and a win dialog. They show whether the set looks like one game.
/// </summary>
public sealed class Preview(SpriteSet set, IReadOnlyDictionary<string, SKBitmap> images)
{
    /// <summary>
    /// Two 540-wide screens with a 40 px gap make 1120, and half of 1920 makes 960.
    /// </summary>
    public const int Width = 1120, Height = 960;
    /// <summary>
    /// Gives PutPivot and Sliced the size, pivot and borders that a bitmap lacks. ToDictionary
    /// throws if two sprites share a name.
    /// </summary>
    readonly Dictionary<string, SpriteDef> defs = set.Sprites.ToDictionary(s => s.Name);
    readonly SKSamplingOptions sampling = new(SKFilterMode.Linear, SKMipmapMode.Linear);

    /// <summary>
    /// The caller owns the returned bitmap and must dispose of it; the canvas is released here.
    /// </summary>
    public SKBitmap Render()
    {
        var bmp = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        c.Save();
        c.Scale(0.5f);
        GameScreen(c);
        c.Restore();
        c.Save();
        // Moving before scaling keeps 580 in output pixels; after the scale it would shift by only
        // 290.
        c.Translate(580, 0);
        c.Scale(0.5f);
        WinDialog(c);
        c.Restore();
        c.Flush();
        return bmp;
    }

    /// <summary>
    /// Ignores pivot and borders, and distorts the sprite if w and h do not match its proportions.
    /// A name missing from the images makes the lookup throw.
    /// </summary>
    void Put(SKCanvas c, string name, float cx, float cy, float w, float h)
    {
        using var img = SKImage.FromBitmap(images[name]);
        c.DrawImage(img, new SKRect(cx - w / 2, cy - h / 2, cx + w / 2, cy + h / 2), sampling);
    }

    /// <summary>Draws a sprite by its pivot at a point, at a scale of its pixel size.</summary>
    void PutPivot(SKCanvas c, string name, float x, float y, float scale)
    {
        var d = defs[name];
        float w = d.Width * scale, h = d.Height * scale;
        using var img = SKImage.FromBitmap(images[name]);
        // The pivot lands exactly on (x, y). For example, a sprite 100 px wide with pivot 0.25 at
        // scale 0.5 starts 12.5 units left of x.
        c.DrawImage(img, new SKRect(x - d.PivotX * w, y - d.PivotY * h, x - d.PivotX * w + w, y - d.PivotY * h + h), sampling);
    }

    void Sliced(SKCanvas c, string name, SKRect dst)
    {
        var d = defs[name];
        // The stretching middle in sprite pixels: button_green, 160 by 112 with borders 44, 40,
        // 44, 52, gives 44 to 116 across and 40 to 60 down.
        var center = new SKRectI(d.Border.Left, d.Border.Top, d.Width - d.Border.Right, d.Height - d.Border.Bottom);
        using var img = SKImage.FromBitmap(images[name]);
        c.DrawImageNinePatch(img, center, dst, SKFilterMode.Linear);
    }

    void GameScreen(SKCanvas c)
    {
        Put(c, "game_bg", 540, 960, 1080, 1920);
        // Top bar: pause, score, diamonds.
        Put(c, "button_pause", 90, 110, 110, 110);
        Sliced(c, "label_score_bg", new SKRect(330, 70, 750, 150));
        Draw.Text(c, "1 250", 540, 110 + Draw.CapCentre(56), 56, SKColors.White, 4, Palette.Outline);
        Sliced(c, "label_counter_bg", new SKRect(800, 80, 1040, 140));
        Put(c, "icon_diamond", 820, 110, 86, 86);
        Draw.Text(c, "120", 930, 110 + Draw.CapCentre(40), 40, SKColors.White, 3, Palette.Outline);
        // Goal panel.
        Sliced(c, "panel_dim", new SKRect(200, 190, 880, 330));
        string[] goals = ["goal_star", "goal_ice", "goal_timer_bomb", "goal_red"];
        for (int i = 0; i < goals.Length; i++)
        {
            float x = 290 + i * 168;
            Put(c, goals[i], x, 258, 96, 96);
            Draw.Text(c, (i * 3 + 5).ToString(System.Globalization.CultureInfo.InvariantCulture), x + 44, 300, 38, SKColors.White, 3, Palette.Outline);
        }
        // The board and some blocks on it.
        float size = BoardSprites.BoardSize;
        float bx = 540, by = 880;
        Put(c, "board_8", bx, by, size, size);
        // Centres eight 118-unit cells on the board, then lifts them by 3. The size cancels out,
        // so left is 540 - 472 = 68 and top is 880 - 472 - 3 = 405.
        float pitch = 118, left = bx - 4 * pitch, top = by - size / 2 + (size - 8 * pitch) / 2 - 3;
        // Rows run top to bottom. An empty string is a free cell, and '+' separates sprite names
        // stacked from the bottom up.
        string[,] cells =
        {
            { "", "", "", "", "", "", "", "" },
            { "", "block_blue", "block_blue", "", "", "element_fixed", "", "" },
            { "", "block_blue", "frame_star+element_star", "", "", "", "", "" },
            { "", "", "", "", "element_barrel", "", "", "" },
            { "block_red", "block_red", "block_red+cover_ice_2", "", "", "element_toy", "", "" },
            { "block_yellow", "element_timer_bomb", "block_green", "block_green", "", "element_dice_4", "element_lock", "" },
            { "block_yellow", "block_purple", "block_purple", "block_green+cover_bubble_1", "frame_key+element_key", "block_orange", "block_orange", "" },
            { "block_yellow", "element_random", "block_purple", "frame_red+color_red", "element_magic_hat", "frame_random_blue", "block_orange", "cover_ice_1" },
        };
        for (int r = 0; r < 8; r++)
            for (int col = 0; col < 8; col++)
            {
                if (cells[r, col].Length == 0) continue;
                // Cell centres: row 0, column 0 lies at (68 + 59, 405 + 59) = (127, 464).
                float x = left + col * pitch + pitch / 2, y = top + r * pitch + pitch / 2;
                foreach (var layer in cells[r, col].Split('+'))
                {
                    // An element sharing its cell shrinks to 0.82 so the layer beneath shows
                    // around it; alone it fills the cell. Covers and frames are never shrunk.
                    float k = layer.StartsWith("element_", StringComparison.Ordinal) && cells[r, col].Contains('+') ? 0.82f : 1f;
                    Put(c, layer, x, y, pitch * 1.04f * k, pitch * 1.04f * k);
                }
            }
        // The ghost of the dragged piece, and the glow of the line it completes.
        foreach (var (r, col) in new[] { (3, 0), (3, 1), (3, 2), (2, 0) })
            Put(c, "block_ghost", left + col * pitch + pitch / 2, top + r * pitch + pitch / 2, pitch, pitch);
        // The ghost takes columns 0 to 2 of row 3 and the glow the rest, so together they mark the
        // full row.
        for (int col = 3; col < 8; col++)
            Put(c, "cell_glow", left + col * pitch + pitch / 2, top + 3 * pitch + pitch / 2, pitch, pitch);
        // The tray: three pieces of tiles, as the tray shows them (a smaller pitch).
        float tp = 70, tray = 1560;
        Piece(c, 200, tray, tp, [(0, 0), (1, 0), (0, 1), (1, 1)], "left", "normal");
        Piece(c, 540, tray, tp, [(0, 0), (1, 0), (2, 0)], "mid", "red");
        Piece(c, 880, tray, tp, [(0, 0), (0, 1), (1, 1)], "right", "normal");
        // The prop bar.
        string[] props = ["icon_refresh", "icon_rotate", "icon_cross_bomb", "icon_nine_bomb"];
        for (int i = 0; i < props.Length; i++)
        {
            float x = 240 + i * 200;
            Put(c, "prop_bg_normal", x, 1800, 140, 140);
            Put(c, props[i], x, 1795, 84, 84);
        }
        Put(c, "hand_normal", 300, 1870, 90, 112);
    }

    /// <summary>
    /// Draws one tray piece centred on (cx, cy). Cells must be non-empty, or Max throws, and should
    /// count from 0 with Y growing downwards, because width and height are taken as the largest
    /// coordinate plus one.
    /// </summary>
    void Piece(SKCanvas c, float cx, float cy, float pitch, (int X, int Y)[] cells, string slot, string colour)
    {
        int w = cells.Max(p => p.X) + 1, h = cells.Max(p => p.Y) + 1;
        // Centre of cell (0, 0). Two columns of pitch 70 around 200 give 165, and the next column
        // falls on 235.
        float x0 = cx - w * pitch / 2 + pitch / 2, y0 = cy - h * pitch / 2 + pitch / 2;
        bool Has(int x, int y) => cells.Contains((x, y));
        // Lower rows go first so upper tiles overlap them. Within a row the right slot paints
        // right to left and the others left to right, which decides which neighbour ends up on
        // top.
        var order = cells.OrderByDescending(p => p.Y).ThenBy(p => slot == "right" ? -p.X : p.X);
        foreach (var (x, y) in order)
        {
            // The side slots use one tile kind throughout. In the middle slot the kind depends on
            // neighbours: a row of three becomes midleft, mid, midright, and a lone cell is mid.
            string kind = slot switch
            {
                "left" => "left",
                "right" => "right",
                _ => (Has(x - 1, y), Has(x + 1, y)) switch { (false, true) => "midleft", (true, false) => "midright", _ => "mid" },
            };
            float px = x0 + x * pitch, py = y0 + y * pitch;
            // Only cells with nothing directly below cast shadows, and only on sides without a
            // neighbour, so none falls between joined tiles.
            if (y == h - 1 || !Has(x, y + 1))
            {
                if (!Has(x - 1, y)) PutPivot(c, "tile_shadow_left", px - pitch * 0.8f, py + pitch * 0.2f, pitch / 118f);
                if (!Has(x + 1, y)) PutPivot(c, "tile_shadow_right", px + pitch * 0.8f, py + pitch * 0.2f, pitch / 118f);
            }
            // At pitch 70 the scale is about 0.66, so 108 sprite pixels cover 71.4 units: a 2
            // percent overlap that hides seams.
            PutPivot(c, $"tile_{kind}_{colour}", px, py, pitch / 108f * 1.02f);
        }
    }

    void WinDialog(SKCanvas c)
    {
        Put(c, "game_bg", 540, 960, 1080, 1920);
        // Painted after the background and before the dialog, so only the background is darkened.
        using (var dim = Draw.Fill(Draw.A(SKColors.Black, 0.45f))) c.DrawRect(0, 0, 1080, 1920, dim);
        var frame = new SKRect(110, 420, 970, 1420);
        Sliced(c, "dialog_frame", frame);
        Sliced(c, "header_purple", new SKRect(150, 450, 930, 560));
        Put(c, "ribbon_yellow", 540, 400, 760, 214);
        Draw.Text(c, "Level 12", 540, 392 + Draw.CapCentre(64), 64, SKColors.White, 5, Palette.Outline);
        Put(c, "fx_glow", 540, 660, 420, 420);
        Put(c, "star_big", 380, 680, 170, 170);
        Put(c, "star_big", 540, 640, 210, 210);
        Put(c, "star_empty", 700, 680, 170, 170);
        Sliced(c, "panel_inner", new SKRect(200, 800, 880, 1000));
        Put(c, "icon_coin", 330, 900, 110, 110);
        Draw.Text(c, "+ 150", 520, 900 + Draw.CapCentre(64), 64, Palette.TextDark);
        Put(c, "goal_fruit_basket", 760, 900, 140, 140);
        Sliced(c, "progress_bg", new SKRect(220, 1040, 860, 1090));
        // Inset by 4 inside the track. The fill covers 436 of the 632 units available, about 69
        // percent.
        Sliced(c, "progress_fill_green", new SKRect(224, 1044, 660, 1086));
        Sliced(c, "button_green", new SKRect(300, 1160, 780, 1300));
        // The caption is centred around 1218, 12 above the button's middle at 1230, in keeping
        // with the deeper bottom border.
        Draw.Text(c, "Next", 540, 1218 + Draw.CapCentre(64), 64, SKColors.White, 4, Palette.Outline);
        Put(c, "button_close", 930, 470, 120, 120);
        // From here the pieces sit mostly below the frame, which ends at 1420: samples of further
        // controls, not parts of the dialog.
        Sliced(c, "button_blue", new SKRect(160, 1480, 500, 1600));
        Put(c, "icon_home", 330, 1534, 80, 80);
        Sliced(c, "button_yellow", new SKRect(580, 1480, 920, 1600));
        Put(c, "icon_refresh", 750, 1534, 80, 80);
        Put(c, "toggle_on", 300, 1730, 200, 100);
        Put(c, "icon_music_on", 450, 1730, 100, 100);
        Put(c, "toggle_off", 640, 1730, 200, 100);
        Put(c, "icon_sound_off", 790, 1730, 100, 100);
        Put(c, "daily_box_open", 160, 1250, 140, 140);
        Put(c, "medal_1", 920, 1250, 120, 120);
    }
}
