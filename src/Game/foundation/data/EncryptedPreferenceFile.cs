using System;
using System.Buffers.Binary;
using System.Globalization;
using System.IO;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Engine.Storage;
using Foundation.Framework;

namespace Foundation.Data;

/// <summary>
/// The encrypted preference file: the entries as JSON, sealed with AES-GCM under a 256-bit key made at the
/// first run and kept in a user-only key file beside it. Saving is atomic (a new file is written and renamed
/// into place) and the previous file is kept as the backup. A file that cannot be read is reported in the
/// log; the backup is used in its place and the unreadable file is kept aside, never silently overwritten.
/// </summary>
public sealed class EncryptedPreferenceFile
{
    public const string FileName = "kvstorage.dat";
    public const string BackupSuffix = ".bak";
    public const string CorruptSuffix = ".unreadable";
    public const string KeyFileName = "kvstorage.key";

    private static readonly byte[] Header = "BZKV\u0001"u8.ToArray();
    private const int KeySize = 32;
    private const int NonceSize = 12;
    private const int TagSize = 16;

    private const UnixFileMode UserOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    // The key file holds the key's 44 characters of base64; a little room for a line end.
    private const int MaxKeyFileBytes = 64;

    private byte[]? key;

    /// <param name="folder">The data folder.</param>
    /// <param name="readOnly">True when the folder may not be written: no key is made and nothing is saved.</param>
    public EncryptedPreferenceFile(string folder, bool readOnly = false)
    {
        Folder = folder;
        ReadOnly = readOnly;
        FilePath = System.IO.Path.Combine(folder, FileName);
        BackupPath = FilePath + BackupSuffix;
        KeyPath = System.IO.Path.Combine(folder, KeyFileName);
    }

    public string Folder { get; }
    public string FilePath { get; }
    public string BackupPath { get; }
    public string KeyPath { get; }

    /// <summary>True when nothing is written: the folder is read-only, or a key that cannot be used could not be
    /// moved aside (so the files it seals must not be replaced).</summary>
    public bool ReadOnly { get; private set; }

    /// <summary>Reads the entries: the file, else its backup (both reported in the log), else none.</summary>
    public PreferenceMap Load()
    {
        if (!ReadOnly) Engine.Storage.DataFolder.Create(Folder);
        key = LoadOrCreateKey();
        if (key is null) return new PreferenceMap();

        bool hasMain = DataFile.Exists(FilePath);
        bool hasBackup = DataFile.Exists(BackupPath);
        if (!hasMain && !hasBackup) return new PreferenceMap();

        string? mainError = null;
        if (hasMain)
        {
            if (TryRead(FilePath, out var map, out mainError)) return map;
            GameLog.Error($"KVStorage: the preference file {FilePath} cannot be read ({mainError}); trying its backup.");
        }
        else
        {
            GameLog.Error($"KVStorage: the preference file {FilePath} is missing (an interrupted save); trying its backup.");
        }

        string? backupError = "missing";
        if (hasBackup && TryRead(BackupPath, out var backup, out backupError))
        {
            if (hasMain) SetAside(FilePath);
            GameLog.Warning($"KVStorage: restored the preferences from the backup {BackupPath}.");
            return backup;
        }

        GameLog.Error($"KVStorage: no readable preferences in {Folder} (backup: {backupError}); starting empty.");
        if (hasMain) SetAside(FilePath);
        if (hasBackup) SetAside(BackupPath);
        return new PreferenceMap();
    }

    /// <summary>Writes the entries atomically; the file they replace becomes the backup. Does nothing when
    /// <see cref="ReadOnly"/>; a failed write throws and leaves the files as they were.</summary>
    public void Save(PreferenceMap map)
    {
        if (ReadOnly) return;
        key ??= LoadOrCreateKey();
        if (key is null) return;
        byte[] sealedBytes = Seal(Serialize(map), key);

        string temp = AtomicFile.WriteTemporary(FilePath, sealedBytes, UserOnly);
        try
        {
            if (System.IO.File.Exists(FilePath)) System.IO.File.Move(FilePath, BackupPath, overwrite: true);
        }
        catch
        {
            AtomicFile.Discard(temp);
            throw;
        }
        AtomicFile.Commit(temp, FilePath);
    }

    /// <summary>Deletes the file and its backup; the key stays.</summary>
    public void Delete()
    {
        if (ReadOnly) return;
        TryDelete(FilePath);
        TryDelete(BackupPath);
    }

    private bool TryRead(string path, out PreferenceMap map, out string? error)
    {
        map = new PreferenceMap();
        var read = DataFile.Read(path);
        if (read.Bytes is null)
        {
            error = read.Problem ?? "missing";
            return false;
        }
        try
        {
            map = Deserialize(Open(read.Bytes, key!));
            error = null;
            return true;
        }
        catch (Exception e) when (e is CryptographicException or JsonException or FormatException or InvalidDataException)
        {
            error = e.Message;
            return false;
        }
    }

    private bool SetAside(string path)
    {
        if (ReadOnly) return false;
        if (DataFile.TrySetAside(path, CorruptSuffix, out var problem))
        {
            GameLog.Warning($"KVStorage: kept the unreadable file as {path + CorruptSuffix}.");
            return true;
        }
        GameLog.Error($"KVStorage: could not set aside {path}: {problem}");
        return false;
    }

    /// <summary>The key, made at the first run; null when there is none to use (the store then lives in memory).</summary>
    private byte[]? LoadOrCreateKey()
    {
        var read = DataFile.Read(KeyPath, MaxKeyFileBytes);
        string? problem = read.Problem;
        if (read.Bytes is not null)
        {
            if (TryParseKey(read.Bytes, out var stored)) return stored;
            problem = $"the key file {KeyPath} does not hold a key";
        }
        if (ReadOnly)
        {
            if (problem is not null) GameLog.Error($"KVStorage: {problem}; the preferences are kept in memory only.");
            return null;
        }
        if (problem is not null)
        {
            // Without its key the sealed files are unreadable: keep them aside with it, never overwrite them.
            GameLog.Error($"KVStorage: {problem}; keeping it and the files it seals aside and making a new key.");
            if (!SetAside(KeyPath))
            {
                ReadOnly = true;
                GameLog.Error($"KVStorage: the key file {KeyPath} is left as it is; the preferences are kept in memory only.");
                return null;
            }
            if (DataFile.Exists(FilePath)) SetAside(FilePath);
            if (DataFile.Exists(BackupPath)) SetAside(BackupPath);
        }

        byte[] fresh = RandomNumberGenerator.GetBytes(KeySize);
        if (AtomicFile.TryCreateNew(KeyPath, Encoding.ASCII.GetBytes(Convert.ToBase64String(fresh)), UserOnly)) return fresh;
        // Another process made the key first: use that one.
        read = DataFile.Read(KeyPath, MaxKeyFileBytes);
        if (read.Bytes is not null && TryParseKey(read.Bytes, out var theirs)) return theirs;
        ReadOnly = true;
        GameLog.Error($"KVStorage: the key file {KeyPath} was made by another process and cannot be read ({read.Problem}); the preferences are kept in memory only.");
        return null;
    }

    private static bool TryParseKey(byte[] bytes, out byte[] parsed)
    {
        parsed = Array.Empty<byte>();
        try
        {
            parsed = Convert.FromBase64String(Encoding.ASCII.GetString(bytes).Trim());
            return parsed.Length == KeySize;
        }
        catch (FormatException)
        {
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try { System.IO.File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { GameLog.Error($"KVStorage: could not delete {path}: {e.Message}"); }
    }

    // Layout: header | nonce | tag | cipher text. The header is authenticated too.
    internal static byte[] Seal(byte[] plain, byte[] key)
    {
        var result = new byte[Header.Length + NonceSize + TagSize + plain.Length];
        Header.CopyTo(result, 0);
        var nonce = result.AsSpan(Header.Length, NonceSize);
        RandomNumberGenerator.Fill(nonce);
        var tag = result.AsSpan(Header.Length + NonceSize, TagSize);
        var cipher = result.AsSpan(Header.Length + NonceSize + TagSize);
        using var aes = new AesGcm(key, TagSize);
        aes.Encrypt(nonce, plain, cipher, tag, Header);
        return result;
    }

    private static byte[] Open(byte[] data, byte[] key)
    {
        if (data.Length < Header.Length + NonceSize + TagSize || !data.AsSpan(0, Header.Length).SequenceEqual(Header))
            throw new InvalidDataException("not a preference file of this game");
        var nonce = data.AsSpan(Header.Length, NonceSize);
        var tag = data.AsSpan(Header.Length + NonceSize, TagSize);
        var cipher = data.AsSpan(Header.Length + NonceSize + TagSize);
        var plain = new byte[cipher.Length];
        using var aes = new AesGcm(key, TagSize);
        aes.Decrypt(nonce, cipher, tag, plain, Header);
        return plain;
    }

    // The entries as {"key": {"i": 1}} / {"f": "1.5"} / {"s": "text"} / {"b": true}.
    private static byte[] Serialize(PreferenceMap map)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            foreach (var (name, e) in map.Entries)
            {
                w.WriteStartObject(name);
                switch (e.Kind)
                {
                    case PreferenceValueKind.Int: w.WriteNumber("i", e.Int); break;
                    case PreferenceValueKind.Float: w.WriteString("f", e.Float.ToString("R", CultureInfo.InvariantCulture)); break;
                    case PreferenceValueKind.String: w.WriteString("s", e.Text); break;
                    case PreferenceValueKind.Bool: w.WriteBoolean("b", e.Bool); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    // Anything but an object of one-field entries of the right JSON kinds is damage, like a broken seal.
    private static PreferenceMap Deserialize(byte[] json)
    {
        var map = new PreferenceMap();
        using var doc = JsonDocument.Parse(json);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the entries are not an object");
        foreach (var property in doc.RootElement.EnumerateObject())
        {
            var entry = property.Value;
            if (entry.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"the entry \"{property.Name}\" is not an object");
            int fields = 0;
            foreach (var field in entry.EnumerateObject())
            {
                if (++fields > 1) throw new InvalidDataException($"the entry \"{property.Name}\" has more than one value");
                var v = field.Value;
                switch (field.Name)
                {
                    case "i" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i): map.SetInt(property.Name, i); break;
                    case "f" when v.ValueKind == JsonValueKind.String
                                  && float.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float f):
                        map.SetFloat(property.Name, f);
                        break;
                    case "s" when v.ValueKind == JsonValueKind.String: map.SetString(property.Name, v.GetString()!); break;
                    case "b" when v.ValueKind is JsonValueKind.True or JsonValueKind.False: map.SetBool(property.Name, v.GetBoolean()); break;
                    default: throw new InvalidDataException($"the entry \"{property.Name}\" has no valid value");
                }
            }
            if (fields == 0) throw new InvalidDataException($"the entry \"{property.Name}\" has no value");
        }
        return map;
    }
}
