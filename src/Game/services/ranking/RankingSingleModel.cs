namespace Services.Ranking;

/// <summary>One place of the top-ranking answer.</summary>
public sealed class RankingSingleModel
{
    public int userId;
    public string name = string.Empty;
    public string profileUrl = string.Empty;
    public int score;
    public int ranking;
}
