using Engine.UI;
using PuzzleCore.Elements;
using PuzzleCore.Pieces;
using PuzzleCore.Views;
using Tolvaro;

namespace Game.Tests.PuzzleCore.Pieces;

/// <summary>The process-wide pools and services the tray and the board views use, emptied between tests.</summary>
internal static class TrayState
{
    public static void Clear()
    {
        PuzzleViewServices.Reset();
        ObjectPool<WoodyBlockStatic>.Clear();
        ObjectPool<Image>.Clear();
        ObjectPool<BaseBlock>.Clear();
        ElementsGenerator.Unload();
    }
}
