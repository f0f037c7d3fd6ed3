using Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>
/// The test assembly's entry point. Run as <c>--slow-atomic-write TARGET MARKER</c> it starts an atomic
/// write of TARGET, creates MARKER once half the content is out, and then never finishes, waiting to
/// be killed. Run as <c>--open-preferences PATH</c> it opens a store and saves to it. Otherwise it does nothing (the tests run through the test host, not through here).
/// </summary>
public static class SlowWriterProgram
{
    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == "--open-preferences") return OpenPreferences(args[1]);
        if (args.Length != 3 || args[0] != "--slow-atomic-write") return 0;
        string target = args[1], marker = args[2];
        AtomicFile.Write(target, stream =>
        {
            var half = System.Text.Encoding.UTF8.GetBytes("{\"version\":1,\"values\":{\"coins\":{\"type\":\"int\",\"value\":");
            stream.Write(half);
            stream.Flush();
            File.WriteAllText(marker, "half written");
            Thread.Sleep(Timeout.Infinite);
        });
        return 1;
    }

    // Opens a preference store, prints what its load found, then saves a value (the unreadable-file test runs
    // this as another user, so that a file of mode 000 really cannot be read).
    private static int OpenPreferences(string path)
    {
        var store = new PreferenceStore(path);
        Console.WriteLine(store.LoadProblem ?? "no problem");
        store.SetInt("coins", 7);
        store.Save();
        return 0;
    }
}
