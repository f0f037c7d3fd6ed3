/*
 * Names sound clips as compile-time strings, so calling code refers to an identifier while the
 * clip's real name stays here. The compiler copies each value into the code that uses it, so
 * assemblies built against an old value keep it until they are rebuilt.
 */
namespace Foundation.Media;

/// <summary>The names of the game's sound clips, under "Sounds/Effect/".</summary>
public static class SoundConstants
{
    public const string HomeBGM = "HomeBackground";
    public const string GameBGM = "GameBackground";
    public const string BLOCK_DRAP1 = "block_drop1";
    public const string BLOCK_DRAP2 = "block_drop2";
    public const string BLOCK_DRAP3 = "block_drop3";
    public const string Coins_BeginCollect = "Coins_BeginCollect";
    /// <summary>
    /// The value, not the identifier, has to match the clip: here it ends in "1", while
    /// Coins_BeginCollect and Coins_EndCollect carry no digit.
    /// </summary>
    public const string Coins_Collect = "Coins_Collect1";
    public const string Coins_EndCollect = "Coins_EndCollect";
    public const string Put_Success = "Put_Success1";
    public const string Put_Fail = "Put_Fail";
    public const string Button_Click = "Button_Click";
    public const string Bomb = "Bomb";
    public const string Click_Block = "Click_Block1";
    public const string Good_Remove = "Good_Remove";
    public const string Cool_Remove = "Cool_Remove";
    public const string Great_Remove = "Great_Remove";
    public const string Win_Game = "Win_Game1";
    public const string Lose_Game = "Lose_Game1";
    public const string Lose_LifeGame = "Lose_LifeGame";
    public const string Collect_Star = "Collect_Star";
    public const string Maget_Bomb = "Maget_Bomb";
    public const string Count_Time = "Count_Time";
    public const string LevelBomb = "LevelBomb";
    public const string Target_Appear = "Target_Appear1";
    public const string Target_Lose = "Target_Lose";
    public const string Click_Button = "Click_Button1";
    public const string Conveyor_Line = "Conveyor_Line1";
    /// <summary>
    /// Same text as Lose_Game, so both identifiers name one clip; code comparing the strings cannot
    /// tell them apart.
    /// </summary>
    public const string Level_Fail = "Lose_Game1";
    public const string StarCollect = "StarCollect";
    public const string StarCollectEnd = "StarCollectEnd";
}
