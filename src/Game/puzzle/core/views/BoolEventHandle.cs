namespace PuzzleCore.Views;

/// <summary>A callback taking the running game's won flag.</summary>
public delegate void BoolEventHandle(bool isGameWin);
