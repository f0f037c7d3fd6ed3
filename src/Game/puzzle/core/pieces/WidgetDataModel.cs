using System.Globalization;

namespace PuzzleCore.Pieces;

/// <summary>
/// A tray piece as saves and level files store it: shape id, tray slot, and either its position in
/// the slot (saved game, not read back) or the cell of its special block inside the piece (level file).
/// </summary>
public sealed class WidgetDataModel
{
    public int Id;
    public int Index;
    public int X;
    public int Y;

    public WidgetDataModel() { }

    public WidgetDataModel(int id, int index, int x, int y)
    {
        Id = id;
        Index = index;
        X = x;
        Y = y;
    }

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "Id {0} | Index {1} | X {2} | Y {3}", Id, Index, X, Y);
}
