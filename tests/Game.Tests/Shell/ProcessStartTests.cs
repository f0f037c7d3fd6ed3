/*
 * Runs the built game through the dotnet command, with the data folder and the audio setting
 * passed as environment variables. StartGame launches a headless start and Finish waits for it,
 * handing back the exit code and the error text that the tests judge. The window test starts its
 * own process, since it needs a run that does not end, and the frame-limit test calls Program
 * directly without any process.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using Foundation.Data;
using Foundation.Framework;
using Game.Tests.Foundation;
using Game.Tests.Foundation.Settings;

namespace Game.Tests.Shell;

/// <summary>The game's own program started as a separate process (headless): how it refuses a data folder it
/// cannot use, and several instances started at once on one empty folder.</summary>
public sealed class ProcessStartTests : FoundationState
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each one gets an empty folder.
    /// </summary>
    private readonly TempFolder data = new();

    public override void Dispose()
    {
        base.Dispose();
        data.Dispose();
    }

    /// <summary>
    /// Returns without waiting; the caller disposes the process. UseShellExecute has to be off for
    /// the streams to be redirected and the environment to be set.
    /// </summary>
    private static Process StartGame(string dataFolder)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { Path.Combine(AppContext.BaseDirectory, "BlockZoo.dll"), "--startup-report", "headless" },
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.Environment["BLOCKZOO_DATA_DIR"] = dataFolder;
        start.Environment["BLOCKZOO_AUDIO"] = "off";
        return Process.Start(start)!;
    }

    private static (int Code, string Errors) Finish(Process game)
    {
        // Errors are read in the background while the output is drained. Reading one stream after
        // the other could hang: the game would block on a full error pipe while the test waited
        // for its output to end.
        var errors = game.StandardError.ReadToEndAsync();
        game.StandardOutput.ReadToEnd();
        Assert.True(game.WaitForExit(60_000), "the game did not exit");
        return (game.ExitCode, errors.GetAwaiter().GetResult());
    }

    /// <summary>
    /// Zero frames means no limit, and the result stays 0 whatever ran before. Otherwise it is what
    /// remains, 30 - 12 = 18, but at least 1: with 45 frames already run, 30 - 45 still gives 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 40, 0)]
    [InlineData(30, 0, 30)]
    [InlineData(30, 12, 18)]
    [InlineData(30, 45, 1)]
    public void APlainRunHasNoFrameLimitAndAPictureRunEndsOnTheFrameThatTakesIt(int frames, int before, int left) =>
        Assert.Equal(left, Program.FramesLeft(frames, before));

    [DisplayFact]
    public void ThePlainRunKeepsItsWindowOpenUntilItIsClosed()
    {
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { Path.Combine(AppContext.BaseDirectory, "BlockZoo.dll"), "--size", "270x480" },
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.Environment["BLOCKZOO_DATA_DIR"] = data.Path;
        start.Environment["BLOCKZOO_AUDIO"] = "off";
        using var game = Process.Start(start)!;
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, _) => { };
        // The handlers discard the text, but reading must go on: a game blocked on a full pipe
        // would stay alive and pass for an open window.
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        // Still running after ten seconds counts as staying open. The process is then killed with
        // its children, and its exit code is read only if it ended by itself.
        bool exited = game.WaitForExit(10_000);
        if (!exited) game.Kill(entireProcessTree: true);
        Assert.False(exited, $"the game closed by itself (exit {(exited ? game.ExitCode : 0)})");
    }

    [Fact]
    public void ADataFolderPathThatNamesAFileEndsTheStartWithOneClearLine()
    {
        // A file stands where the folder should be, so the game cannot use the path as its data
        // folder.
        string file = data.File("not-a-folder");
        File.WriteAllText(file, "x");
        using var game = StartGame(file);
        var (code, errors) = Finish(game);
        Assert.Equal(1, code);
        // Trimming removes the final line break, so any break still inside means more than one
        // line was printed.
        string line = errors.Trim();
        Assert.DoesNotContain("\n", line);
        Assert.StartsWith("Block Zoo cannot start: ", line);
        Assert.Contains(file, line);
        Assert.Contains("BLOCKZOO_DATA_DIR", line);
        // This is how the lines of a .NET stack trace begin.
        Assert.DoesNotContain("   at ", line);
    }

    [Fact]
    public void ThreeInstancesStartedAtOnceOnAnEmptyFolderLeaveOneStoreThatOpensWithItsKey()
    {
        var games = new List<Process>();
        // All three are started before any is waited for, so that their starts can overlap on the
        // empty folder.
        for (int i = 0; i < 3; i++) games.Add(StartGame(data.Path));
        var results = games.ConvertAll(Finish);
        foreach (var g in games) g.Dispose();

        Assert.Contains(results, r => r.Code == 0);
        // An instance that starts after another has ended may also succeed, so several zero exits
        // are allowed; one that fails must say that the game is already running.
        foreach (var (code, errors) in results)
            Assert.True(code == 0 || errors.Contains("already running", StringComparison.Ordinal), $"exit {code}: {errors}");

        var log = new List<string>();
        // Set before the storage opens, so that anything above plain information logged during the
        // opening is caught.
        GameLog.Sink = (level, message) => { if (level != GameLog.Level.Info) log.Add(message); };
        KVStorage.Open(data.Path);
        Assert.Empty(log);
        Assert.True(File.Exists(data.File(EncryptedPreferenceFile.KeyFileName)));
        var prefs = new Engine.Storage.PreferenceStore(data.File(EnginePreferenceBackend.FileName));
        Assert.Null(prefs.LoadProblem);
    }
}
