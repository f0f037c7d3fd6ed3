using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;

namespace Game.Tests;

/// <summary>
/// The layers of the game's sources: engine &lt; foundation &lt; puzzle core &lt; puzzle play, services and the zoo. A lower
/// layer reaches a higher one only for the few names the higher layers offer it (the game controller, the map camera,
/// the head-up display, the payment controller, ...), and every such import stands in the file that uses it: no
/// assembly-wide global usings. <see cref="Allowed"/> lists the imports of that kind that exist, file by file; a new one
/// fails here until it is added to the list with its reason.
/// </summary>
public sealed class LayeringTests
{
    /// <summary>Source folders under src/Game and their rank; the rest (Program, desktop/) is the composition root.</summary>
    private static readonly (string Folder, int Rank)[] Layers =
    {
        ("foundation/", 1), ("puzzle/core/", 2), ("puzzle/play/", 3), ("services/", 3), ("zoo/", 3),
    };

    /// <summary>Files that may declare a namespace whose home is another layer.</summary>
    private static readonly Dictionary<string, string> ForeignNamespaces = new()
    {
        // The zoo's accessor UnlockPeople on the foundation's row records (partial classes of those records).
        ["zoo/map/build/UnlockPeopleList.cs"] = "Foundation.Data",
        // The tutorial's accessors TipPos, ArrowDir and ArrowPos on the step rows, and GuideType on the task rows.
        ["zoo/life/tutorial/GuideModelAccessors.cs"] = "Foundation.Data",
        ["zoo/life/visitors/PeopleGuideInfoAccessors.cs"] = "Foundation.Data",
    };

    /// <summary>The imports from a lower layer into a higher one that the layers' contract asks for.</summary>
    private static readonly (string File, string Namespace, string Why)[] Allowed =
    {
        // The sprite tables are keyed by the puzzle core's block colours and paint types.
        ("foundation/media/EffectPair.cs", "PuzzleCore.Board", "block colours"),
        ("foundation/media/ElementSpritesVars.cs", "PuzzleCore.Board", "block colours"),
        ("foundation/media/SpriteAssetData.cs", "PuzzleCore.Board", "block colours"),
        // The clock and the analytics writer are the online services' (ApiSynctime, RemoteAnalytics).
        ("foundation/data/FoundationServices.cs", "Services.Analytics", "RemoteAnalytics"),
        ("foundation/data/FoundationServices.cs", "Services.Backend", "ApiSynctime"),
        // The dialog opener asks the map camera for the interface camera and the head-up display for its shop.
        ("foundation/dialogs/Dialog.cs", "ZooLife.Hud", "GameHUD.IsBuildingShopOpen"),
        ("foundation/dialogs/Dialog.cs", "ZooMap.Camera", "CameraManager.Instance"),
        // Start-up: the payment results grant diamonds to the player level; the save loader and analytics open.
        ("foundation/shell/ApplicationStart.cs", "Services.Purchases", "PayableUnit, IapStrategy"),
        ("foundation/shell/ApplicationStart.cs", "ZooLife.Progress", "GameUserLevelManager.AddDiamond"),
        ("foundation/shell/GameStartup.cs", "PuzzlePlay.Effects", "PooledViewTypes, the start-up loader's pools"),
        ("foundation/shell/GameStartup.cs", "PuzzlePlay.Save", "GameDataSave"),
        ("foundation/shell/GameStartup.cs", "Services.Analytics", "RemoteAnalytics"),
        // Leaving and entering the map: the camera, the grid, the head-up display, the tutorial and the visitors.
        ("foundation/shell/GameManager.cs", "ZooLife.Hud", "GameHUD.ShowNewTab"),
        ("foundation/shell/GameManager.cs", "ZooLife.Tutorial", "GuideManager.guideing"),
        ("foundation/shell/GameManager.cs", "ZooLife.Visitors", "ZooRoadController.LoadPeople"),
        ("foundation/shell/GameManager.cs", "ZooMap.Camera", "CameraManager.camera"),
        ("foundation/shell/GameManager.cs", "ZooMap.Grid", "MapManager.GetUnit"),
        // The level-mode home page and its main controller: the game page, the level select, lives, shop, ranking,
        // the rule counters, the ad strategy and the map's next level.
        ("foundation/shell/HomePage.cs", "Services.Purchases", "VIPEventsCenter"),
        ("foundation/shell/HomePageLayout.cs", "PuzzlePlay.Daily", "the daily challenge's home box"),
        ("foundation/shell/HomePageLayout.cs", "PuzzlePlay.Game", "the game page"),
        ("foundation/shell/HomePageLayout.cs", "Services.Economy", "the lives widget"),
        ("foundation/shell/HomePageLayout.cs", "Services.Purchases", "the subscription entry"),
        ("foundation/shell/MainController.cs", "PuzzlePlay.Game", "the game page"),
        ("foundation/shell/MainController.cs", "PuzzlePlay.Levels", "LevelDialog.ShowDialog"),
        ("foundation/shell/MainController.cs", "Services.Ads", "UserStrategy.RecordInterstialShowTime"),
        ("foundation/shell/MainController.cs", "Services.Economy", "EnergyManager, EnergyDialog"),
        ("foundation/shell/MainController.cs", "Services.Purchases", "ShopDialog, VIPEventsCenter"),
        ("foundation/shell/MainController.cs", "Services.Ranking", "RankingDialog.ShowDialog"),
        ("foundation/shell/MainController.cs", "Services.Rules", "ActionType.IntActionList, ConfigController"),
        ("foundation/shell/MainController.cs", "ZooMap.Chapters", "ChapterManager.nextFloor"),
        ("foundation/shell/MainPage.cs", "PuzzlePlay.Game", "the game page"),
        // The settings dialog: restore purchases, the debug switch and the level jump.
        ("foundation/shell/SettingDialog.cs", "PuzzlePlay.Dialogs", "JumpLevelDialog.ShowDialog"),
        ("foundation/shell/SettingDialog.cs", "Services.Purchases", "PaymentController.RestorePurchases"),
        ("foundation/shell/SettingDialog.cs", "Services.Rules", "ConfigController.IsDebugMode"),
        // Start-up wiring: the scene builders register every subsystem's templates and scenes, and the screen
        // walks' table hands the development pictures over to each subsystem's own walk.
        ("foundation/shell/GameScenes.cs", "PuzzlePlay.Daily", "templates"),
        ("foundation/shell/GameScenes.cs", "PuzzlePlay.Dialogs", "templates"),
        ("foundation/shell/GameScenes.cs", "PuzzlePlay.Game", "the game scene"),
        ("foundation/shell/GameScenes.cs", "PuzzlePlay.Levels", "templates"),
        ("foundation/shell/GameScenes.cs", "PuzzlePlay.Tutorial", "templates"),
        ("foundation/shell/GameScenes.cs", "Services.Ads", "templates"),
        ("foundation/shell/GameScenes.cs", "Services.Backend", "HttpRequest"),
        ("foundation/shell/GameScenes.cs", "Services.Economy", "templates"),
        ("foundation/shell/GameScenes.cs", "Services.Purchases", "PaymentController, templates"),
        ("foundation/shell/GameScenes.cs", "Services.Ranking", "templates"),
        ("foundation/shell/GameScenes.cs", "ZooMap.Scene", "the map scene"),
        ("foundation/shell/ScreenWalks.cs", "PuzzlePlay.Daily", "screen walk"),
        ("foundation/shell/ScreenWalks.cs", "PuzzlePlay.Game", "screen walk"),
        ("foundation/shell/ScreenWalks.cs", "PuzzlePlay.Levels", "screen walk"),
        ("foundation/shell/ScreenWalks.cs", "PuzzlePlay.Tutorial", "screen walk"),
        ("foundation/shell/ScreenWalks.cs", "Services.Economy", "screen walk"),
        ("foundation/shell/ScreenWalks.cs", "Services.Purchases", "screen walk"),
        ("foundation/shell/ScreenWalks.cs", "Services.Ranking", "screen walk"),
        ("foundation/shell/ScreenWalks.cs", "ZooLife.Scene", "screen walk"),
        ("foundation/shell/ScreenWalks.cs", "ZooLife.Visitors", "screen walk"),
        ("foundation/shell/ScreenWalks.cs", "ZooMap.Scene", "screen walk"),
    };

    private static readonly Regex NamespaceDeclaration = new(@"^\s*namespace\s+([\w.]+)", RegexOptions.Multiline);
    private static readonly Regex QualifiedName = new(@"(?<![\w.])(?:global::)?([A-Z]\w*(?:\.[A-Za-z_]\w*)+)");
    private static readonly Regex CommentOrString = new(@"/\*.*?\*/|//[^\n]*|@?""(?:\\.|[^""\\\n])*""", RegexOptions.Singleline);

    [Fact]
    public void NoLowerLayerImportsAHigherOneBeyondTheAllowedNames()
    {
        var sources = GameSources();
        var home = NamespaceHomes(sources, out var foreign);
        Assert.True(foreign.Count == 0, "namespaces declared outside their layer:\n" + string.Join("\n", foreign));

        var allowed = Allowed.Select(a => (a.File, a.Namespace)).ToHashSet();
        var found = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var (file, rank, text) in sources)
        {
            if (rank == 0) continue;
            foreach (var ns in ReferencedNamespaces(text, home))
                if (home[ns] > rank && !allowed.Contains((file, ns))) found.Add($"{file} -> {ns}");
        }
        Assert.True(found.Count == 0,
            "a lower layer imports a higher one (add it to LayeringTests.Allowed only for a name the higher layer offers):\n"
            + string.Join("\n", found));
    }

    [Fact]
    public void NoSourceOfTheGameHasAGlobalUsing()
    {
        var global = GameSources()
            .Where(s => Regex.IsMatch(s.Text, @"^\s*global\s+using\s", RegexOptions.Multiline))
            .Select(s => s.File).ToList();
        Assert.True(global.Count == 0, "global usings hide imports across layers:\n" + string.Join("\n", global));
    }

    /// <summary>The scan itself: usings, qualified names and aliases count; comments and texts do not.</summary>
    [Theory]
    [InlineData("using Services.Ads;\nnamespace Foundation.Shell;", true)]
    [InlineData("using Ads = Services.Ads.AdManager;", true)]
    [InlineData("class A { void F() => global::Services.Ads.AdManager.Show(); }", true)]
    [InlineData("class A { void F() => Services.Ads.AdManager.Show(); }", true)]
    [InlineData("// Services.Ads.AdManager shows the ads\nclass A { }", false)]
    [InlineData("/// <see cref=\"X\"/> Services.Ads\nclass A { string s = \"Services.Ads.AdManager\"; }", false)]
    [InlineData("class A { int ServicesAds; void F() => MyServices.Ads.Show(); }", false)]
    public void TheScanFindsImportsInCodeOnly(string text, bool imports)
    {
        var home = new Dictionary<string, int> { ["Services.Ads"] = 3, ["Foundation.Shell"] = 1 };
        Assert.Equal(imports, ReferencedNamespaces(text, home).Contains("Services.Ads"));
    }

    [Fact]
    public void TheEngineReferencesNoProjectOfTheGame()
    {
        var project = File.ReadAllText(Path.Combine(Root(), "src", "Engine", "Engine.csproj"));
        Assert.DoesNotContain("ProjectReference", project);
        Assert.DoesNotContain(typeof(Engine.Core.SceneObject).Assembly.GetReferencedAssemblies(), a => a.Name == "BlockZoo");
    }

    /// <summary>The namespaces a source names, each resolved to the longest known namespace it starts with.</summary>
    private static HashSet<string> ReferencedNamespaces(string text, IReadOnlyDictionary<string, int> known)
    {
        var found = new HashSet<string>(StringComparer.Ordinal);
        foreach (Match m in QualifiedName.Matches(CommentOrString.Replace(text, " ")))
        {
            var parts = m.Groups[1].Value.Split('.');
            for (int k = parts.Length; k > 0; k--)
            {
                var ns = string.Join('.', parts, 0, k);
                if (!known.ContainsKey(ns)) continue;
                found.Add(ns);
                break;
            }
        }
        return found;
    }

    /// <summary>Each namespace's home: the lowest layer that declares it.</summary>
    private static Dictionary<string, int> NamespaceHomes(List<(string File, int Rank, string Text)> sources, out List<string> foreign)
    {
        var home = new Dictionary<string, int>(StringComparer.Ordinal);
        var declared = new List<(string File, int Rank, string Namespace)>();
        foreach (var (file, rank, text) in sources)
        {
            if (rank == 0) continue;
            foreach (Match m in NamespaceDeclaration.Matches(CommentOrString.Replace(text, " ")))
            {
                var ns = m.Groups[1].Value;
                declared.Add((file, rank, ns));
                if (!home.TryGetValue(ns, out var r) || rank < r) home[ns] = rank;
            }
        }
        foreign = declared
            .Where(d => d.Rank != home[d.Namespace] && !(ForeignNamespaces.TryGetValue(d.File, out var ns) && ns == d.Namespace))
            .Select(d => $"{d.File}: {d.Namespace}").ToList();
        return home;
    }

    private static List<(string File, int Rank, string Text)> GameSources()
    {
        var game = Path.Combine(Root(), "src", "Game");
        var list = new List<(string, int, string)>();
        foreach (var path in Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(game, path).Replace(Path.DirectorySeparatorChar, '/');
            if (rel.StartsWith("bin/", StringComparison.Ordinal) || rel.StartsWith("obj/", StringComparison.Ordinal)) continue;
            int rank = Layers.FirstOrDefault(l => rel.StartsWith(l.Folder, StringComparison.Ordinal)).Rank;
            list.Add((rel, rank, File.ReadAllText(path)));
        }
        return list;
    }

    private static string Root()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "BlockZoo.slnx"))) return d.FullName;
        throw new InvalidOperationException("the repository root was not found");
    }
}
