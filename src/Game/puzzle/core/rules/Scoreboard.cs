using System;
using Foundation.Data;
using PuzzleCore.Board;

namespace PuzzleCore.Rules;

/// <summary>
/// Score of the running game: the score game's score and best score (kept in the preference store),
/// the daily challenge's score. The newest scoreboard is <see cref="Instance"/>.
/// </summary>
public sealed class Scoreboard
{
    public const string RecordScoreKey = "record_score";
    public const string HigherScoreKey = "HigherScore";

    private static Scoreboard? instance;

    public bool breakHigherScore;
    public int score;
    /// <summary>The daily challenge's score.</summary>
    public int TmpScore;
    public int higherScore;
    private readonly GameModeType gameType;

    /// <summary>Raised after every <see cref="AddScore"/>.</summary>
    public event Action? OnScoreChanged;

    /// <summary>Raised after a new best score of the score game was stored; the progress upload listens.</summary>
    public static event Action? HigherScoreSaved;

    public Scoreboard(LevelInfo levelInfo) : this(levelInfo, GameDefine.GAME_TYPE) { }

    public Scoreboard(LevelInfo levelInfo, GameModeType gameType)
    {
        this.gameType = gameType;
        if (gameType == GameModeType.Challenge)
        {
            score = CPrefs.GetInt(RecordScoreKey, 0);
            higherScore = CPrefs.GetInt(HigherScoreKey, 0);
        }
        instance = this;
    }

    /// <summary>The running game's scoreboard (null before the first game).</summary>
    public static Scoreboard? Instance => instance;

    public int Score => score;
    public int HigherScore => higherScore;

    /// <summary>Line points: to the score in the score game, to the daily score in the daily challenge, nowhere in goal levels.</summary>
    public void AddScore(int n)
    {
        if (gameType == GameModeType.Challenge) score += n;
        else if (gameType == GameModeType.Daily) TmpScore += n;
        OnScoreChanged?.Invoke();
    }

    /// <summary>Placement points of the score game; the best score follows the score once passed.</summary>
    public int CalculateScore(int n)
    {
        score += n;
        if (score > higherScore)
        {
            higherScore = score;
            breakHigherScore = true;
        }
        return score;
    }

    public void AddTmpScore(int n) => TmpScore += n;

    public void SaveHigherScore()
    {
        if (gameType != GameModeType.Challenge || !breakHigherScore) return;
        CPrefs.SetInt(HigherScoreKey, score);
        HigherScoreSaved?.Invoke();
    }

    public void SetRecordScore() => CPrefs.SetInt(RecordScoreKey, score);

    public void ClearScore() => CPrefs.SetInt(RecordScoreKey, 0);

    public void ResetScore()
    {
        breakHigherScore = false;
        CPrefs.SetInt(RecordScoreKey, score);
        score = 0;
        higherScore = CPrefs.GetInt(HigherScoreKey, 0);
    }

    /// <summary>The line points of one pass with n findings: 5n + 5n².</summary>
    public static int PassScore(int n) => 5 * n + 5 * n * n;
}
