using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using Engine.Storage;
using Foundation.Framework;

namespace Desktop;

/// <summary>One purchase the simulated store has made: which product, when, and whether the game has said it is paid.</summary>
public sealed class StorePurchase
{
    public string Id { get; init; } = string.Empty;
    public string Sku { get; init; } = string.Empty;

    /// <summary>When it was bought, in Unix seconds.</summary>
    public long At { get; init; }

    /// <summary>The game has acknowledged it; until then the store delivers it again.</summary>
    public bool Finished { get; set; }
}

/// <summary>
/// What the simulated store has sold on this computer: the file "store_ledger.json" of the data folder, written
/// atomically with a backup beside it ("store_ledger.json.bak"). A damaged ledger is read from the backup; the
/// damaged file is kept aside as ".corrupt". Never read as "owns nothing" while a file is there but unreadable:
/// with both damaged the store refuses to sell (<see cref="Damaged"/>) rather than overwrite them.
/// </summary>
public sealed class StoreLedger
{
    public const string FileName = "store_ledger.json";
    public const string BackupSuffix = ".bak";
    public const string CorruptSuffix = ".corrupt";

    private readonly Func<string> folder;
    private readonly List<StorePurchase> purchases = new();
    private bool loaded;

    public StoreLedger(Func<string> folder) => this.folder = folder ?? throw new ArgumentNullException(nameof(folder));

    /// <summary>Neither the ledger nor its backup could be read: nothing is written over them.</summary>
    public bool Damaged { get; private set; }

    private string Path => System.IO.Path.Combine(folder(), FileName);

    public IReadOnlyList<StorePurchase> Purchases
    {
        get
        {
            Load();
            return purchases;
        }
    }

    /// <summary>Whether any purchase of <paramref name="sku"/> was made.</summary>
    public bool Owns(string sku)
    {
        foreach (StorePurchase p in Purchases)
            if (p.Sku == sku) return true;
        return false;
    }

    /// <summary>The latest purchase time of <paramref name="sku"/> in Unix seconds, or null.</summary>
    public long? LastBought(string sku)
    {
        long? last = null;
        foreach (StorePurchase p in Purchases)
            if (p.Sku == sku && (last is null || p.At > last)) last = p.At;
        return last;
    }

    /// <summary>The oldest purchase of <paramref name="sku"/> the game has not acknowledged, or null.</summary>
    public StorePurchase? Unfinished(string sku)
    {
        foreach (StorePurchase p in Purchases)
            if (!p.Finished && p.Sku == sku) return p;
        return null;
    }

    /// <summary>Adds a purchase and writes the ledger; false (logged) when it cannot be written.</summary>
    public bool Add(StorePurchase purchase)
    {
        Load();
        if (Damaged) return false;
        purchases.Add(purchase);
        if (Write()) return true;
        purchases.RemoveAt(purchases.Count - 1);
        return false;
    }

    /// <summary>Marks the oldest unfinished purchase of <paramref name="sku"/> finished; false when there is none.</summary>
    public bool Finish(string sku)
    {
        StorePurchase? open = Unfinished(sku);
        if (open is null || Damaged) return false;
        open.Finished = true;
        if (Write()) return true;
        open.Finished = false;
        return false;
    }

    /// <summary>Forgets what was read, so the next use reads the files again (a restart).</summary>
    public void Reload()
    {
        loaded = false;
        Damaged = false;
        purchases.Clear();
    }

    private void Load()
    {
        if (loaded) return;
        loaded = true;
        string path = Path;
        var main = DataFile.ReadText(path, DataFile.DefaultMaxBytes, out string? text);
        if (main.State == DataFileState.Missing && !DataFile.Exists(path + BackupSuffix)) return;
        string? problem = null;
        if (text is not null && TryParse(text, purchases, out problem)) return;
        problem = main.State == DataFileState.Missing ? "missing" : problem ?? main.Problem;
        GameLog.Error("The store's ledger " + path + " cannot be read (" + problem + "); its backup is used.");
        purchases.Clear();
        var backup = DataFile.ReadText(path + BackupSuffix, DataFile.DefaultMaxBytes, out string? saved);
        bool restored = saved is not null && TryParse(saved, purchases, out _);
        if (main.State != DataFileState.Missing && !DataFile.TrySetAside(path, CorruptSuffix, out string? aside))
        {
            GameLog.Error("The damaged ledger could not be kept aside: " + aside);
            Damaged = true;
            return;
        }
        if (!restored)
        {
            purchases.Clear();
            Damaged = backup.State != DataFileState.Missing;
            GameLog.Error(Damaged ? "The ledger's backup cannot be read either; the store sells nothing until it is mended."
                : "The ledger has no backup; the store starts with an empty ledger.");
            return;
        }
        Write();
    }

    private static bool TryParse(string text, List<StorePurchase> into, out string? problem)
    {
        problem = null;
        try
        {
            using JsonDocument doc = JsonDocument.Parse(text);
            JsonElement list = doc.RootElement.GetProperty("purchases");
            foreach (JsonElement e in list.EnumerateArray())
            {
                string sku = e.GetProperty("sku").GetString() ?? throw new FormatException("a purchase without a product");
                into.Add(new StorePurchase
                {
                    Id = e.GetProperty("id").GetString() ?? string.Empty,
                    Sku = sku,
                    At = e.GetProperty("at").GetInt64(),
                    Finished = e.GetProperty("finished").GetBoolean(),
                });
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException)
        {
            into.Clear();
            problem = e.Message;
            return false;
        }
    }

    private bool Write()
    {
        var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteStartArray("purchases");
            foreach (StorePurchase p in purchases)
            {
                json.WriteStartObject();
                json.WriteString("id", p.Id);
                json.WriteString("sku", p.Sku);
                json.WriteNumber("at", p.At);
                json.WriteBoolean("finished", p.Finished);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        try
        {
            Directory.CreateDirectory(folder());
            AtomicFile.Write(Path, buffer.ToArray());
            AtomicFile.Write(Path + BackupSuffix, buffer.ToArray());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Error("The store's ledger could not be written: " + e.Message);
            return false;
        }
    }
}
