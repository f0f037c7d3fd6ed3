using System.Collections.Generic;
using Core;
using Core.Events;
using Foundation.Framework;
using Foundation.Media;

namespace Game.Tests.Foundation.Languages;

/// <summary>
/// A fresh install with language tables served from memory: <see cref="Tables"/> maps a resource path
/// ("Languages/en") to its text, <see cref="Requested"/> records every path asked for, <see cref="Errors"/>
/// and <see cref="Warnings"/> what was logged, and <see cref="LanguageChanges"/> counts the
/// CHANGE_LANGUAGE events raised on the application bus.
/// </summary>
public class LanguageState : FoundationState
{
    public readonly Dictionary<string, string> Tables = new();
    public readonly List<string> Requested = new();
    public readonly List<string> Errors = new();
    public readonly List<string> Warnings = new();
    public int LanguageChanges;

    public LanguageState()
    {
        LanguageManager.ResetForTests();
        LanguageResources.Load = path =>
        {
            Requested.Add(path);
            return Tables.TryGetValue(path, out var text) ? text : null;
        };
        GameLog.Sink = (level, message) =>
        {
            if (level == GameLog.Level.Error) Errors.Add(message);
            else if (level == GameLog.Level.Warning) Warnings.Add(message);
        };
        Reg.EventDispatcher.AddEventListener(AppEventType.CHANGE_LANGUAGE, OnChangeLanguage, 0);
    }

    private void OnChangeLanguage(AppEvent evt) => LanguageChanges++;

    /// <summary>Serves a table for <paramref name="code"/>.</summary>
    public void Table(string code, string json) => Tables["Languages/" + code] = json;

    /// <summary>The manager as the game starts it: made on first use, after the tables are in place.</summary>
    public static LanguageManager Manager => LanguageManager.Instance;

    /// <summary>Starts the game again with the same stored preferences.</summary>
    public static LanguageManager Restart()
    {
        LanguageManager.ResetForTests();
        return LanguageManager.Instance;
    }

    public override void Dispose()
    {
        Reg.EventDispatcher.RemoveEventListener(AppEventType.CHANGE_LANGUAGE, OnChangeLanguage);
        LanguageManager.ResetForTests();
        LanguageResources.Reset();
        base.Dispose();
    }
}
