/*
 * Forwards line detection and the placement test to one detector each, kept for the object's
 * lifetime; HandleMatches appends findings to the caller's results, while HandleCombine hands its
 * indexes back in an out list.
 */
using System.Collections.Generic;
using PuzzleCore.Board;
using PuzzleCore.Pieces;

namespace PuzzleCore.Rules;

/// <summary>The line detectors and the placement test of one game.</summary>
public sealed class MatchesHandler
{
    public readonly MatchDetector matchDetector = new();
    public readonly CombineDetector combineDetector = new();

    public bool HandleMatches(GameBoard board, OperationInfo operationInfo, MatchResults into) =>
        matchDetector.HandleMatches(board, operationInfo, into);

    public bool HandleCombine(GameBoard board, WidgetCombineInfo combineInfo, out List<int> indexes) =>
        combineDetector.HandleCombine(board, combineInfo, out indexes);
}
