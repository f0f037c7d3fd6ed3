using Engine.Core;

namespace PuzzlePlay.Game;

/// <summary>Stand-in for the game page until the puzzle play lands: the page object shown and hidden by the home page.</summary>
public sealed class GamePage : Component
{
    public int ActivationCount { get; private set; }

    public void Activation()
    {
        ActivationCount++;
        SceneObject.SetActive(true);
    }

    public void UnActivation() => SceneObject.SetActive(false);
}
