/*
 * Guards the build's basic wiring: the game assembly loads under its expected name, and the
 * engine's sources stay free of the game's name. The name reaches the engine only at run time,
 * through a start-up call whose effect on two engine settings is checked here.
 */
namespace Game.Tests;

public class BuildTests
{
    [Fact]
    public void GameAssemblyLoads() => Assert.Equal("BlockZoo", typeof(Game.Program).Assembly.GetName().Name);
}

/// <summary>The engine stands alone: nothing under src/Engine names the game; the game passes its names in.</summary>
public class EngineIndependenceTests
{
    [Fact]
    public void NoEngineSourceNamesTheGame()
    {
        string? root = null;
        // Climbs from the test output folder to the one holding the solution file, since the
        // sources are not next to the binaries.
        for (var d = new System.IO.DirectoryInfo(System.AppContext.BaseDirectory); d != null && root is null; d = d.Parent)
            if (System.IO.File.Exists(System.IO.Path.Combine(d.FullName, "BlockZoo.slnx"))) root = d.FullName;
        Assert.NotNull(root);
        var engine = System.IO.Path.Combine(root!, "src", "Engine");
        // Hits are gathered first, so one failure reports each place with its file and line.
        var named = new System.Collections.Generic.List<string>();
        foreach (var file in System.IO.Directory.EnumerateFiles(engine, "*.cs", System.IO.SearchOption.AllDirectories))
        {
            // Skips build output, which is not engine source.
            if (file.Contains($"{System.IO.Path.DirectorySeparatorChar}obj{System.IO.Path.DirectorySeparatorChar}", System.StringComparison.Ordinal)) continue;
            var lines = System.IO.File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
                foreach (var name in new[] { "blockzoo", "block zoo", "block_zoo" })
                    if (lines[i].Contains(name, System.StringComparison.OrdinalIgnoreCase))
                        named.Add($"{System.IO.Path.GetRelativePath(root!, file)}:{i + 1}: {lines[i].Trim()}");
        }
        Assert.True(named.Count == 0, "the engine names the game:\n" + string.Join("\n", named));
    }

    [Fact]
    public void TheGamesStartUpGivesTheEngineItsNames()
    {
        // Apply sets static engine values, so they are read right after it.
        global::Foundation.Shell.EngineNames.Apply();
        Assert.Equal("BLOCKZOO_DATA_DIR", Engine.Storage.DataFolder.OverrideVariable);
        Assert.Equal("Block Zoo 0123", Engine.Graphics.Typography.TextWarmUp.SampleText);
    }
}
