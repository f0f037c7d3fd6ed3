using System;
using System.Security.Cryptography;
using Foundation.Data;
using Foundation.Media;
using Services.Backend;

namespace Desktop;

/// <summary>
/// The desktop's "Basic-Info" header of backend requests: a small JSON text with the platform, the version, the
/// language and a random install id kept in the preferences (no hardware id; never a line break). The install id
/// is what lets the backend keep one player per install.
/// </summary>
public static class DesktopHttpHeader
{
    public const string InstallIdKey = "backend_install_id";

    private static (string Version, string Language, string InstallId, string Text)? last;

    /// <summary>The header text; made again only when the version, the language or the install id changed.</summary>
    public static string Get(string version)
    {
        string installId = InstallId();
        string language = LanguageManager.Instance.CurrentLang;
        if (last is { } l && l.Version == version && l.Language == language && l.InstallId == installId) return l.Text;
        string text = BackendJson.Write(w =>
        {
            w.WriteString("platform", "desktop");
            w.WriteString("version", version);
            w.WriteString("language", language);
            w.WriteString("installId", installId);
        });
        last = (version, language, installId, text);
        return text;
    }

    /// <summary>The install id, made (32 hexadecimal digits of a random 128-bit number) and stored on first use.</summary>
    public static string InstallId()
    {
        string id = CPrefs.GetString(InstallIdKey, "");
        if (IsWellFormed(id)) return id;
        id = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        CPrefs.SetString(InstallIdKey, id);
        CPrefs.Save();
        return id;
    }

    private static bool IsWellFormed(string id)
    {
        if (id.Length != 32) return false;
        foreach (char c in id) if (!char.IsAsciiHexDigitLower(c) && !char.IsAsciiDigit(c)) return false;
        return true;
    }
}
