namespace PuzzlePlay.Levels;

/// <summary>One page of the level select: its first and last level (inclusive).</summary>
public readonly record struct LevelListInfo(int startLevel, int endLevel);
