using Foundation.Dialogs;
using PuzzleCore.Board;
using PuzzleCore.Pieces;
using RerivAre.Core;

namespace PuzzlePlay.Tutorial;

/// <summary>What the level guide works on: the level file, the level, its rules engine and its piece builder.</summary>
public sealed class GuideDialogContext : DialogContext
{
    public GuideDialogContext(MainGameLevelData levelData, LevelInfo info, GameCore gameCore, WoodBuilder woodBuilder) : base("")
    {
        this.levelData = levelData;
        this.info = info;
        this.gameCore = gameCore;
        this.woodBuilder = woodBuilder;
    }

    public MainGameLevelData levelData { get; }
    public LevelInfo info { get; }
    public GameCore gameCore { get; }
    public WoodBuilder woodBuilder { get; }
}
