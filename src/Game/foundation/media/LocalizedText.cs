using Core;
using Core.Events;
using Engine.Core;
using Engine.UI;

namespace Foundation.Media;

/// <summary>
/// Puts the text of a language key into the label on its object, and, when
/// <see cref="refreshWhenLangChanged"/> is set, writes it again on every
/// <see cref="AppEventType.CHANGE_LANGUAGE"/> until it is destroyed. The fields are set by the screen
/// template before the object wakes. A key without text leaves the label's own text as it was.
/// </summary>
/// <remarks>
/// <b>For screen and dialog authors:</b> every label whose text comes from a language key is made with
/// <see cref="Attach"/> (or a helper that calls it: <c>DialogChrome.Localize</c>, <c>DialogChrome.Title</c>, the
/// title of <c>DialogTemplates.Register</c>), never by copying <c>LanguageManager.Instance.Get(key)</c> into
/// <see cref="Label.Text"/>: a copied text stays in the old language after a switch. A text built around the key's
/// text ("Version: 1.0.0", "LEVEL 7") passes the rest as <see cref="format"/>, with "{0}" where the key's text goes;
/// code that changes the rest later calls <see cref="SetFormat"/>. That is all a dialog needs: the tests walk every
/// built screen in every language and fail on a label left in another language.
/// </remarks>
public sealed class LocalizedText : Component
{
    public string localizedKey = "";
    public bool toUpper;
    public bool refreshWhenLangChanged;

    /// <summary>The label's text around the key's text ("{0}" stands for it); empty: the key's text alone.</summary>
    public string format = "";

    /// <summary>The label it drives: the one on the same object unless the template names another.</summary>
    public Label? text;

    private bool listening;

    protected override void Awake()
    {
        text ??= GetComponent<Label>();
        UpdateLocalizedText();
        if (refreshWhenLangChanged && !listening)
        {
            Reg.EventDispatcher.AddEventListener(AppEventType.CHANGE_LANGUAGE, OnChangeLanguage, 0);
            listening = true;
        }
    }

    protected override void OnDestroy()
    {
        if (!listening) return;
        Reg.EventDispatcher.RemoveEventListener(AppEventType.CHANGE_LANGUAGE, OnChangeLanguage);
        listening = false;
    }

    private void OnChangeLanguage(AppEvent evt) => UpdateLocalizedText();

    public void UpdateLocalizedText()
    {
        if (text is null || string.IsNullOrEmpty(localizedKey)) return;
        string t = LanguageManager.Instance.Get(localizedKey);
        if (t.Length == 0) return;

        if (toUpper) t = t.ToUpperInvariant();
        text.Text = format.Length == 0 ? t : format.Replace("{0}", t, System.StringComparison.Ordinal);
        // Chinese characters take the glyph forms of the language they are shown in.
        text.Language = LanguageTextHint.Current;
    }

    public void SetKey(string key)
    {
        localizedKey = key ?? "";
        UpdateLocalizedText();
    }

    /// <summary>Changes the text around the key's text ("{0}") and writes the label again.</summary>
    public void SetFormat(string? newFormat)
    {
        format = newFormat ?? "";
        UpdateLocalizedText();
    }

    /// <summary>
    /// Makes <paramref name="label"/> show the text of <paramref name="key"/> (upper-cased with
    /// <paramref name="toUpper"/>, placed into <paramref name="format"/> at "{0}" when given) now and after every
    /// language switch, for as long as the label lives. The one way a screen puts a language key into a label.
    /// </summary>
    public static LocalizedText Attach(Label label, string key, bool toUpper = false, string? format = null)
    {
        var localized = label.SceneObject.GetComponent<LocalizedText>() ?? label.SceneObject.AddComponent<LocalizedText>();
        localized.text = label;
        localized.toUpper = toUpper;
        localized.format = format ?? "";
        if (!localized.refreshWhenLangChanged)
        {
            localized.refreshWhenLangChanged = true;
            if (!localized.listening)
            {
                Reg.EventDispatcher.AddEventListener(AppEventType.CHANGE_LANGUAGE, localized.OnChangeLanguage, 0);
                localized.listening = true;
            }
        }
        localized.SetKey(key);
        return localized;
    }

    /// <summary>The text of <paramref name="key"/> in the current language; "" when there is none.</summary>
    public static string Text(string? key) => LanguageManager.Instance.Get(key) ?? "";

    /// <summary>The text of <paramref name="key"/> filled with <paramref name="args"/> ("{0}", "{1}", ...);
    /// a translation with a broken placeholder falls back as <see cref="LanguageManager.Format"/> says.</summary>
    public static string Format(string? key, params object?[]? args) => LanguageManager.Instance.Format(key, args);
}
