namespace ZooLife.Tutorial;

/// <summary>What lets a step start; only <see cref="Floor"/> is tested (the next level must have reached it).</summary>
public enum OpenCondition
{
    LastComplete = 0,
    Floor = 1,
}
