namespace PuzzlePlay.Screen;

/// <summary>What the game screen and its prop bar ask of the running game's controller.</summary>
public interface IGameScreenHost
{
    /// <summary>The game has ended or been won; the screen's buttons then do nothing.</summary>
    bool WinOrOver();

    /// <summary>The rules core's state is <c>End</c>.</summary>
    bool IsGameEnded { get; }

    void ShowBanner();
    void HideBanner();

    /// <summary>Opens the pause dialog.</summary>
    void ShowPauseDialog();
}
