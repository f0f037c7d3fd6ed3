namespace PuzzlePlay.Levels;

/// <summary>The fixed place of one page in the level select's strip.</summary>
public sealed class LevelListContainer : Tolvaro.List.ListCellContainer<LevelListCell>
{
}
