/*
 * Checks the back-to-front order of map elements, where a lower list index means further behind.
 * Each entry pairs a transform with a rectangle of grid ranges; the relation between two
 * rectangles says which must come first, insertion places a new entry by it, and DrawOrder tests
 * or restores a whole list. The entries are made by hand, so no map is needed.
 */
using System.Collections.Generic;
using Engine.Core;
using Engine.Host;
using ZooMap.Order;

namespace Game.Tests.Zoo;

/// <summary>The painter's order of a chapter: the rectangle relation and the insertion.</summary>
public sealed class DrawOrderTests : System.IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The numbers are inclusive ranges in the order minX, maxX, minY, maxY; equal pairs make an
    /// entry of a single cell.
    /// </summary>
    private static TransformUnitModel Entry(string name, int minX, int maxX, int minY, int maxY) =>
        new(new SceneObject(name).Transform, new UnitModel(minX, maxX, minY, maxY));

    [Theory]
    [InlineData(0, 0, 0, 0, UnitSiblingType.Up)]       // before on both axes
    [InlineData(0, 0, 5, 5, UnitSiblingType.Up)]       // before on X, across on Y
    [InlineData(0, 0, 10, 10, UnitSiblingType.Equal)]  // before on X, after on Y
    [InlineData(5, 5, 5, 5, UnitSiblingType.None)]     // overlapping
    [InlineData(5, 5, 10, 10, UnitSiblingType.Down)]
    [InlineData(10, 10, 0, 0, UnitSiblingType.Equal)]
    [InlineData(10, 10, 10, 10, UnitSiblingType.Down)]
    public void The_relation_table(int minX, int maxX, int minY, int maxY, UnitSiblingType expected)
    {
        // The result says where the other rectangle lies as seen from this one, which covers 4 to
        // 6 on both axes. Up means it comes before, Down after; one axis may overlap as long as
        // the other decides. Equal means the axes disagree, so neither has to come first, and None
        // means they overlap on both.
        var self = new UnitModel(4, 6, 4, 6);
        Assert.Equal(expected, self.GetSiblingType(new UnitModel(minX, maxX, minY, maxY)));
    }

    private static string Names(List<TransformUnitModel> l) => string.Join(",", l.ConvertAll(e => e.transform.Name));

    [Fact]
    public void InsertionCases()
    {
        var parent = new SceneObject("P").AddComponent<AutoSetSiblingIndex>();
        parent.AddTransformUnitModel(Entry("A", 10, 10, 10, 10), true);
        Assert.Equal("A", Names(parent.transformUnitModels!));
        parent.AddTransformUnitModel(Entry("F", 20, 20, 20, 20), true); // wholly in front: appended
        Assert.Equal("A,F", Names(parent.transformUnitModels!));
        parent.AddTransformUnitModel(Entry("B", 0, 0, 0, 0), true);      // behind the first: position 0
        Assert.Equal("B,A,F", Names(parent.transformUnitModels!));

        var single = new SceneObject("Q").AddComponent<AutoSetSiblingIndex>();
        single.AddTransformUnitModel(Entry("A", 10, 10, 10, 10), true);
        // D lies before A on X but after it on Y, so the relation allows either order. The test
        // pins the one that insertion chooses.
        single.AddTransformUnitModel(Entry("D", 0, 0, 20, 20), true);    // diagonal to the only entry: before it
        Assert.Equal("D,A", Names(single.transformUnitModels!));
    }

    [Fact]
    public void AnInsertionThatWouldLeaveAnEntryAgainstItsRelationIsSortedAgain()
    {
        var parent = new SceneObject("P").AddComponent<AutoSetSiblingIndex>();
        // A row of diagonal neighbours and one entry behind the middle one: the written insertion misplaces it.
        parent.transformUnitModels = new List<TransformUnitModel>
        {
            Entry("A", 0, 0, 20, 20), Entry("B", 10, 10, 10, 10), Entry("C", 20, 20, 0, 0),
        };
        var copy = new List<TransformUnitModel>(parent.transformUnitModels);
        // N covers 0 to 9 on both axes. B at 10, 10 is past it on both, A is past it on Y and C on
        // X, so N has to come before all three, although those are free among themselves.
        var n = Entry("N", 0, 9, 0, 9);
        AutoSetSiblingIndex.Insert(copy, n);
        parent.AddTransformUnitModel(n, false);
        // The names go along as the failure message, so a broken order can be read from the test
        // output.
        Assert.True(DrawOrder.IsValid(parent.transformUnitModels!), Names(parent.transformUnitModels!));
        Assert.Equal(4, parent.transformUnitModels!.Count);
        int b = parent.transformUnitModels.FindIndex(e => e.transform.Name == "B");
        int ni = parent.transformUnitModels.FindIndex(e => e.transform.Name == "N");
        Assert.True(ni < b);
    }

    [Fact]
    public void ResortingKeepsAValidOrderAsItIs()
    {
        // B must come before both others, while A and D are diagonal and free. The list is
        // therefore valid, and resorting must not swap A and D merely because it could.
        var list = new List<TransformUnitModel> { Entry("B", 0, 0, 0, 0), Entry("A", 10, 10, 10, 10), Entry("D", 0, 0, 20, 20) };
        Assert.True(DrawOrder.IsValid(list));
        DrawOrder.Resort(list);
        Assert.Equal("B,A,D", Names(list));
        // Here B lies behind A on both axes but stands after it, so the check fails and resorting
        // has to swap them.
        var wrong = new List<TransformUnitModel> { Entry("A", 10, 10, 10, 10), Entry("B", 0, 0, 0, 0) };
        Assert.False(DrawOrder.IsValid(wrong));
        DrawOrder.Resort(wrong);
        Assert.Equal("B,A", Names(wrong));
    }
}
