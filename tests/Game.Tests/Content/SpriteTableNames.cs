/*
 * Holds the expected sprite names in three lists: table fields, name-to-sprite pairs and screen
 * templates. `AllSprites` flattens the three and drops repeats, and the content test looks up each
 * resulting name in the manifest; the pairs are also checked there for lower case and for repeats
 * within a list. Names that follow a pattern are built by small helpers from the colour and
 * tile-kind arrays, the rest are written out. Table, field and template labels are plain strings,
 * so the compiler does not notice when one no longer matches what it describes. Everything is
 * built once, when the type is first used, and static initialisers run from top to bottom, so the
 * arrays must stay above the lists that read them.
 */
using System.Collections.Generic;
using System.Linq;

namespace Game.Tests.Content;

/// <summary>
/// The sprites that the sprite tables and the screen templates use, by table and field. Whoever writes a table
/// or a template adds its sprites here, so the content test proves every one of them exists.
/// Pair lists (looked up by a lower-case name) give the pair name and the sprite name.
/// </summary>
internal static class SpriteTableNames
{
    /// <summary>
    /// The order sets the entry order of `woodySprites`, `colorChangeSprites` and
    /// `colorChangeSpritesBlack`: entry 2 is block_green, color_green_gray and color_green_dark.
    /// The existence test does not look at order, so a reordering here would go unnoticed by it. A
    /// new colour asks for eight more sprites, three through those fields and five through the pair
    /// lists, but no tray tiles, because the `Tiles` fields name their colours one by one.
    /// </summary>
    static readonly string[] BlockColors = ["red", "blue", "green", "orange", "yellow", "purple"];
    /// <summary>
    /// The block colours without orange, kept apart so that no orange paint sprite is demanded,
    /// such as paint_block_orange or paint_can_orange. It feeds three pair lists; the paint drop
    /// fields are written out by hand, so a new paint colour must be added there as well.
    /// </summary>
    static readonly string[] PaintColors = ["red", "blue", "green", "yellow", "purple"];
    /// <summary>Tray tile kinds by piece-part index: LeftWidget 0, MidLeftWidget 1, MidRightWidget 2, MidWidget 3, RightWidget 4.</summary>
    static readonly string[] TileKinds = ["left", "midleft", "midright", "mid", "right"];

    /// <summary>
    /// Gives one name per tile kind in the index order of `TileKinds`, so `Tiles("red")` is
    /// tile_left_red, tile_midleft_red, tile_midright_red, tile_mid_red, tile_right_red. Note that
    /// midright comes before mid: sorting the kinds from left to right would swap entries 2 and 3.
    /// </summary>
    static string[] Tiles(string colour) => TileKinds.Select(k => $"tile_{k}_{colour}").ToArray();
    /// <summary>
    /// The second argument of `Range` is a count, so `Digits("num_")` runs from num_0 to num_9 and
    /// each entry's index is the digit it shows.
    /// </summary>
    static string[] Digits(string prefix) => Enumerable.Range(0, 10).Select(d => prefix + d).ToArray();
    /// <summary>
    /// The dark form comes first, as the grey-form arrays expect: "block_red" gives block_red_dark,
    /// then block_red_gray. The suffixes matter beyond this list, because the test for colourless
    /// forms picks its sprites by these two endings. Arrays whose names break the pattern, such as
    /// the one with frame_color as its grey form, are written out instead.
    /// </summary>
    static string[] DarkAndGrey(string name) => [name + "_dark", name + "_gray"];

    /// <summary>Fields holding sprites (one or an array), by table.</summary>
    public static readonly (string Table, string Field, string[] Sprites)[] Fields =
    [
        ("SpriteAssetData", "normalBlocks", Tiles("normal")),
        ("SpriteAssetData", "redBlocks", Tiles("red")),
        ("SpriteAssetData", "blueBlocks", Tiles("blue")),
        ("SpriteAssetData", "greenBlocks", Tiles("green")),
        ("SpriteAssetData", "yellowBlocks", Tiles("yellow")),
        ("SpriteAssetData", "purpleBlocks", Tiles("purple")),
        ("SpriteAssetData", "redPaintBlocks", ["paint_drop_red"]),
        ("SpriteAssetData", "bluePaintBlocks", ["paint_drop_blue"]),
        ("SpriteAssetData", "greenPaintBlocks", ["paint_drop_green"]),
        ("SpriteAssetData", "yellowPaintBlocks", ["paint_drop_yellow"]),
        ("SpriteAssetData", "purplePaintBlocks", ["paint_drop_purple"]),
        ("SpriteAssetData", "gameBgs", ["game_bg"]),

        ("SpritesVars", "woodySprites", BlockColors.Select(c => "block_" + c).ToArray()),
        ("SpritesVars", "blockGrayImages", ["block_gray"]),
        ("SpritesVars", "blockLeftNormalImage", ["tile_left_normal"]),
        ("SpritesVars", "blockMidLeftNormalImage", ["tile_midleft_normal"]),
        ("SpritesVars", "blockMidNormalImage", ["tile_mid_normal"]),
        ("SpritesVars", "blockMidRightNormalImage", ["tile_midright_normal"]),
        ("SpritesVars", "blockRightNormalImage", ["tile_right_normal"]),
        ("SpritesVars", "blockLeftGrayImage", ["tile_left_gray"]),
        ("SpritesVars", "blockMidLeftGrayImage", ["tile_midleft_gray"]),
        ("SpritesVars", "blockMidGrayImage", ["tile_mid_gray"]),
        ("SpritesVars", "blockMidRightGrayImage", ["tile_midright_gray"]),
        ("SpritesVars", "blockRightGrayImage", ["tile_right_gray"]),
        ("SpritesVars", "blockGrayImage", ["block_gray"]),
        ("SpritesVars", "woodPath", ["board_cell"]),
        ("SpritesVars", "onMusicSprite", ["icon_music_on"]),
        ("SpritesVars", "offMusicSprite", ["icon_music_off"]),
        ("SpritesVars", "onSoundSprite", ["icon_sound_on"]),
        ("SpritesVars", "offSoundSprite", ["icon_sound_off"]),
        ("SpritesVars", "propNormalBg2", ["prop_bg_normal"]),
        ("SpritesVars", "propPressBg2", ["prop_bg_press"]),
        ("SpritesVars", "propGuideHandNormalSprite", ["hand_normal"]),
        ("SpritesVars", "propGuideHandPressSprite", ["hand_click"]),
        ("SpritesVars", "guideHandNormal", ["hand_normal"]),
        ("SpritesVars", "guideHandClick", ["hand_click"]),
        ("SpritesVars", "refreshIconLight", ["icon_refresh_light"]),
        ("SpritesVars", "tenMidSprite", ["board_10"]),
        ("SpritesVars", "eightMidSprite", ["board_8"]),
        ("SpritesVars", "effectStar", ["fx_star"]),
        ("SpritesVars", "effectStarFrame", ["fx_star_frame"]),
        ("SpritesVars", "effectmanget", ["fx_magnet"]),
        ("SpritesVars", "effectMangetFrame", ["fx_magnet_frame"]),
        ("SpritesVars", "effectRed", ["fx_red"]),
        ("SpritesVars", "eddectRedFrame", ["fx_red_frame"]),
        ("SpritesVars", "effectBomb", ["fx_bomb"]),
        ("SpritesVars", "effectBomeFrame", ["fx_bomb_frame"]),
        ("SpritesVars", "bossTargetBg", ["boss_target_bg"]),
        ("SpritesVars", "bossTargetLine", ["boss_target_line"]),
        // Combo words by entry: 0 two lines, 1 unused, 2 three lines, 3 four or more.
        ("SpritesVars", "scoreLabel", ["combo_good", "combo_nice", "combo_cool", "combo_great"]),
        ("SpritesVars", "Num", Digits("num_")),
        ("SpritesVars", "ScoreNum", Digits("score_num_")),
        ("SpritesVars", "ScoreSprite", Digits("score_digit_")),
        ("SpritesVars", "thankYouImage", ["thank_you"]),
        ("SpritesVars", "bossLevelTitleSprite", ["title_boss"]),
        ("SpritesVars", "commonLevelTitleSprite", ["title_level"]),
        ("SpritesVars", "hardLevelBackLifeBG", ["hard_revive_bg"]),
        ("SpritesVars", "gold", Enumerable.Range(0, 6).Select(i => "coin_spin_" + i).ToArray()),
        ("SpritesVars", "iceElementSprite", ["element_ice"]),
        ("SpritesVars", "starElementSprite", ["element_star"]),
        ("SpritesVars", "leafElementSprite", ["element_magnet"]),
        ("SpritesVars", "butterflyElementSprite", ["element_timer_bomb"]),
        ("SpritesVars", "specialElementSprite", ["element_special"]),
        ("SpritesVars", "randomElementSprite", ["element_random"]),
        ("SpritesVars", "fixedBlockElementSprite", ["element_fixed"]),
        ("SpritesVars", "lockedAllBlockElementSprite", ["element_lock"]),
        ("SpritesVars", "lockedC1BlockElementSprite", ["element_lock_shackle"]),
        ("SpritesVars", "lockedC2BlockElementSprite", ["element_lock_body"]),
        ("SpritesVars", "keyBlockElementSprite", ["element_key"]),
        ("SpritesVars", "keyBlockElementShadowSprite", ["element_key_shadow"]),
        ("SpritesVars", "diceElementSprites", Enumerable.Range(1, 6).Select(i => "element_dice_" + i).ToArray()),
        ("SpritesVars", "bubbleElementSprite", ["element_bubble"]),
        ("SpritesVars", "ToyBlockSprite", ["element_toy"]),
        ("SpritesVars", "BarrelBlockSprite", ["element_barrel"]),
        ("SpritesVars", "starElementGraySprite", ["element_star_gray"]),
        ("SpritesVars", "leafElementGraySprite", ["element_magnet_gray"]),
        ("SpritesVars", "butterflyElementGraySprite", ["element_timer_bomb_gray"]),
        ("SpritesVars", "iceTargetSprite", ["goal_ice"]),
        ("SpritesVars", "bubbleTargetSprite", ["goal_bubble"]),
        ("SpritesVars", "starTargetSprite", ["goal_star"]),
        ("SpritesVars", "leafTargetSprite", ["goal_magnet"]),
        ("SpritesVars", "butterflyTargetSprite", ["goal_timer_bomb"]),
        ("SpritesVars", "specialTargetSprite", ["goal_special"]),
        ("SpritesVars", "diceTargetSprite", ["goal_dice"]),

        ("ElementSpritesVars", "magicHatStarSprites", ["element_magic_hat"]),
        ("ElementSpritesVars", "flowerbasketSprites", ["element_fruit_basket"]),
        ("ElementSpritesVars", "paintCanSprites", ["element_paint_can"]),
        ("ElementSpritesVars", "paintCanDieSprite", ["element_paint_can_gray"]),

        // Grey-form arrays: entry 0 the dark form, entry 1 the grey form (the die layer shows entry 1).
        ("ElementGrayVars", "blockGraySprite", ["block_dark", "block_gray"]),
        ("ElementGrayVars", "starGraySprite", DarkAndGrey("element_star")),
        ("ElementGrayVars", "magnetGraySprite", DarkAndGrey("element_magnet")),
        ("ElementGrayVars", "timerBombGraySprite", DarkAndGrey("element_timer_bomb")),
        ("ElementGrayVars", "iceOnePliesGraySprite", DarkAndGrey("cover_ice_1")),
        ("ElementGrayVars", "iceTwoPliesGraySprite", DarkAndGrey("cover_ice_2")),
        ("ElementGrayVars", "redBlockGraySprite", DarkAndGrey("block_red")),
        ("ElementGrayVars", "colorChangeSprites", BlockColors.Select(c => $"color_{c}_gray").ToArray()),
        ("ElementGrayVars", "colorChangeSpritesBlack", BlockColors.Select(c => $"color_{c}_dark").ToArray()),
        ("ElementGrayVars", "diceGraySprites", Enumerable.Range(1, 6).Select(i => $"element_dice_{i}_gray").ToArray()),
        ("ElementGrayVars", "diceGraySpritesBlack", Enumerable.Range(1, 6).Select(i => $"element_dice_{i}_dark").ToArray()),
        ("ElementGrayVars", "fixedBlockGraySprite", DarkAndGrey("element_fixed")),
        ("ElementGrayVars", "randomGraySprites", DarkAndGrey("element_random")),
        ("ElementGrayVars", "bombBgGraySprites", DarkAndGrey("frame_bomb")),
        ("ElementGrayVars", "greenBgGraySprites", DarkAndGrey("frame_green")),
        ("ElementGrayVars", "magnetBgGraySprites", DarkAndGrey("frame_magnet")),
        ("ElementGrayVars", "redBgGraySprites", DarkAndGrey("frame_red")),
        ("ElementGrayVars", "starBgGraySprites", DarkAndGrey("frame_star")),
        ("ElementGrayVars", "colorBgGraySprites", ["frame_color_dark", "frame_color"]),
        ("ElementGrayVars", "colorBgGraySpritesBlack", ["frame_color_dark", "frame_color_dark"]),
        ("ElementGrayVars", "rankingSprite", ["medal_1", "medal_2", "medal_3"]),
    ];

    /// <summary>Pair lists looked up by a lower-case name: (table, list, pair name, sprite).</summary>
    public static readonly (string Table, string List, string Pair, string Sprite)[] Pairs = BuildPairs();

    /// <summary>
    /// Builds the pair lists row by row, naming the table and list on each row, so several loops
    /// can add to one list: `goalSpriteAsset` gets 16 named goals and 6 colours, 22 rows in all. It
    /// runs once, from the initialiser of `Pairs`, and reads the two colour arrays, which must be
    /// set by then or the type fails to initialise. Pair names must be lower case and unique within
    /// their list, or the content test fails.
    /// </summary>
    static (string, string, string, string)[] BuildPairs()
    {
        var p = new List<(string, string, string, string)>();
        // All four arguments are strings, so the compiler accepts them in the wrong order. With
        // pair and sprite swapped, the row for "star" would make the content test look for a
        // sprite called "star" instead of goal_star.
        void Add(string table, string list, string pair, string sprite) => p.Add((table, list, pair, sprite));

        // Written out because the sprite name cannot be derived from the pair name: "timerbomb"
        // maps to goal_timer_bomb with underscores, "specialblock" to the shorter goal_special,
        // and "magichatstars" to goal_magic_hat.
        foreach (var (pair, sprite) in new[]
        {
            ("star", "goal_star"), ("magnet", "goal_magnet"), ("timerbomb", "goal_timer_bomb"), ("ice", "goal_ice"),
            ("bubble", "goal_bubble"), ("specialblock", "goal_special"), ("dice", "goal_dice"), ("random", "goal_random"),
            ("fixedblock", "goal_fixed"), ("lockblock", "goal_lock"), ("key", "goal_key"), ("magichatstars", "goal_magic_hat"),
            ("fruitbasket", "goal_fruit_basket"), ("toy", "goal_toy"), ("barrel", "goal_barrel"), ("paintcan", "goal_paint_can"),
        })
            Add("SpriteAssetData", "goalSpriteAsset", pair, sprite);
        // Goes into the same list as the named goals above, so a colour must not share its name
        // with one of them; "red" gives goal_red.
        foreach (var c in BlockColors) Add("SpriteAssetData", "goalSpriteAsset", c, "goal_" + c);
        // The same colour names are keys again, but in a list of their own, so they do not count
        // as duplicates. These are the plain forms, such as color_red; the grey and dark forms are
        // in `Fields`.
        foreach (var c in BlockColors) Add("SpriteAssetData", "colorSpriteAsset", c, "color_" + c);
        // A list apart from `goalSpriteAsset`, so "red" can stand for goal_random_color_red here
        // and for goal_red there.
        foreach (var c in BlockColors) Add("SpriteAssetData", "randomColorGoalSpriteAsset", c, "goal_random_color_" + c);
        // Frames for named elements, also written out because the names differ: "timerbomb" gives
        // frame_bomb, not frame_timer_bomb. Only these five elements have a row, so this list does
        // not cover every goal named above.
        foreach (var (pair, sprite) in new[]
        {
            ("star", "frame_star"), ("key", "frame_key"), ("magnet", "frame_magnet"), ("timerbomb", "frame_bomb"),
            ("specialblock", "frame_special"),
        })
            Add("SpriteAssetData", "blockFrameSpriteAsset", pair, sprite);
        // Completes the frame list with the colours, making 11 rows; "blue" gives frame_blue.
        foreach (var c in BlockColors) Add("SpriteAssetData", "blockFrameSpriteAsset", c, "frame_" + c);
        // Keyed by the same colours as the frames above but in its own list, so "blue" gives
        // frame_random_blue here.
        foreach (var c in BlockColors) Add("SpriteAssetData", "blockRandomColorSpriteAsset", c, "frame_random_" + c);
        // Uses the paint colours, so this list has five rows and none for orange, unlike the
        // random colour list before it.
        foreach (var c in PaintColors) Add("SpriteAssetData", "blockRandomPaintColorSpriteAsset", c, "paint_block_" + c);
        // One can per paint colour, such as paint_can_red; the row for a can without a colour
        // follows separately.
        foreach (var c in PaintColors) Add("ElementSpritesVars", "paintCanSpriteAsset", c, "paint_can_" + c);
        // "none" is a key like any other and has to be lower case too. Its sprite breaks the
        // paint_can_ pattern and is also listed under `paintCanSprites`; `AllSprites` removes the
        // repeat.
        Add("ElementSpritesVars", "paintCanSpriteAsset", "none", "element_paint_can");
        // The goal pictures take the shorter prefix goal_paint_, so "red" gives goal_paint_red and
        // not goal_paint_can_red.
        foreach (var c in PaintColors) Add("ElementSpritesVars", "paintCanGoalSpriteAsset", c, "goal_paint_" + c);
        // Shares its sprite with the "paintcan" row of `goalSpriteAsset`. That is no duplicate for
        // the content test, which compares table, list and pair name but not the sprite.
        Add("ElementSpritesVars", "paintCanGoalSpriteAsset", "none", "goal_paint_can");
        return p.ToArray();
    }

    /// <summary>The pictures the screen and element templates are built from, by template resource path.</summary>
    public static readonly (string Template, string[] Sprites)[] Templates =
    [
        ("WoodyWidgets/Block", ["block_blue", "block_shadow"]),
        ("WoodyWidgets/IceBlock", ["cover_ice_1"]),
        ("WoodyWidgets/SnowBlock", ["cover_snow"]),
        ("WoodyWidgets/3DWidget/LeftWidget", ["tile_left_normal", "element_star", "frame_star", "element_star_gray", "frame_star_gray"]),
        ("WoodyWidgets/3DWidget/MidLeftWidget", ["tile_midleft_normal"]),
        ("WoodyWidgets/3DWidget/MidRightWidget", ["tile_midright_normal"]),
        ("WoodyWidgets/3DWidget/MidWidget", ["tile_mid_normal"]),
        ("WoodyWidgets/3DWidget/RightWidget", ["tile_right_normal"]),
        ("WoodyWidgets/3DWidget/LeftShadow", ["tile_shadow_left"]),
        ("WoodyWidgets/3DWidget/RightShadow", ["tile_shadow_right"]),
        ("WoodyWidgets/WidgetShadow", ["block_ghost", "cell_glow"]),
        ("WoodyWidgets/BlockShadow", ["block_shadow"]),
        ("Prefabs/Covers/IceCover", ["cover_ice_1", "cover_ice_2", "cover_ice_3"]),
        ("Prefabs/Covers/BubbleCover", ["cover_bubble_1", "cover_bubble_2", "fx_bubble"]),
        ("Prefabs/UI/Elements/BombCirlEffect", ["fx_ring"]),
        ("Prefabs/Effect/NormalBlock", ["fx_shard", "fx_particle"]),
        ("Prefabs/Effect/mutongposui", ["fx_shard"]),
        ("Prefabs/Effect/star_effect", ["fx_sparkle", "fx_glow"]),
        ("Prefabs/UI/RandomBlock", ["element_random"]),
        ("randomeffect", ["fx_sparkle", "fx_glow"]),
        ("time_bomb_end_effect", ["fx_bomb", "fx_bomb_frame"]),
        ("ice_exp", ["fx_ice_shard"]),
        ("Prefabs/UI/ScoreLabel/TargetShow", ["label_counter_bg", "icon_check"]),
        ("Prefabs/UI/ScoreLabel/LevelTargetShow", ["label_counter_bg"]),
        ("Prefabs/UI/ScoreLabel/DiceTargetShow", ["goal_dice", "label_counter_bg"]),
        ("Prefabs/UI/ScoreLabel/MoreScoreLabel", ["combo_good", "label_combo_bg"]),
        ("Prefabs/UI/ScoreLabel/CoinPre", ["icon_diamond_small"]),
        ("Prefabs/UI/Elements/Effect/LoseEffect", ["ribbon_red", "panel_dim"]),
        ("Prefabs/UI/LevelModel/LevelFinishEffect", ["ribbon_yellow", "star_big", "fx_glow"]),
        ("Prefabs/UI/LevelModel/NewRecordEffect", ["ribbon_yellow", "icon_trophy", "fx_glow"]),
        ("Prefabs/UI/LevelModel/LightLine", ["fx_line"]),
        ("Prefabs/UI/Count/Score", ["score_num_0"]),
        ("Prefabs/UI/Count/ScoreNum", ["score_digit_0"]),
        // The game screen, the prop bar and the game's dialogs.
        ("MainGame screen", ["game_bg", "board_8", "board_10", "label_score_bg", "icon_diamond", "icon_plus", "button_pause", "icon_crown", "panel_dim"]),
        ("Prop bar", ["prop_bg_normal", "prop_bg_press", "icon_refresh", "icon_rotate", "icon_cross_bomb", "icon_nine_bomb", "prop_highlight", "icon_diamond_small", "hand_normal", "hand_click"]),
        ("Dialogs", ["dialog_frame", "panel", "panel_inner", "header_blue", "ribbon_blue", "button_green", "button_blue", "button_red", "button_yellow",
            "button_close", "button_back", "icon_home", "icon_eye", "icon_refresh", "icon_play", "icon_heart", "icon_coin", "icon_diamond", "star_big", "star_empty",
            "toggle_on", "toggle_off", "icon_settings", "icon_vibration_on", "icon_vibration_off", "icon_language", "icon_shop", "icon_lock",
            "progress_bg", "progress_fill_green", "daily_box_closed", "daily_box_open", "daily_box_done"]),
    ];

    /// <summary>Every sprite name listed above.</summary>
    public static IEnumerable<string> AllSprites() =>
        Fields.SelectMany(f => f.Sprites).Concat(Pairs.Select(p => p.Sprite)).Concat(Templates.SelectMany(t => t.Sprites)).Distinct();
}
