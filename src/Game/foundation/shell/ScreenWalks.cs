using PuzzlePlay.Daily;
using PuzzlePlay.Game;
using PuzzlePlay.Levels;
using PuzzlePlay.Tutorial;
using Services.Economy;
using Services.Purchases;
using Services.Ranking;
using ZooLife.Scene;
using ZooLife.Visitors;
using ZooMap.Scene;

namespace Foundation.Shell;

/// <summary>
/// The one table of the screen walks (<c>--script NAME</c>, for pictures taken under a virtual display): each
/// subsystem's walks by name, where they begin and the steps they hand over to. <see cref="ScreenScript"/> runs
/// them; the program's usage text lists their names.
/// </summary>
public static class ScreenWalks
{
    public static readonly ScreenWalk[] All =
    {
        // The level-mode home page once it has faded in; "dialog" then opens the settings over it, "languages"
        // shows it in each language in turn.
        new(ScreenWalkStart.Home, "home"),
        new(ScreenWalkStart.Home, "dialog"),
        new(ScreenWalkStart.Home, "languages") { Open = (script, _) => script.ShowLanguages() },
        new(ScreenWalkStart.Home, "ranking", "ranking-edit", "rename") { Open = RankingScreenScript.Open },
        new(ScreenWalkStart.Home, "levels", "levels-last") { LanguageSuffix = true, Open = LevelScreenScript.Open },
        new(ScreenWalkStart.Home, "daily-locked", "daily-result") { LanguageSuffix = true, Open = DailyScreenScript.Open },
        new(ScreenWalkStart.Home, "tutorial", "guide")
        {
            LanguageSuffix = true, AlsoMatches = name => TutorialScreenScript.GuideLevel(name) > 0, Open = TutorialScreenScript.Open,
        },
        new(ScreenWalkStart.Home, "lives", "lives-dialog", "lives-full", "toast")
        {
            BeforeHome = LivesScreens.BeforeHome, Open = (_, name) => LivesScreens.AfterHome(name),
        },
        new(ScreenWalkStart.Home, "shop", "store-card", "store-timeout", "vip", "vip-reward", "vip-reward-done", "vip-entry")
        {
            BeforeHome = StoreScreenScript.BeforeHome, Open = StoreScreenScript.Open,
        },
        // The zoo map; the map's, the visitors' and zoo life's walks then act on it.
        new(ScreenWalkStart.Map, "map"),
        new(ScreenWalkStart.Map, MapScreenScript.Unlock, MapScreenScript.Selected, MapScreenScript.LevelUp, MapScreenScript.Shop,
            MapScreenScript.Buy, MapScreenScript.NeedCoins, MapScreenScript.SelectNew) { OnMap = MapScreenScript.Attach },
        new(ScreenWalkStart.Map, VisitorScreenScript.Roads, VisitorScreenScript.Visitors, VisitorScreenScript.WalkGraph)
        {
            OnMap = VisitorScreenScript.Attach,
        },
        new(ScreenWalkStart.Map, LifeScreenScript.Tutorial, LifeScreenScript.Animals, LifeScreenScript.Paddock, LifeScreenScript.Museum,
            LifeScreenScript.Task) { OnMap = LifeScreenScript.Attach },
        // The game page's own walks: the first level, a line clearing, a resumed endless game.
        new(ScreenWalkStart.Game, "level", "clear", "endless", "endless-clear") { Run = GameScreenScript.Run },
    };

    /// <summary>
    /// The walk for <paramref name="name"/>, with the name it answers to and the language a suffix "@xx" asks for
    /// (null without one); null when no walk takes the name.
    /// </summary>
    public static (ScreenWalk Walk, string Name, string? Language)? Find(string? name)
    {
        if (name is null) return null;
        int at = name.IndexOf('@');
        foreach (var walk in All)
        {
            if (walk.Matches(name)) return (walk, name, null);
            if (at >= 0 && walk.LanguageSuffix && walk.Matches(name[..at])) return (walk, name[..at], name[(at + 1)..]);
        }
        return null;
    }
}
