using Engine.Core;
using PuzzleCore.Views;

namespace PuzzleCore.Pieces;

/// <summary>The board view the tray works with: the live one of the running engine, else none.</summary>
internal static class TrayBoard
{
    public static BoardZone? Current
    {
        get
        {
            var board = BoardZone.Instance;
            return board.IsAlive() && board!.SceneObject.Runtime == Runtime.CurrentOrNull ? board : null;
        }
    }
}
