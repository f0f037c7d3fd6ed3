namespace LevelDesigner.Plan;

/// <summary>A plan line the generator cannot satisfy; the message names the level and the reason.</summary>
public sealed class PlanException : Exception
{
    public int Level { get; }

    public PlanException(int level, string reason) : base($"level {level}: {reason}") => Level = level;
}
