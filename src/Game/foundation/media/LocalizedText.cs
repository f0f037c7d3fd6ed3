using Engine.Core;
using Engine.UI;

namespace Foundation.Media;

/// <summary>
/// Puts the text of a language key into the label on its object, and, when
/// <see cref="refreshWhenLangChanged"/> is set, writes it again on every
/// <see cref="AppEventType.CHANGE_LANGUAGE"/> until it is destroyed. The fields are set by the screen
/// template before the object wakes. A key without text leaves the label's own text as it was.
/// </summary>
public sealed class LocalizedText : Component
{
    public string localizedKey = "";
    public bool toUpper;
    public bool refreshWhenLangChanged;

    /// <summary>The label it drives: the one on the same object unless the template names another.</summary>
    public Label? text;

    private bool listening;

    protected override void Awake()
    {
        text ??= GetComponent<Label>();
        UpdateLocalizedText();
        if (refreshWhenLangChanged)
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

        text.Text = toUpper ? t.ToUpperInvariant() : t;
        // Chinese characters take the glyph forms of the language they are shown in.
        text.Language = LanguageTextHint.Current;
    }

    public void SetKey(string key)
    {
        localizedKey = key ?? "";
        UpdateLocalizedText();
    }

    /// <summary>The text of <paramref name="key"/> in the current language; "" when there is none.</summary>
    public static string Text(string? key) => LanguageManager.Instance.Get(key) ?? "";

    /// <summary>The text of <paramref name="key"/> filled with <paramref name="args"/> ("{0}", "{1}", ...);
    /// a translation with a broken placeholder falls back as <see cref="LanguageManager.Format"/> says.</summary>
    public static string Format(string? key, params object?[]? args) => LanguageManager.Instance.Format(key, args);
}
