namespace Foundation.Data;

/// <summary>System-wide constants, shared preference key names and the global game settings.</summary>
public static class GameDefine
{
    // Global settings, chosen before a game scene is loaded.

    /// <summary>Kind of the next or running puzzle game.</summary>
    public static GameModeType GAME_TYPE = GameModeType.Levels;

    /// <summary>Board size of the next game.</summary>
    public static GameModel GAME_MODE = GameModel.Ten;

    /// <summary>Name of the scene being loaded.</summary>
    public static string LoadScene = "";

    public static int Enter_Main_Times;
    public static bool ISFIRSTENTER = true;
    public static int FREE_TIME = 3;

    // Numbers.

    /// <summary>The number of goal levels.</summary>
    public const int MAIN_GAME_MAX_LEVEL = 300;
    public const int MAX_PHYSICAL_POWER = 30;
    public const int LEAVES_COUNT = 2;
    public const int WIN_AWARD = 10;
    public const int MAX_LEVEL = 50;
    public const int UNLOCK_CHALLENGE_SCORE = 0;
    public const int ELIMINATE_STRENGTH = 3;
    public const int COMBINE_OFFSET = 15;

    /// <summary>Cell width in layout units on the 8 by 8 board.</summary>
    public const int CHALLENGE_BOX_WIDTH = 118;

    /// <summary>Cell width in layout units on the 10 by 10 board.</summary>
    public const int NORMAL_BOX_WIDTH = 94;

    // Prop prices in puzzle coins.
    public const int HINT_EXPEND = 60;
    public const int REFESH_EXPEND = 60;
    public const int BACKOUT_EXPEND = 40;
    public const int CROSS_BOMB_EXPEND = 100;
    public const int NINE_BOMB_EXPEND = 80;
    public const int TRANS_WIDGET_EXPEND = 50;

    // Zoo and progress keys.
    public const string CREDIT_AMOUNT = "usr_credit_amount";
    public const string USER_COIN = "user_coin";
    public const string USER_LEVEL = "user_level";
    public const string USER_EXP = "user_exp";
    public const string USER_DIANMOND = "user_diamond";
    public const string FIRST_RETRY = "first_retry";
    public const string ELEMENTDATA = "elementData";
    public const string OPEN_AREA = "open_area";
    public const string FLOOR = "floor";
    public const string CHAPTER = "chapter";
    public const string GUIDE_STATE = "guide_state";
    public const string SHOP_CHAPTER = "shop_chapter";
    public const string SHOP_POS = "shop_pos";
    public const string NEW_ELEMENT = "new_element";
    public const string NEW_ANIMAL = "new_animal";

    // Puzzle keys.
    public const string IS_RENAME = "IsRename";
    public const string PLAYER_NAME = "PlayerName";
    public const string COINS = "Money";
    public const string CUR_MAIN_LEVEL = "CurMainGameLevel";
    public const string CUR_MAIN_MAX_LEVEL = "CurMainMaxLevel";
    public const string LEVEL_CLEAR_MAX_LEVEL = "LevelClearMaxLevel";
    public const string LEVEL_CLEAR_TIMES = "LevelClearTimes";
    public const string WIN_COUNT = "WinCount";
    public const string LOSE_COUNT = "LoseCount";
    public const string IS_LOSE_MODE = "IsLoseMode";
    public const string IS_WIN_MODE = "IsWinMode";
    public const string MAIN_GAME_RESET_TIP = "MainGameRefreshDontTip";
    public const string CHALLENGE_GAME_RESET_TIP = "ChallengeGameRefreshDontTip";
    public const string TRANS_WIDGET_COUNT = "TransformWidgetCount";
    public const string REFRESH_COUNT = "RefreshCount";
    public const string FIRST_PROP_CROSS_GUIDE = "FirstPropCrossGuide";
    public const string FIRST_PROP_NINE_GUIDE = "FirstPropNineGuide";
    public const string RATEUS_FINISH = "RateusFinish";

    // Analytics labels.
    public const string LEVEL_MODE_WIN = "level_mode_win";
    public const string LEVEL_MODE_LOSE = "level_mode_lose";
    public const string LEVEL_MODE_ENTER = "level_mode_enter";

    // Names kept for compatibility with older saves and tools.
    public const string PHYSICAL_POWER = "PhysicalPower";
    public const string FIRST_CHALLENGE = "IsFirstPlayChallenge";
    public const string CROSS_BOMB_COUNT = "CrossBombCount";
    public const string NINE_GRID_BOMB_COUNT = "NineGridBombCount";
    public const string BACK_OUT_COUNT = "BackOutCount";
    public const string POP_RATEUS_LEVEL = "PopRateusLevel";
    public const string OPTIONS_BG_MUSIC_ON = "options_bg_muisc_on";
    public const string OPTIONS_SOUND_ON = "options_sound_on";
    public const string OPTIONS_GAME_BGM = "options_game_bgm";
    public const string OPTIONS_HOME_BGM = "options_home_bgm";
}
