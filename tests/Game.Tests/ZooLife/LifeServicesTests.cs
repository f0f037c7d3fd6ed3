/*
 * Checks by reflection that the game assembly holds the ZooLife types, members and base classes
 * listed here, so a renamed member or a changed signature fails a test. T finds a type by its full
 * name and Member a public member of it, and both fail the test with the missing name in the
 * message. One test builds row records directly to check their keys and accessors, and the last
 * searches both the source folder and the loaded types for leftovers.
 */
using System;
using System.IO;
using System.Linq;
using System.Reflection;
using Foundation.Data;
using Foundation.Framework;

namespace Game.Tests.ZooLifeTests;

/// <summary>What the foundation asks of zoo life and progress, over the real types: each name is there with the
/// shape the foundation calls, and no stand-in of zoo life is left.</summary>
public sealed class LifeServicesTests
{
    private static readonly Assembly GameAssembly = typeof(GameModelManager).Assembly;

    private static Type T(string name) => GameAssembly.GetType(name) ?? throw new Xunit.Sdk.XunitException($"no type {name}");

    /// <summary>
    /// Inherited static members are found only through FlattenHierarchy, and GetMember returns an
    /// array because a name may have overloads; the first match is enough here.
    /// </summary>
    private static MemberInfo Member(Type t, string name) =>
        t.GetMember(name, BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.FlattenHierarchy).FirstOrDefault()
        ?? throw new Xunit.Sdk.XunitException($"{t.Name} has no {name}");

    private static bool IsSubclassOfGeneric(Type t, Type generic)
    {
        // A closed base such as SceneSingleton<GameHUD> never equals typeof(SceneSingleton<>), so
        // each base is reduced to its generic definition before the comparison. The walk starts at
        // the base, so the type itself is not tested.
        for (var b = t.BaseType; b is not null; b = b.BaseType)
            if (b.IsGenericType && b.GetGenericTypeDefinition() == generic) return true;
        return false;
    }

    [Theory]
    [InlineData("ZooLife.Hud.GameHUD", true)]
    [InlineData("ZooLife.Tutorial.GuideManager", true)]
    [InlineData("ZooLife.Hud.CollectCoinsAnim", true)]
    [InlineData("ZooLife.Visitors.ZooRoadController", true)]
    [InlineData("ZooLife.Visitors.PeopleGuideManager", false)]
    [InlineData("ZooLife.Progress.GameUserLevelManager", false)]
    public void TheSingletonsAreOfTheirKind(string name, bool scene)
    {
        var type = T(name);
        Assert.True(IsSubclassOfGeneric(type, scene ? typeof(SceneSingleton<>) : typeof(Singleton<>)), name);
    }

    [Fact]
    public void TheOperationsTheFoundationCallsHaveTheirShapes()
    {
        var hud = T("ZooLife.Hud.GameHUD");
        Assert.Equal(typeof(bool), ((PropertyInfo)Member(hud, "IsBuildingShopOpen")).PropertyType);
        // GetMethod matches the exact parameter list, so a changed parameter gives null and the
        // next line throws.
        var show = hud.GetMethod("ShowNewTab", new[] { T("ZooLife.Hud.ShowType"), typeof(Action) })!;
        // Compared by simple name only; the namespace of the return type is not checked.
        Assert.Equal("Sequence", show.ReturnType.Name);
        // NonPublic is included so that the method may have any visibility.
        Assert.NotNull(hud.GetMethod("ShowNewLight", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic));
        Assert.NotNull(hud.GetMethod("PlayRemind", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic));

        var guide = T("ZooLife.Tutorial.GuideManager");
        Assert.Equal(typeof(GuideModel), ((FieldInfo)Member(guide, "guideing")).FieldType);
        Assert.NotNull(guide.GetMethod("CheckGuide"));

        var roads = T("ZooLife.Visitors.ZooRoadController");
        Assert.NotNull(Member(roads, "Instance"));
        Assert.NotNull(roads.GetMethod("LoadPeople", Type.EmptyTypes));

        var wallet = T("ZooLife.Progress.GameUserLevelManager");
        Assert.Equal(typeof(bool), wallet.GetMethod("AddDiamond", new[] { typeof(int) })!.ReturnType);

        var upDown = T("ZooLife.Hud.UpDownAnimation");
        // Either member satisfies the check.
        Assert.True(upDown.GetMethod("SetAnimation") is not null || upDown.GetField("bodyType") is not null);

        var transition = T("Foundation.Legacy.Transition");
        Assert.True(transition.IsAbstract);
        foreach (var op in new[] { "SetState", "Show", "Hide", "DestroySelf" }) Assert.NotNull(transition.GetMethod(op));
    }

    [Fact]
    public void TheRowRecordsHaveTheirKeysAndAccessors()
    {
        Assert.Equal(7, new ExpModel { level = 7 }.Key());
        Assert.Equal(2101, new AnimalModel { id = 2101 }.Key());
        Assert.Equal(3, new GuideModel { id = 3 }.Key());
        Assert.Equal(4, new PeopleGuideInfo { guideId = 4 }.Key());
        // The fields hold plain text and the accessors turn it into values; ToString brings those
        // back to the same words, "Down" for "Down".
        var step = new GuideModel { tipPos = "LeftUp", arrow = "Down", arrowPos = "PlayButton" };
        Assert.Equal("LeftUp", step.TipPos.ToString());
        Assert.Equal("Down", step.ArrowDir.ToString());
        Assert.Equal("PlayButton", step.ArrowPos.ToString());
        Assert.Equal("Element", new PeopleGuideInfo { guideType = "Element" }.GuideType.ToString());
    }

    [Fact]
    public void NoStandInOfZooLifeIsLeft()
    {
        string root = Path.GetDirectoryName(global::Game.Tests.Content.ContentRoot.Path)!;
        string life = Path.Combine(root, "src", "Game", "zoo", "life");
        Assert.True(Directory.Exists(life));
        Assert.Empty(Directory.EnumerateFiles(life, "*StandIn.cs", SearchOption.AllDirectories));
        // Namespace is null for types outside a namespace, hence the comparison with true.
        Assert.DoesNotContain(GameAssembly.GetTypes(), t => t.Namespace?.StartsWith("ZooLife", StringComparison.Ordinal) == true && t.Name.EndsWith("StandIn", StringComparison.Ordinal));
    }
}
