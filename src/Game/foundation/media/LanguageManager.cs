using System;
using System.Collections.Generic;
using System.Text.Json;
using Core;
using Core.Events;
using Foundation.Data;
using Foundation.Framework;

namespace Foundation.Media;

/// <summary>
/// The current language and its table. All texts shown to the player are looked up here by key; a change
/// of language is announced with <see cref="AppEventType.CHANGE_LANGUAGE"/> on the application bus.
/// The choice is kept in the platform preference store under "language_option"; a fresh install shows
/// English (the phone's own language is not consulted).
/// </summary>
/// <remarks>
/// Only the eleven codes of <see cref="ConfigLanguage"/> ever become a resource path: a stored or requested
/// code outside them is refused. A language whose table does not load is never made current, and a stored
/// choice that cannot be shown is replaced by English at start, so <see cref="CurrentLang"/> and the stored
/// choice always name the table that is shown.
/// </remarks>
public sealed class LanguageManager : Singleton<LanguageManager>
{
    public const string LanguageOptionKey = "language_option";
    public const string DefaultLanguage = "en";
    public const string ResourceFolder = "Languages/";

    // Codes in list order with the names the chooser shows; "kr", "tw" and "jp" are the codes used here.
    private static readonly string[] Codes = { "en", "es", "fr", "pt", "ru", "de", "kr", "tw", "zh", "jp", "hi" };

    private static readonly Dictionary<string, string> DisplayNames = new(StringComparer.Ordinal)
    {
        ["en"] = "English",
        ["es"] = "Español",
        ["fr"] = "Français",
        ["pt"] = "Português",
        ["ru"] = "Русский",
        ["de"] = "Deutsch",
        ["kr"] = "한국어",
        ["tw"] = "中文(繁體)",
        ["zh"] = "中文(简体)",
        ["jp"] = "日本語",
        ["hi"] = "हिन्दी",
    };

    private readonly List<string> configLanguage;
    private string currentLang;
    private LanguageTable rootNode = LanguageTable.Empty;

    // English, kept once needed as the fall-back of a translation whose format text is broken.
    private LanguageTable? englishTable;
    private readonly HashSet<string> reportedFormatFaults = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedMissingKeys = new(StringComparer.Ordinal);

    public LanguageManager()
    {
        configLanguage = new List<string>(Codes);

        string stored = CPrefs.GetString(LanguageOptionKey, DefaultLanguage);
        string lang = stored;
        if (!IsSupported(lang))
        {
            GameLog.Warning($"Unknown stored language code \"{stored}\"; showing \"{DefaultLanguage}\".");
            lang = DefaultLanguage;
        }

        bool loaded = LoadLanguage(lang);
        if (!loaded && lang != DefaultLanguage)
        {
            GameLog.Warning($"Language \"{lang}\" could not be loaded; showing \"{DefaultLanguage}\".");
            lang = DefaultLanguage;
            loaded = LoadLanguage(lang);
        }
        currentLang = lang;

        // The stored choice names the language shown (stored without a commit, like a choice in the dialog).
        if (loaded && lang != stored) CPrefs.SetString(LanguageOptionKey, lang);
    }

    public string CurrentLang => currentLang;

    public IReadOnlyList<string> ConfigLanguage => configLanguage;

    /// <summary>The parsed table of the current language (empty before any table has loaded).</summary>
    public LanguageTable RootNode => rootNode;

    /// <summary>Whether <paramref name="lang"/> is one of the eleven codes, exactly as written.</summary>
    public static bool IsSupported(string? lang) => lang != null && DisplayNames.ContainsKey(lang);

    /// <summary>The text of <paramref name="key"/> in the current language, without surrounding white
    /// space. A key the table lacks (a damaged install) shows the English text, or "" when English lacks it
    /// too; each such key is logged once.</summary>
    public string Get(string? key)
    {
        if (key is null) return "";
        return rootNode.TryGet(key, out string text) ? text : MissingText(key);
    }

    private string MissingText(string key)
    {
        var english = currentLang == DefaultLanguage ? null : EnglishTable();
        string? englishText = null;
        bool found = english != null && english.TryGet(key, out englishText);
        if (reportedMissingKeys.Add(currentLang + "/" + key))
        {
            if (found) GameLog.Warning($"Language text \"{key}\" is missing from \"{currentLang}\"; showing the English text.");
            else GameLog.Warning($"Language text \"{key}\" is missing from \"{currentLang}\"{(currentLang == DefaultLanguage ? "" : " and from English")}.");
        }
        return found ? englishText! : "";
    }

    /// <summary>
    /// The text of <paramref name="key"/> used as a composite format text with <paramref name="args"/>
    /// (invariant culture). A translation with a broken placeholder does not throw: the English text is
    /// formatted instead, or the raw text is returned when that fails too; each such key is logged once.
    /// </summary>
    public string Format(string? key, params object?[]? args)
    {
        string text = Get(key);
        if (SafeTextFormat.TryFormat(text, args, out string result)) return result;

        if (reportedFormatFaults.Add(currentLang + "/" + key))
            GameLog.Error($"Language text \"{key}\" of \"{currentLang}\" has a bad format placeholder: \"{text}\"");

        var english = EnglishTable();
        if (key != null && english != null && english.TryGet(key, out string englishText)
            && SafeTextFormat.TryFormat(englishText, args, out string englishResult))
            return englishResult;
        return text;
    }

    /// <summary>
    /// Makes <paramref name="lang"/> current: loads its table, stores the code under "language_option"
    /// (without committing the store) and raises <see cref="AppEventType.CHANGE_LANGUAGE"/>. Nothing happens
    /// for the current code, for a code outside the eleven, or when the table does not load.
    /// </summary>
    public void SelectLang(string? lang)
    {
        if (lang == currentLang) return;
        if (!IsSupported(lang))
        {
            GameLog.Warning($"Refused unknown language code \"{lang}\".");
            return;
        }
        if (!LoadLanguage(lang!)) return;

        currentLang = lang!;
        CPrefs.SetString(LanguageOptionKey, currentLang);
        Reg.EventDispatcher.DispatchEvent(AppEventType.CHANGE_LANGUAGE);
    }

    public bool CheckSelectLang(string? lang) => lang == currentLang;

    /// <summary>The chooser's name of <paramref name="lang"/>; null for any code outside the eleven.</summary>
    public string? GetDisplayLang(string? lang) =>
        lang != null && DisplayNames.TryGetValue(lang, out string? name) ? name : null;

    public string? GetDisplayLang() => GetDisplayLang(currentLang);

    public string GetDefaultLanguage() => DefaultLanguage;

    /// <summary>
    /// Loads and parses "Languages/" + <paramref name="language"/> as the table in use. A code outside the
    /// eleven, a missing resource or a text that does not parse is logged and leaves the previous table in
    /// use; the result tells whether the table was replaced.
    /// </summary>
    public bool LoadLanguage(string language)
    {
        var table = ReadTable(language);
        if (table is null) return false;
        rootNode = table;
        if (language == DefaultLanguage) englishTable = table;
        return true;
    }

    private static LanguageTable? ReadTable(string language)
    {
        if (!IsSupported(language))
        {
            GameLog.Error($"Refused to load unknown language \"{language}\".");
            return null;
        }

        string path = ResourceFolder + language;
        string? text;
        try
        {
            text = LanguageResources.Load(path);
        }
        catch (Exception e) when (e is System.IO.IOException or UnauthorizedAccessException)
        {
            GameLog.Error($"Language table \"{path}\" could not be read: {e.Message}");
            return null;
        }
        if (text is null)
        {
            GameLog.Error($"Language table \"{path}\" not found.");
            return null;
        }

        try
        {
            return LanguageTable.Parse(text);
        }
        catch (JsonException e)
        {
            GameLog.Error($"Language table \"{path}\" does not parse: {e.Message}");
            return null;
        }
    }

    private LanguageTable? EnglishTable()
    {
        if (englishTable is null && currentLang != DefaultLanguage)
            englishTable = ReadTable(DefaultLanguage);
        return englishTable;
    }

    /// <summary>Forgets the manager so the next read of <see cref="Singleton{T}.Instance"/> starts afresh.</summary>
    internal static void ResetForTests() => instance = null;
}
