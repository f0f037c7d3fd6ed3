using Foundation.Data;
using Foundation.Framework;
using Game.Tests.Foundation;
using PuzzleCore.Board;

namespace Game.Tests.PuzzleCore;

/// <summary>Fresh process-wide state for a rules test, with one scripted random source for every draw.</summary>
public abstract class RulesTestBase : FoundationState
{
    internal readonly ScriptedRandom Random = new();

    protected RulesTestBase()
    {
        RandomSource.UseForTests(Random);
        GameDefine.GAME_TYPE = GameModeType.Levels;
    }

    public override void Dispose()
    {
        LevelResources.Reset();
        GameDefine.GAME_TYPE = GameModeType.Levels;
        base.Dispose();
    }
}
