using PuzzleCore.Board;
using PuzzlePlay.Screen;

namespace PuzzlePlay.Props;

/// <summary>What the prop bar asks of the running game's controller.</summary>
public interface IPropBarHost
{
    bool WinOrOver();

    /// <summary>Turns every piece turned while the prop was armed back to its shape from before.</summary>
    void RetractWidget();

    /// <summary>Forgets the turn records without undoing them.</summary>
    void ClearBackWidget();

    /// <summary>At least one tray piece has been turned since the records were last cleared.</summary>
    bool HasTurnedPieces { get; }

    /// <summary>Switches the controller's change-piece mode and its turn markers.</summary>
    void OnChangeWidget(bool on);

    /// <summary>The controller's deal request.</summary>
    void RemoveAndAddBottomWidget(float waitTime, float scaleTime, bool isSimple, bool isPlaySound);

    /// <summary>The running level (goal progress for the analytics), or null.</summary>
    LevelInfo? Level { get; }

    int Score { get; }
    int BestScore { get; }

    /// <summary>The game screen, whose diamonds label counts along with a charge; null without one.</summary>
    MainGameUIController? Screen { get; }
}
