/*
 * Pins down how LanguageManager picks a language, looks texts up and falls back to English. The
 * constructor fills the in-memory tables that LanguageState serves. The manager is made on first
 * access to Manager, so tables and stored preferences meant for its start must be set before that.
 * Tests then compare the shown text with the paths, log messages, stored choice and change events
 * recorded along the way. Restart makes a new manager over the same preferences.
 */
using System.Globalization;
using System.Threading;
using Foundation.Data;
using Foundation.Media;

namespace Game.Tests.Foundation.Languages;

public class LanguageManagerTests : LanguageState
{
    public LanguageManagerTests()
    {
        // The tables carry the flaws the tests rely on: spaces around "Play", a number as a value,
        // a German "best" without its closing brace, and a Russian "best" that asks for a second
        // argument.
        Table("en", """{ "play": "  Play\n", "level": "Level", "best": "Best: {0}", "count": 5 }""");
        Table("de", """{ "play": "Spielen", "level": "Level", "best": "Bestwert: {0" }""");
        Table("ru", """{ "play": "Играть", "best": "Рекорд: {1}" }""");
    }

    [Fact]
    public void AKeyMissingFromATranslationShowsTheEnglishTextAndIsLoggedOnce()
    {
        Table("ru", """{ "play": "Играть" }""");
        var manager = Manager;
        manager.SelectLang("ru");
        Assert.Equal("Level", manager.Get("level"));
        // The second lookup is there to show that the warning is not logged again.
        Assert.Equal("Level", manager.Get("level"));
        Assert.Single(Warnings, w => w.Contains("\"level\"") && w.Contains("\"ru\""));
        // A key that English lacks too gives an empty text, not the key's name.
        Assert.Equal("", manager.Get("nowhere"));
        Assert.Equal("", manager.Get("nowhere"));
        Assert.Single(Warnings, w => w.Contains("\"nowhere\""));
    }

    [Fact]
    public void FreshInstallShowsEnglishAndLooksTextsUp()
    {
        var manager = Manager;

        Assert.Equal("en", manager.CurrentLang);
        Assert.Equal("Play", manager.Get("play"));       // surrounding spaces and the line break go
        Assert.Equal("5", manager.Get("count"));         // a number is read as its text
        Assert.Equal("", manager.Get("missing"));
        Assert.Equal("", manager.Get(null));
        // A fresh start loads English and no other table.
        Assert.Equal(new[] { "Languages/en" }, Requested);
    }

    [Fact]
    public void ChosenLanguageIsStoredRaisedAndLoadedOnTheNextStart()
    {
        Manager.SelectLang("de");

        Assert.Equal("de", Manager.CurrentLang);
        Assert.Equal("Spielen", Manager.Get("play"));
        Assert.Equal("de", CPrefs.GetString(LanguageManager.LanguageOptionKey, ""));
        Assert.Equal(1, LanguageChanges);
        Assert.Equal(0, Prefs.SaveCount); // choosing stores without committing

        // Forgets the earlier loads so that the list shows only what the restart asks for, which
        // is the stored language without English.
        Requested.Clear();
        var next = Restart();
        Assert.Equal("de", next.CurrentLang);
        Assert.Equal(new[] { "Languages/de" }, Requested);
    }

    [Fact]
    public void ChoosingTheCurrentLanguageAgainDoesNothing()
    {
        // English is already current by default, so no event is raised and the preference stays
        // unset.
        Manager.SelectLang("en");

        Assert.Equal(0, LanguageChanges);
        Assert.False(CPrefs.HasKey(LanguageManager.LanguageOptionKey));
        Assert.Equal(new[] { "Languages/en" }, Requested);
    }

    [Theory]
    [InlineData("en", "English")]
    [InlineData("jp", "日本語")]
    [InlineData("kr", "한국어")]
    [InlineData("tw", "中文(繁體)")]
    [InlineData("hi", "हिन्दी")]
    [InlineData("ja", null)]
    [InlineData("EN", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void DisplayNamesAreThoseOfTheElevenCodesOnly(string? code, string? expected)
    {
        Assert.Equal(expected, Manager.GetDisplayLang(code));
    }

    [Fact]
    public void CodesAreTheElevenInChooserOrder()
    {
        // The order is compared as well, so moving a code breaks this test.
        Assert.Equal(new[] { "en", "es", "fr", "pt", "ru", "de", "kr", "tw", "zh", "jp", "hi" }, Manager.ConfigLanguage);
        Manager.SelectLang("ru");
        Assert.True(Manager.CheckSelectLang("ru"));
        Assert.False(Manager.CheckSelectLang("en"));
        // Without an argument the name of the current language is returned.
        Assert.Equal("Русский", Manager.GetDisplayLang());
    }

    // A stored code outside the eleven never becomes a resource path: the game shows English.
    [Theory]
    [InlineData("ja")]
    [InlineData("EN")]
    [InlineData("")]
    [InlineData("../../../etc/passwd")]
    [InlineData("de/../../secret")]
    [InlineData("en/../de")]
    public void BadStoredCodeFallsBackToEnglish(string stored)
    {
        // The bad code must be stored before Manager is first used, because the manager reads the
        // choice when it is made.
        CPrefs.SetString(LanguageManager.LanguageOptionKey, stored);

        var manager = Manager;

        Assert.Equal("en", manager.CurrentLang);
        Assert.Equal("Play", manager.Get("play"));
        Assert.Equal(new[] { "Languages/en" }, Requested);
        // The bad value is replaced in the preferences, so the next start finds a valid code.
        Assert.Equal("en", CPrefs.GetString(LanguageManager.LanguageOptionKey, ""));
        Assert.NotEmpty(Warnings);
    }

    [Fact]
    public void UnknownCodeIsRefusedWhenChosen()
    {
        Manager.SelectLang("../de");

        Assert.Equal("en", Manager.CurrentLang);
        // A refused choice writes nothing, unlike a bad stored code, which is overwritten with
        // "en".
        Assert.False(CPrefs.HasKey(LanguageManager.LanguageOptionKey));
        Assert.Equal(0, LanguageChanges);
        Assert.DoesNotContain("Languages/../de", Requested);
    }

    // A table that does not load leaves the language, its texts and the stored choice as they were.
    [Theory]
    [InlineData(null)]                      // missing resource
    [InlineData("{ \"play\": \"Jouer\" ")] // cut off
    [InlineData("[\"Jouer\"]")]             // not an object
    [InlineData("")]
    public void FailedLoadLeavesTheShownLanguageCurrent(string? frenchTable)
    {
        // A null case adds no table, so the loader returns null for "fr".
        if (frenchTable != null) Table("fr", frenchTable);
        Manager.SelectLang("de");
        // Choosing German raised one event; clearing the count leaves only what the failed switch
        // might raise.
        LanguageChanges = 0;

        Manager.SelectLang("fr");

        Assert.Equal("de", Manager.CurrentLang);
        Assert.Equal("Spielen", Manager.Get("play"));
        Assert.Equal("de", CPrefs.GetString(LanguageManager.LanguageOptionKey, ""));
        Assert.Equal(0, LanguageChanges);
        Assert.Single(Errors);
    }

    [Fact]
    public void StoredLanguageThatDoesNotLoadStartsInEnglish()
    {
        // "fr" is a known code but has no table here, so its path is requested before English is
        // tried, and the stored choice then becomes "en".
        CPrefs.SetString(LanguageManager.LanguageOptionKey, "fr");

        var manager = Manager;

        Assert.Equal("en", manager.CurrentLang);
        Assert.Equal("Play", manager.Get("play"));
        Assert.Equal(new[] { "Languages/fr", "Languages/en" }, Requested);
        Assert.Equal("en", CPrefs.GetString(LanguageManager.LanguageOptionKey, ""));
    }

    [Fact]
    public void WithoutAnyTableLookupsFindNothing()
    {
        // Even English is gone: the manager still names it as current, but with an empty root and
        // nothing stored.
        Tables.Clear();

        Assert.Equal("", Manager.Get("play"));
        Assert.Equal("en", Manager.CurrentLang);
        Assert.Equal(0, Manager.RootNode.Count);
        Assert.False(CPrefs.HasKey(LanguageManager.LanguageOptionKey));
    }

    [Fact]
    public void ByteOrderMarkIsIgnored()
    {
        // U+FEFF is not white space in JSON, so the table would not parse if the mark were left in
        // front of the brace.
        Table("en", "\uFEFF{ \"play\": \"Play\" }");
        Assert.Equal("Play", Manager.Get("play"));
    }

    [Fact]
    public void FormatFillsPlaceholdersWithTheInvariantCulture()
    {
        var saved = Thread.CurrentThread.CurrentCulture;
        // German rules would give "1,5 of 12.000", so the expected text shows that the thread's
        // culture is not used. It is restored in the finally block because the thread may go on to
        // run other tests.
        Thread.CurrentThread.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            Table("en", """{ "ratio": "{0:F1} of {1:N0}" }""");
            Assert.Equal("1.5 of 12,000", Manager.Format("ratio", 1.5, 12000));
        }
        finally
        {
            Thread.CurrentThread.CurrentCulture = saved;
        }
    }

    // A broken placeholder shows the English text instead of crashing, and is logged once.
    [Fact]
    public void BadPlaceholderFallsBackToEnglishAndIsLoggedOnce()
    {
        Manager.SelectLang("de");

        // The German text lacks a closing brace, so both calls format the English one, while only
        // the first logs an error.
        Assert.Equal("Best: 40", Manager.Format("best", 40));
        Assert.Equal("Best: 41", Manager.Format("best", 41));
        Assert.Single(Errors);
    }

    [Fact]
    public void PlaceholderBeyondTheArgumentsFallsBackToEnglish()
    {
        // The Russian text uses {1}, but a single argument fills only {0}.
        Manager.SelectLang("ru");
        Assert.Equal("Best: 7", Manager.Format("best", 7));
    }

    [Fact]
    public void BadPlaceholderWithoutAGoodEnglishTextGivesTheRawText()
    {
        // The lone brace after {0} makes the English text itself fail to format. No other text is
        // left to try, so it comes back unformatted instead of throwing.
        Table("en", """{ "best": "Best: {0}}" }""");
        Assert.Equal("Best: {0}}", Manager.Format("best", 3));
        Assert.Equal("", Manager.Format("missing", 3));
    }
}
