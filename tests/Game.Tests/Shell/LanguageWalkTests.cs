/*
 * Compares what is on screen with the text tables that the game ships. Texts reads each language's
 * JSON file into a set, and Walk opens each screen in turn, selects one language after another and
 * looks up every label from ShownLabels in those sets. Table values and label texts both pass
 * through Normalise first, since neither would match the other otherwise. Mismatches collect in
 * one list that is asserted at the end, so a single run reports them together.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text;
using System.Text.Json;
using Engine.Core;
using Engine.UI;
using Foundation.Dialogs;
using Foundation.Media;
using Foundation.Shell;

namespace Game.Tests.Shell;

/// <summary>
/// Builds the home page and each dialog in one language, switches through all eleven with the screen still open,
/// and after each switch looks at every label shown: none may hold a text that only another language's table has.
/// </summary>
public sealed class LanguageWalkTests
{
    /// <summary>
    /// Each code is both the argument of SelectLang and the file name of a table. The order also
    /// decides which language a problem names when several foreign tables hold the text.
    /// </summary>
    private static readonly string[] Languages = { "en", "de", "es", "fr", "pt", "ru", "jp", "kr", "zh", "tw", "hi" };

    // The dialogs a player can open from the home page and its settings.
    private static readonly string[] Dialogs =
    {
        "", MainController.SettingDialogName, LanguageDialog.TemplateName, RateUsDialog.TemplateName,
        global::Services.Purchases.ShopDialog.TemplateName, global::Services.Ranking.RankingDialog.TemplateName,
        global::Services.Economy.EnergyDialog.TemplateName, "LevelDialog", PuzzlePlay.Dialogs.JumpLevelDialog.TemplateName,
    };

    [Fact]
    public void EveryShownLabelFollowsEachLanguageSwitch()
    {
        var tables = new Dictionary<string, HashSet<string>>();
        // Read before the game starts, so a missing or malformed table fails the test at once.
        foreach (var lang in Languages) tables[lang] = Texts(lang);

        using var run = new ShellFixture();
        run.StartToFirstLevel();
        run.Run(0.6);
        LoadSceneUtil.GoToHome();
        run.Run(0.8);
        var problems = new List<string>();
        string previous = LanguageManager.Instance.CurrentLang;
        string starting = previous;
        try
        {
            Walk(run, tables, problems, previous);
        }
        finally
        {
            // The language is process-wide: later tests expect the one this test found.
            LanguageManager.Instance.SelectLang(starting);
        }
        // The set drops repeated messages, such as two labels with the same name and text on one
        // screen.
        Assert.True(problems.Count == 0, string.Join("\n", new HashSet<string>(problems)));
    }

    /// <summary>
    /// The previous argument is the language on screen, carried from one dialog to the next.
    /// Starting in "en", the home page skips "en" and ends in "hi"; each later dialog then opens in
    /// "hi" and goes through the whole list, because "en" differs from "hi" and every later entry
    /// differs from the one before it.
    /// </summary>
    private static void Walk(ShellFixture run, Dictionary<string, HashSet<string>> tables, List<string> problems, string previous)
    {
        foreach (var dialog in Dialogs)
        {
            Dialog.CloseAllDialogs();
            run.Run(0.6);
            // The entry of length zero is the home page itself: nothing is opened over it.
            if (dialog.Length > 0)
            {
                Assert.NotNull(DialogUtil.ShowDialog(dialog));
                run.Run(0.6);
            }
            foreach (var lang in Languages)
            {
                if (lang == previous) continue;
                LanguageManager.Instance.SelectLang(lang);
                // Lets frames pass so that open labels can take their new text before they are
                // read.
                run.Run(0.1);
                foreach (var label in ShownLabels(run))
                {
                    string text = Normalise(label.Text);
                    // A text in the current language's own table passes even if other languages
                    // share it. One found in no table, such as a name or a bare number, is not
                    // reported either.
                    if (text.Length == 0 || tables[lang].Contains(text)) continue;
                    foreach (var other in Languages)
                    {
                        if (other == lang || !tables[other].Contains(text)) continue;
                        problems.Add($"{(dialog.Length == 0 ? "home page" : dialog)} in {lang}: '{label.Name}' shows '{label.Text}' from {other}");
                        break;
                    }
                }
                previous = lang;
            }
        }
    }

    /// <summary>
    /// Labels that are inactive in the hierarchy or disabled are left out, since the player cannot
    /// see them.
    /// </summary>
    private static List<Label> ShownLabels(ShellFixture run)
    {
        var roots = new List<SceneObject>();
        run.Host.Runtime.GetRootObjects(roots);
        var labels = new List<Label>();
        var found = new List<Label>();
        foreach (var root in roots)
        {
            // The list is reused for each root, so it is emptied to keep one root's labels from
            // being counted again under the next.
            found.Clear();
            root.GetComponentsInChildren(found);
            foreach (var label in found)
                if (label.SceneObject.ActiveInHierarchy && label.Enabled) labels.Add(label);
        }
        return labels;
    }

    private static HashSet<string> Texts(string lang)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "content", "Languages", lang + ".json");
        var table = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path))!;
        var texts = new HashSet<string>(StringComparer.Ordinal);
        foreach (var value in table.Values)
        {
            string text = Normalise(value);
            // A value made only of placeholders or digits normalises to nothing and could not
            // identify a language.
            if (text.Length > 0) texts.Add(text);
        }
        return texts;
    }

    // Upper case without placeholders, digits, punctuation or spaces: "Version: {0}" and "VERSION: 1.0.0" are alike.
    private static string Normalise(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var s = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '{')
            {
                int end = text.IndexOf('}', i);
                if (end > i)
                {
                    // Jumps to the closing brace, and the loop's own step then passes it: "Level
                    // {0} of {1}" becomes "LEVELOF". A brace that is never closed falls through
                    // and is dropped as a non-letter.
                    i = end;
                    continue;
                }
            }
            // Combining marks are kept beside letters because Hindi writes most vowels as marks;
            // without them different words could look the same.
            if (char.IsLetter(c) || char.GetUnicodeCategory(c) is System.Globalization.UnicodeCategory.NonSpacingMark
                    or System.Globalization.UnicodeCategory.SpacingCombiningMark)
                s.Append(char.ToUpperInvariant(c));
        }
        return s.ToString();
    }
}
