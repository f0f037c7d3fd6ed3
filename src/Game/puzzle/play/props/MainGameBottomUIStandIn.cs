using Engine.Core;
using PuzzlePlay.Game;

namespace PuzzlePlay.Props;

/// <summary>Stand-in for the prop bar until it lands: no buttons; the counts the result dialogs read stay 0.</summary>
public sealed class MainGameBottomUI : Component
{
    /// <summary>Shown while the change-piece prop is armed.</summary>
    public SceneObject? transWidgetHeightLightImage;

    public int RefreshCount { get; private set; }
    public int BackoutCount => 0;

    /// <summary>Builds the bar into the template's bottom block.</summary>
    public static MainGameBottomUI Build(GameScreenParts parts) => parts.Bottom.AddComponent<MainGameBottomUI>();

    public void Activation() { }
    public void AllBtnInteractable(bool argInter) { }
    public void OnTransWidgetCompleted() { }
    public void UpdateTransWidgetState(bool armed) { }
}
