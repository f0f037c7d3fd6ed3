namespace PuzzleCore.Pieces;

/// <summary>What the rules core needs of a piece in the tray: its shape id and its tray slot.</summary>
public interface ITrayPiece
{
    /// <summary>Shape id, 1 to 79.</summary>
    int id { get; }

    /// <summary>Tray slot, 0 to 2.</summary>
    int posIndex { get; }
}
