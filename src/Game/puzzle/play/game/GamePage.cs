using Core.Events;
using Engine.Core;
using PuzzlePlay.Props;
using PuzzlePlay.Screen;

namespace PuzzlePlay.Game;

/// <summary>
/// The game page of the level scene: shown and hidden by the level-mode page switcher. An activation after a
/// <c>Start_up</c> or <c>Select_Level</c> (and the first one) resets the controller and prepares a new game, which the
/// next <c>Start_up</c> starts.
/// </summary>
public sealed class GamePage : Component
{
    public MainGameUIController? mainGameUIController;
    public MainGameController? mainGameController;
    public MainGameBottomUI? mainGameBottomUI;

    /// <summary>The page has been prepared and waits for <c>Start_up</c>.</summary>
    public bool isActivation;

    private readonly EventListener onStartUp;
    private readonly EventListener onSelectLevel;

    public GamePage()
    {
        onStartUp = StartUp;
        onSelectLevel = SelectLevel;
    }

    public void Activation()
    {
        SceneObject.SetActive(true);
        if (isActivation) return;
        isActivation = true;
        mainGameController?.ResetGame();
        Init();
    }

    public void Init()
    {
        SceneObject.SetActive(true);
        mainGameUIController?.Activation();
        mainGameController?.Activation();
        mainGameBottomUI?.Activation();
        Core.Reg.EventDispatcher.AddEventListener(AppEventType.Start_up, onStartUp, 0);
        Core.Reg.EventDispatcher.AddEventListener(AppEventType.Select_Level, onSelectLevel, 0);
    }

    public void StartUp(AppEvent e) => isActivation = false;

    public void SelectLevel(AppEvent e) => isActivation = false;

    public void UnActivation()
    {
        SceneObject.SetActive(false);
        mainGameUIController?.UnActivation();
        // The level's goal intro does not stay over the home page.
        mainGameController?.CloseIntro();
    }

    protected override void OnDestroy()
    {
        Core.Reg.EventDispatcher.RemoveEventListener(AppEventType.Start_up, onStartUp);
        Core.Reg.EventDispatcher.RemoveEventListener(AppEventType.Select_Level, onSelectLevel);
    }
}
