using System;
using System.IO;

namespace Game.Tests.Content;

/// <summary>Finds the repository's content folder (the committed files), else the copy next to the tests.</summary>
internal static class ContentRoot
{
    public static string Path { get; } = Find();

    static string Find()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (System.IO.File.Exists(System.IO.Path.Combine(d.FullName, "BlockZoo.slnx")))
                return System.IO.Path.Combine(d.FullName, "content");
        return System.IO.Path.Combine(AppContext.BaseDirectory, "content");
    }

    public static string File(params string[] parts) => System.IO.Path.Combine([Path, .. parts]);
}
