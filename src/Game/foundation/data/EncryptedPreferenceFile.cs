using System;
using System.Buffers.Binary;
using System.Globalization;
using System.IO;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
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

    private byte[]? key;

    public EncryptedPreferenceFile(string folder)
    {
        Folder = folder;
        FilePath = System.IO.Path.Combine(folder, FileName);
        BackupPath = FilePath + BackupSuffix;
        KeyPath = System.IO.Path.Combine(folder, KeyFileName);
    }

    public string Folder { get; }
    public string FilePath { get; }
    public string BackupPath { get; }
    public string KeyPath { get; }

    /// <summary>Reads the entries: the file, else its backup (both reported in the log), else none.</summary>
    public PreferenceMap Load()
    {
        Directory.CreateDirectory(Folder);
        key = LoadOrCreateKey();

        bool hasMain = System.IO.File.Exists(FilePath);
        bool hasBackup = System.IO.File.Exists(BackupPath);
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
        return new PreferenceMap();
    }

    /// <summary>Writes the entries atomically; the file they replace becomes the backup.</summary>
    public void Save(PreferenceMap map)
    {
        Directory.CreateDirectory(Folder);
        key ??= LoadOrCreateKey();
        byte[] sealedBytes = Seal(Serialize(map), key);

        string temp = PrivateFile.WriteTemp(FilePath, sealedBytes, userOnly: true);
        if (System.IO.File.Exists(FilePath)) System.IO.File.Move(FilePath, BackupPath, overwrite: true);
        System.IO.File.Move(temp, FilePath, overwrite: true);
    }

    /// <summary>Deletes the file and its backup; the key stays.</summary>
    public void Delete()
    {
        TryDelete(FilePath);
        TryDelete(BackupPath);
        TryDelete(FilePath + ".tmp");
    }

    private bool TryRead(string path, out PreferenceMap map, out string? error)
    {
        map = new PreferenceMap();
        try
        {
            byte[] bytes = System.IO.File.ReadAllBytes(path);
            map = Deserialize(Open(bytes, key!));
            error = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or CryptographicException
                                      or JsonException or FormatException or InvalidDataException)
        {
            error = e.Message;
            return false;
        }
    }

    private void SetAside(string path)
    {
        string aside = path + CorruptSuffix;
        try
        {
            System.IO.File.Move(path, aside, overwrite: true);
            GameLog.Warning($"KVStorage: kept the unreadable file as {aside}.");
        }
        catch (IOException e)
        {
            GameLog.Error($"KVStorage: could not set aside {path}: {e.Message}");
        }
    }

    private byte[] LoadOrCreateKey()
    {
        if (System.IO.File.Exists(KeyPath))
        {
            try
            {
                byte[] stored = Convert.FromBase64String(System.IO.File.ReadAllText(KeyPath).Trim());
                if (stored.Length == KeySize) return stored;
                GameLog.Error($"KVStorage: the key file {KeyPath} has the wrong length; making a new key.");
            }
            catch (FormatException)
            {
                GameLog.Error($"KVStorage: the key file {KeyPath} is not readable; making a new key.");
            }
            SetAside(KeyPath);
        }

        byte[] fresh = RandomNumberGenerator.GetBytes(KeySize);
        PrivateFile.Write(KeyPath, Encoding.ASCII.GetBytes(Convert.ToBase64String(fresh)), userOnly: true);
        return fresh;
    }

    private static void TryDelete(string path)
    {
        try { System.IO.File.Delete(path); }
        catch (IOException e) { GameLog.Error($"KVStorage: could not delete {path}: {e.Message}"); }
    }

    // Layout: header | nonce | tag | cipher text. The header is authenticated too.
    private static byte[] Seal(byte[] plain, byte[] key)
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

    private static PreferenceMap Deserialize(byte[] json)
    {
        var map = new PreferenceMap();
        using var doc = JsonDocument.Parse(json);
        foreach (var property in doc.RootElement.EnumerateObject())
        {
            foreach (var field in property.Value.EnumerateObject())
            {
                switch (field.Name)
                {
                    case "i": map.SetInt(property.Name, field.Value.GetInt32()); break;
                    case "f": map.SetFloat(property.Name, float.Parse(field.Value.GetString()!, CultureInfo.InvariantCulture)); break;
                    case "s": map.SetString(property.Name, field.Value.GetString() ?? ""); break;
                    case "b": map.SetBool(property.Name, field.Value.GetBoolean()); break;
                    default: throw new InvalidDataException($"unknown entry type '{field.Name}'");
                }
            }
        }
        return map;
    }
}
