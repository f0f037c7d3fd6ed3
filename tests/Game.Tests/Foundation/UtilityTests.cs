/*
 * Pins down the behaviour of the text, collection, curve and random helpers, mostly by comparing
 * results with values worked out by hand or published. Tests that need known draws put a scripted
 * source into RandomSource.Picks, the static source behind unseeded picks, before calling
 * CollectionHelper. Others pass a seed or check properties that hold for whatever is drawn, such
 * as distinctness. Since Picks is shared, a test whose result depends on it must set or reset it
 * first.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Foundation.Framework;

namespace Game.Tests.Foundation;

public class UtilityTests : FoundationState
{
    /// <summary>Draws from a fixed script, then repeats its last value.</summary>
    private sealed class ScriptedRandom : RandomSourceBase
    {
        private readonly int[] draws;
        private int next;
        public ScriptedRandom(params int[] draws) => this.draws = draws;
        /// <summary>
        /// The remainder keeps a scripted value within the requested range, so 3 drawn for a list
        /// of five picks index 3. The script needs at least one value, as an empty one would make
        /// the index -1 and throw.
        /// </summary>
        protected override int Draw(int maxExclusive) => draws[Math.Min(next++, draws.Length - 1)] % maxExclusive;
        public override double NextDouble() => 0.5;
    }

    [Theory] // RFC 1321, appendix A.5
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("a", "0cc175b9c0f1b6a831c399e269772661")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("message digest", "f96b697d7cb7938d525a2f31aaf161d0")]
    [InlineData("abcdefghijklmnopqrstuvwxyz", "c3fcd3d76192e4007dfb496cca67e13b")]
    [InlineData("12345678901234567890123456789012345678901234567890123456789012345678901234567890", "57edf4a22be3c955ac49da2e2107b67a")]
    public void Md5MatchesThePublishedVectors(string text, string digest) => Assert.Equal(digest, EngineUtil.Md5Sum(text));

    /// <summary>
    /// The published vectors are plain ASCII, where UTF-8 and Latin-1 give the same bytes, so it
    /// takes a letter like this one to fix the encoding.
    /// </summary>
    [Fact]
    public void Md5HashesUtf8Text() =>
        // "é" is the two bytes C3 A9 in UTF-8.
        Assert.Equal(Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(new byte[] { 0xC3, 0xA9 })), EngineUtil.Md5Sum("é"));

    /// <summary>
    /// Inputs of one, two and three bytes cover two, one and no padding signs. The last row has two
    /// characters of three UTF-8 bytes each, so six bytes become eight signs without padding.
    /// </summary>
    [Theory] // RFC 4648, section 10
    [InlineData("", "")]
    [InlineData("f", "Zg==")]
    [InlineData("fo", "Zm8=")]
    [InlineData("foo", "Zm9v")]
    [InlineData("foob", "Zm9vYg==")]
    [InlineData("fooba", "Zm9vYmE=")]
    [InlineData("foobar", "Zm9vYmFy")]
    [InlineData("日本", "5pel5pys")]
    public void Base64RoundTripsUtf8Text(string text, string b64)
    {
        Assert.Equal(b64, EngineUtil.Base64Encode(text));
        Assert.Equal(text, EngineUtil.Base64Decode(b64));
    }

    /// <summary>
    /// The first four signs are valid by themselves; the stray fifth must raise an error, not be
    /// skipped.
    /// </summary>
    [Fact]
    public void MalformedBase64IsAnError() => Assert.Throws<FormatException>(() => EngineUtil.Base64Decode("Zm9v!"));

    [Fact]
    public void PicksInTheSameMillisecondAreIndependent()
    {
        // The shared pick source keeps advancing: the same list picked twice in a row follows the source's draws.
        RandomSource.Picks = new ScriptedRandom(3, 1);
        var list = new List<int> { 10, 11, 12, 13, 14 };
        Assert.Equal(13, CollectionHelper.GetRandomItem(list));
        Assert.Equal(11, CollectionHelper.GetRandomItem(list));

        // The real source: many picks in a tight loop do not all choose the same index.
        RandomSource.Reset();
        // With even draws, fifty picks from five items would all agree about once in 5^49 runs, so
        // chance does not upset this check.
        var seen = new HashSet<int>();
        for (int i = 0; i < 50; i++) seen.Add(CollectionHelper.GetRandomItem(list));
        Assert.True(seen.Count > 1);
    }

    [Fact]
    public void SeededPicksRepeat()
    {
        var list = new List<string> { "a", "b", "c", "d", "e", "f", "g" };
        Assert.Equal(CollectionHelper.GetRandomItem(list, 1234), CollectionHelper.GetRandomItem(list, 1234));
        var x = new List<int> { 1, 2, 3, 4, 5, 6, 7, 8 };
        // Copied before either shuffle, because Shuffle reorders the list it is given.
        var y = new List<int>(x);
        CollectionHelper.Shuffle(x, seed: 99);
        CollectionHelper.Shuffle(y, seed: 99);
        Assert.Equal(x, y);
    }

    [Theory]
    [InlineData(25, 10, 10)]
    [InlineData(25, 1, 1)]
    [InlineData(5, 0, 0)]
    [InlineData(3, 10, 3)] // more than exist: all of them, not an endless draw
    public void GetRandomItemsReturnsDistinctElements(int size, int count, int expected)
    {
        // The values are all different, so a set as large as the result proves that no element was
        // picked twice.
        var list = new List<int>();
        for (int i = 0; i < size; i++) list.Add(i);
        var picked = CollectionHelper.GetRandomItems(list, count);
        Assert.Equal(expected, picked.Count);
        Assert.Equal(expected, new HashSet<int>(picked).Count);
    }

    [Fact]
    public void GetRandomItemsWithRepeatedElementsStops()
    {
        // Distinct means by value, not by position: the two "x" entries count once, so a request
        // for three ends with two.
        var picked = CollectionHelper.GetRandomItems(new List<string> { "x", "x", "y" }, 3);
        Assert.Equal(2, picked.Count);
    }

    [Fact]
    public void GetRandomItemsEndsWhenTheSourceKeepsGivingTheSameIndex()
    {
        // A source stuck on index 0 used to redraw the first item forever.
        RandomSource.Picks = new Game.Tests.PuzzleCore.ScriptedRandom();
        var picked = CollectionHelper.GetRandomItems(new List<int> { 7, 7, 8, 9 }, 3);
        Assert.Equal(new[] { 7, 8, 9 }, picked);
    }

    [Fact]
    public void ShuffleFromStartLeavesTheHeadAlone()
    {
        // Draws of 0 are the hard case: taken as an index from the front of the list, they would
        // pull the first element into the swaps.
        RandomSource.Picks = new ScriptedRandom(0);
        var list = new List<int> { 1, 2, 3, 4, 5 };
        CollectionHelper.Shuffle(list, 2);
        Assert.Equal(new[] { 1, 2 }, list.GetRange(0, 2));
        // The order of the tail is left open; sorting it into a set only checks that 3, 4 and 5
        // are all still there.
        Assert.Equal(new[] { 3, 4, 5 }, new SortedSet<int>(list.GetRange(2, 3)));
    }

    /// <summary>
    /// Equal keys need not keep their order. In the second row a stable sort would give CAB, but
    /// CBA is expected, as when A and C trade places around B.
    /// </summary>
    [Theory]
    [InlineData(new[] { true, false, true }, "ACB")]
    [InlineData(new[] { false, false, true }, "CBA")]
    public void OrderByDescendingPutsTrueFirst(bool[] keys, string expected)
    {
        var items = new List<(char Name, bool Key)> { ('A', keys[0]), ('B', keys[1]), ('C', keys[2]) };
        CollectionHelper.mOrderByDescending(items, x => x.Key);
        Assert.Equal(expected, string.Concat(items.ConvertAll(x => x.Name)));
    }

    [Fact]
    public void OrderByAscending()
    {
        var items = new List<int> { 5, 1, 4, 2 };
        CollectionHelper.mOrderBy(items, x => x);
        Assert.Equal(new[] { 1, 2, 4, 5 }, items);
    }

    [Fact]
    public void FindersAndTheirRangeRules()
    {
        var array = new[] { 1, 2, 3, 2 };
        Assert.Equal(1, CollectionHelper.FindIndex(array, x => x == 2));
        // Start 2 and count 2 search indexes 2 and 3, and the answer is an index into the whole
        // array. A start equal to the length is accepted with a count of 0, but not with 1.
        Assert.Equal(3, CollectionHelper.FindIndex(array, 2, 2, x => x == 2));
        Assert.Equal(-1, CollectionHelper.FindIndex(array, 4, 0, x => true));
        Assert.Throws<ArgumentOutOfRangeException>(() => CollectionHelper.FindIndex(array, 4, 1, x => true));
        Assert.Equal(new[] { 2, 2 }, CollectionHelper.FindAll(array, x => x == 2));
        Assert.True(CollectionHelper.Exists(array, x => x == 3));
        // No match gives the type's default, so for integers a result of 0 does not tell a miss
        // from a found 0.
        Assert.Equal(0, CollectionHelper.Find(array, x => x > 9));
        var e = Assert.Throws<ArgumentNullException>(() => CollectionHelper.Find(array, null!));
        Assert.Equal("match", e.ParamName);
    }

    [Fact]
    public void AddKeepsAbsentListsAbsent()
    {
        // With no target list, an empty addition leaves null, while a filled one yields a list. An
        // existing target is extended in place and returned.
        Assert.Null(CollectionHelper.Add<int>(null, new List<int>()));
        Assert.Equal(new[] { 1, 2 }, CollectionHelper.Add(null, new List<int> { 1, 2 }));
        var list = new List<int> { 0 };
        Assert.Same(list, CollectionHelper.Add(list, new List<int> { 9 }));
        Assert.Equal(new[] { 0, 9 }, list);
    }

    [Fact]
    public void BezierPointsEndAtTheEndPoint()
    {
        // The second argument is the control point. At t = 1/2 the curve is 0.5 * (1, 2, 0) + 0.25
        // * (2, 0, 0) = (1, 1, 0), and t = 1 gives the end. The start point is left out, so the
        // count equals the number of points.
        var points = EngineUtil.GetBeizerList(Vector3.Zero, new Vector3(1, 2, 0), new Vector3(2, 0, 0), 2);
        Assert.Equal(new[] { new Vector3(1, 1, 0), new Vector3(2, 0, 0) }, points);
        Assert.Empty(EngineUtil.GetBeizerList(Vector3.Zero, Vector3.One, Vector3.One, 0));
    }

    /// <summary>
    /// The last row spans more than an int can hold: its width computed as max - min would overflow
    /// to -1.
    /// </summary>
    [Theory]
    [InlineData(5, 2, 2, 5)]     // reversed range is taken the right way round
    [InlineData(3, 3, 3, 3)]     // empty range gives its minimum
    [InlineData(int.MinValue, int.MaxValue, int.MinValue, int.MaxValue - 1)]
    public void RangesAreSafe(int min, int max, int low, int high)
    {
        // A fixed seed makes the twenty draws the same on each run, so a failure can be repeated.
        var source = new SystemRandomSource(7);
        for (int i = 0; i < 20; i++)
        {
            int v = source.Range(min, max);
            Assert.InRange(v, low, Math.Max(low, high));
        }
        // An empty or negative limit yields 0 and does not throw.
        Assert.Equal(0, source.Next(0));
        Assert.Equal(0, source.Next(-5));
    }
}
