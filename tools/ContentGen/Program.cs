using ContentGen.Sounds;
using ContentGen.Sprites;

namespace ContentGen;

/// <summary>
/// Generates the game's pictures and sounds into content/. Usage: ContentGen [sprites|sounds|all|tables] [--root DIR].
/// "tables" writes the zoo map tables into content/csv (kept in git, so not part of "all").
/// Every run with the same inputs writes the same bytes.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string what = "all";
        string? root = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--root" && i + 1 < args.Length) root = args[++i];
            else if (args[i] is "sprites" or "sounds" or "all" or "tables") what = args[i];
            else
            {
                Console.Error.WriteLine("usage: ContentGen [sprites|sounds|all|tables] [--root DIR]");
                return 2;
            }
        }
        root ??= FindRepositoryRoot();
        string content = Path.Combine(root, "content");
        if (what is "sprites" or "all")
            SpriteGenerator.Run(content, Path.Combine(root, "tools", "ContentGen", "contact-sheet.png"));
        if (what is "sounds" or "all")
            SoundGenerator.Run(content);
        if (what is "tables")
        {
            Tables.MapTables.Run(content);
            Tables.WalkGraph.Run(content);
            Tables.LifeTables.Run(content);
        }
        return 0;
    }

    static string FindRepositoryRoot()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var d = new DirectoryInfo(start); d != null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "BlockZoo.slnx"))) return d.FullName;
        }
        throw new DirectoryNotFoundException("run ContentGen inside the repository or pass --root");
    }
}
