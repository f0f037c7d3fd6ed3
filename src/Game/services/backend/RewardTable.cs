namespace Services.Backend;

/// <summary>The weekly board's reward by place, 1 to 10.</summary>
public static class RewardTable
{
    public static int[] Create() => new[] { 300, 250, 200, 100, 100, 50, 50, 50, 50, 50 };

    /// <summary>The reward of a place 1 to 10 in <paramref name="table"/>; -1 for any other place.</summary>
    public static int For(int[] table, int ranking) => ranking >= 1 && ranking <= table.Length ? table[ranking - 1] : -1;
}
