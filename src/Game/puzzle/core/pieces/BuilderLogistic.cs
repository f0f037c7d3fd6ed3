using System.Collections.Generic;

namespace PuzzleCore.Pieces;

/// <summary>The rules core's tray list: the pieces now in the tray, in the order they were added.</summary>
public sealed class BuilderLogistic
{
    private readonly List<ITrayPiece> widgets = new(3);

    public List<ITrayPiece> Widgets => widgets;

    public void AddWidget(ITrayPiece widget) => widgets.Add(widget);

    public void AddWidget(IEnumerable<ITrayPiece> pieces) => widgets.AddRange(pieces);

    public void RemoveWidget(ITrayPiece widget) => widgets.Remove(widget);

    public void ClearWidget() => widgets.Clear();

    public void OnCombineWidget(ITrayPiece widget) => widgets.Remove(widget);
}
