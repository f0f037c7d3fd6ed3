using System.IO;
using System.Text;

namespace Foundation.Legacy;

/// <summary>Writes a text file so that a crash leaves the old file or the new one, never half of either.</summary>
internal static class AtomicText
{
    public static void Write(string path, string text)
    {
        string temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(Encoding.UTF8.GetBytes(text));
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }
}
