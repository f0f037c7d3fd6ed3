/*
 * Reads the C# sources under the tests folder as text and fails when a test's name has an
 * underscore or starts in lower case. The repository root is found by walking up from the test
 * binaries, TestNames pulls the names out with a regex, and bad names are collected so that one
 * failure lists them together with their paths. A theory runs the same scan over small snippets,
 * which checks the pattern itself.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;

namespace Game.Tests;

/// <summary>One naming style for tests: a sentence in PascalCase ("TheRibbonKeepsItsStarsClear"), no underscores.</summary>
public sealed class TestNamingTests
{
    /// <summary>
    /// Group 1 is the method name. Further attributes between the test attribute and the method are
    /// skipped, and only public methods are matched.
    /// </summary>
    private static readonly Regex TestMethod = new(
        @"\[(?:Fact|Theory|DisplayFact|WindowFact)\b[^\]\n]*\](?:\s*\[[^\n]*\])*\s*public\s+(?:static\s+)?(?:async\s+)?[\w<>\[\]?,.]+\s+(\w+)\s*\(");

    private static readonly Regex PascalSentence = new("^[A-Z][A-Za-z0-9]*$");

    [Fact]
    public void EveryTestIsNamedAsAPascalCaseSentence()
    {
        var root = Root();
        var odd = new List<string>();
        foreach (var path in Directory.EnumerateFiles(Path.Combine(root, "tests"), "*.cs", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(root, path).Replace(Path.DirectorySeparatorChar, '/');
            if (rel.Contains("/bin/", StringComparison.Ordinal) || rel.Contains("/obj/", StringComparison.Ordinal)) continue;
            odd.AddRange(TestNames(File.ReadAllText(path)).Where(n => !PascalSentence.IsMatch(n)).Select(n => $"{rel}: {n}"));
        }
        Assert.True(odd.Count == 0, "tests not named as PascalCase sentences:\n" + string.Join("\n", odd));
    }

    /// <summary>
    /// In this file's raw text the \n inside a snippet is a backslash and a letter, not white
    /// space, so A_b and Qualified_return are not reported by the scan above.
    /// </summary>
    [Theory]
    [InlineData("[Fact]\n    public void A_b() { }", "A_b")]
    [InlineData("[Theory]\n    [InlineData(1, \"x\")]\n    [InlineData(2, \"y\")]\n    public async Task LoadsTwice(int n, string s) { }", "LoadsTwice")]
    [InlineData("[DisplayFact(Skip = \"no display\")]\n    public static void shows() { }", "shows")]
    [InlineData("[Fact] public void OneLine() { }", "OneLine")]
    [InlineData("[Fact]\n    public async System.Threading.Tasks.Task Qualified_return() { }", "Qualified_return")]
    public void TheScanFindsEachKindOfTest(string source, string name) => Assert.Equal(new[] { name }, TestNames(source));

    private static IEnumerable<string> TestNames(string source) => TestMethod.Matches(source).Select(m => m.Groups[1].Value);

    private static string Root()
    {
        // Parent is null above the top folder, which ends the loop and leads to the throw.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "BlockZoo.slnx"))) return d.FullName;
        throw new InvalidOperationException("the repository root was not found");
    }
}
