using System.Collections.Generic;
using System.Numerics;
using Engine.Core;

namespace PuzzlePlay.Levels;

/// <summary>One page of the level select: up to 12 level buttons in a grid of three columns, made on first use
/// and kept for the pages this cell shows later.</summary>
public sealed class LevelListCell : Tolvaro.List.ListCell<LevelListInfo>
{
    public const int Columns = 3;
    public static readonly Vector2 ButtonPitch = new(250, 250);

    public readonly List<LevelSelect> levelSelects = new(LevelDialog.pageCapacity);
    public SceneObject? comingSoon;

    /// <summary>The page shown.</summary>
    public LevelListInfo Page { get; private set; }

    public override void SetData(LevelListInfo dataSource)
    {
        Page = dataSource;
        int k = 0;
        for (int level = dataSource.startLevel; level <= dataSource.endLevel; level++, k++)
        {
            if (k >= levelSelects.Count) levelSelects.Add(Make(k));
            levelSelects[k].Setup(level);
        }
        if (comingSoon.IsAlive()) comingSoon!.SetActive(dataSource.endLevel > Foundation.Data.GameDefine.MAIN_GAME_MAX_LEVEL);
    }

    private LevelSelect Make(int k)
    {
        int rows = (LevelDialog.pageCapacity + Columns - 1) / Columns;
        var position = new Vector2((k % Columns - (Columns - 1) / 2f) * ButtonPitch.X, ((rows - 1) / 2f - k / Columns) * ButtonPitch.Y);
        return LevelSelect.Build(SceneObject, position);
    }
}
