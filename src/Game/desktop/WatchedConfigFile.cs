using System;
using System.IO;
using System.Text.Json;
using Engine.Storage;

namespace Desktop;

/// <summary>
/// One configuration text of the desktop: the file of that name in the data folder when there is one, else
/// the shipped default under the content folder. The file is read again when its size or time changes (looked
/// at no more than every half second) or when asked with force, so an edit takes effect without a restart.
/// Only a regular file of at most 1 MB is read; a link or a larger file is refused. A text that is no JSON is
/// still handed on (the game's readers then fall back, silently), but this reader warns once per change of
/// the file, naming it and the position of the fault; the file itself is never written. Tests put a text in
/// place with <see cref="Inject"/>.
/// </summary>
public sealed class WatchedConfigFile
{
    public const long MaxBytes = 1 << 20;
    private const double LookInterval = 0.5;

    private readonly Func<string> dataFolder;
    private readonly string fileName;
    private readonly string defaultResource;
    private readonly Func<double> seconds;
    private string? injected;
    private bool isInjected;
    private string? text;
    private bool loaded;
    private long length = -1;
    private DateTime writeTime;
    private double lastLook = double.NegativeInfinity;

    /// <param name="dataFolder">The data folder, asked at each look.</param>
    /// <param name="fileName">The file's name in the data folder ("remote_config.json").</param>
    /// <param name="defaultResource">The shipped default's resource path ("Config/remote_config.json").</param>
    /// <param name="seconds">A monotonic clock in seconds (the engine's real time).</param>
    public WatchedConfigFile(Func<string> dataFolder, string fileName, string defaultResource, Func<double> seconds)
    {
        this.dataFolder = dataFolder ?? throw new ArgumentNullException(nameof(dataFolder));
        this.fileName = fileName;
        this.defaultResource = defaultResource;
        this.seconds = seconds ?? throw new ArgumentNullException(nameof(seconds));
    }

    public string FileName => fileName;

    /// <summary>Counts the times the text was read from disk (for tests and the benchmark).</summary>
    public int Reads { get; private set; }

    /// <summary>Puts <paramref name="value"/> in place of the file (null: no text at all) until <see cref="ClearInjection"/>.</summary>
    public void Inject(string? value)
    {
        injected = value;
        isInjected = true;
    }

    public void ClearInjection()
    {
        injected = null;
        isInjected = false;
        loaded = false;
    }

    /// <summary>The current text; the same instance while the file is unchanged.</summary>
    public string? Text(bool force = false)
    {
        if (isInjected) return injected;
        double now = seconds();
        if (!force && loaded && now - lastLook < LookInterval) return text;
        lastLook = now;
        string path = Path.Combine(dataFolder(), fileName);
        var info = new FileInfo(path);
        if (!info.Exists)
        {
            if (!loaded || length != -1) LoadDefault();
            return text;
        }
        if (loaded && info.Length == length && info.LastWriteTimeUtc == writeTime) return text;
        length = info.Length;
        writeTime = info.LastWriteTimeUtc;
        loaded = true;
        text = ReadChecked(info);
        return text;
    }

    private void LoadDefault()
    {
        loaded = true;
        length = -1;
        text = ContentResources.LoadText(defaultResource);
        Reads++;
    }

    private string? ReadChecked(FileInfo info)
    {
        Reads++;
        if (info.LinkTarget != null)
        {
            Foundation.Framework.GameLog.Warning(info.FullName + " is a link and is not read; the game runs without it.");
            return null;
        }
        if (info.Length > MaxBytes)
        {
            Foundation.Framework.GameLog.Warning(info.FullName + " is larger than 1 MB and is not read; the game runs without it.");
            return null;
        }
        // Read without following a link and never past the bound: a pipe or a file swapped in meanwhile is refused.
        var result = Engine.Storage.DataFile.ReadText(info.FullName, (int)MaxBytes, out string? read);
        if (read is null)
        {
            Foundation.Framework.GameLog.Warning(result.Problem + "; the game runs without it.");
            return null;
        }
        if (read.Length > 0 && read[0] == '\uFEFF') read = read.Substring(1);
        WarnIfDamaged(info.FullName, read);
        return read;
    }

    private static void WarnIfDamaged(string path, string value)
    {
        if (value.Trim().Length == 0) return;
        try
        {
            using var document = JsonDocument.Parse(value);
        }
        catch (JsonException e)
        {
            Foundation.Framework.GameLog.Warning(path + " is damaged at line " + (e.LineNumber + 1) + ", byte " + (e.BytePositionInLine + 1)
                + ": the game uses its fall-backs until the file is mended (the file is left as it is).");
        }
    }
}
