namespace PuzzleCore.Rules;

/// <summary>
/// The steps of a turn once a piece has landed. The game controller plays them through the board view;
/// <see cref="HeadlessGame"/> plays them on the rules alone. Both run them through <see cref="TurnCycle.Run"/>,
/// so the order is the same everywhere.
/// </summary>
public interface ITurnSteps
{
    /// <summary>The element rules see the placement.</summary>
    void OnWidgetCombinedComplete();

    /// <summary>The landing event, with the won flag.</summary>
    void RaiseWidgetFall();

    /// <summary>Clears the full lines of the placement, adds their score and starts goal collection; true when something was cleared.</summary>
    bool CheckAndEliminate();

    /// <summary>The placement's own score, one point per covered cell in the score kinds.</summary>
    void CheckChallengeOnPutDown(int coveredCells);

    /// <summary>What follows the eliminations (the drop shadows).</summary>
    void OnAllMatchesAndEliminateDone(bool hasEliminates);

    /// <summary>Pieces left in the tray.</summary>
    int TrayCount { get; }

    /// <summary>The boss board's roll, after the last piece of a tray.</summary>
    void RollGameBoard();

    /// <summary>Deals a new tray when it is empty; true when a deal started.</summary>
    bool CheckCanAddNewWidgets();

    /// <summary>The end check, and the end of the game when nothing fits.</summary>
    void CheckGameEndAndShowDialog();
}

/// <summary>The one order of a turn after a landing.</summary>
public static class TurnCycle
{
    public static void Run(ITurnSteps steps, int coveredCells)
    {
        steps.OnWidgetCombinedComplete();
        steps.RaiseWidgetFall();
        bool cleared = steps.CheckAndEliminate();
        steps.CheckChallengeOnPutDown(coveredCells);
        steps.OnAllMatchesAndEliminateDone(cleared);
        if (steps.TrayCount == 0) steps.RollGameBoard();
        steps.CheckCanAddNewWidgets();
        steps.CheckGameEndAndShowDialog();
    }
}
