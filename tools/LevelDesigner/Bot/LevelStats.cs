namespace LevelDesigner.Bot;

/// <summary>The bot's games of one level: how many it won and the median pieces a won game took.</summary>
public sealed record LevelStats(int Level, int Games, int Wins, double MedianPiecesToWin, long Pieces)
{
    public double WinRate => Games == 0 ? 0 : Wins / (double)Games;
}
