using Core;
using Core.Events;
using Engine.Core;
using Foundation.Data;
using PuzzlePlay.Game;

namespace Foundation.Shell;

/// <summary>
/// Root of the "MainGame" pages: switches between the level-mode home page and the game page on
/// <c>Translate_Home</c> and <c>Translate_Game</c>. When the scene loads it goes straight to the game page; the
/// home page fades out and then <c>Start_up</c> starts the stored goal level.
/// </summary>
public sealed class MainPage : Component
{
    public HomePage? homePage;
    public GamePage? gamePage;

    protected override void Awake() => GameDefine.GAME_TYPE = GameModeType.Levels;

    /// <summary>The page of the scene loaded last. While "MainGame" loads over itself the old page still hears the
    /// page events until it is destroyed; only the newest page answers them.</summary>
    private static MainPage? current;

    protected override void Start()
    {
        current = this;
        if (gamePage.IsAlive()) gamePage!.Activation();
        Core.Reg.EventDispatcher.AddEventListener(AppEventType.Translate_Home, OnTranslateHome, 0);
        Core.Reg.EventDispatcher.AddEventListener(AppEventType.Translate_Game, OnTranslateGame, 0);
        // Loaded to show the home page (home from another scene): the home page, and no level starts.
        if (LoadSceneUtil.TakeHomeRequest()) Core.Reg.EventDispatcher.DispatchEvent(AppEventType.Translate_Home);
        else LoadSceneUtil.EnterGamePage();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(current, this)) current = null;
        Core.Reg.EventDispatcher.RemoveEventListener(AppEventType.Translate_Home, OnTranslateHome);
        Core.Reg.EventDispatcher.RemoveEventListener(AppEventType.Translate_Game, OnTranslateGame);
    }

    /// <summary>Does nothing.</summary>
    public void CheckAsset() { }

    private void OnTranslateGame(AppEvent e)
    {
        if (!ReferenceEquals(current, this)) return;
        if (gamePage.IsAlive()) gamePage!.Activation();
        static void StartUp() => Core.Reg.EventDispatcher.DispatchEvent(AppEventType.Start_up);
        if (homePage.IsAlive()) homePage!.UnActivation(StartUp);
        else StartUp();
    }

    private void OnTranslateHome(AppEvent e)
    {
        if (!ReferenceEquals(current, this)) return;
        if (homePage.IsAlive()) homePage!.Activation();
        if (!gamePage.IsAlive()) return;
        gamePage!.UnActivation();
        gamePage.Activation();
    }
}
