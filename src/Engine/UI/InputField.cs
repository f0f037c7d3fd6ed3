using System;
using System.Globalization;
using System.Text;
using Engine.Core;
using Engine.Input;

namespace Engine.UI;

public enum ContentType
{
    Standard,
    /// <summary>Digits with an optional leading minus.</summary>
    IntegerNumber,
    /// <summary>Digits with an optional leading minus and one decimal point.</summary>
    DecimalNumber,
}

/// <summary>
/// A text field typed into with the keyboard: a click focuses it, typed characters that fit
/// <see cref="ContentType"/> and <see cref="CharacterLimit"/> are added, Backspace removes the last
/// one, Enter or a press elsewhere ends the edit. Its text shows in <see cref="TextComponent"/>, and
/// <see cref="Placeholder"/> shows while it is empty.
/// </summary>
public sealed class InputField : Component, IPointerClickHandler
{
    private readonly StringBuilder buffer = new();
    private string text = "";

    public Label? TextComponent { get; set; }

    public Label? Placeholder { get; set; }

    public ContentType ContentType { get; set; } = ContentType.IntegerNumber;

    /// <summary>Most characters the field takes; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public bool Interactable { get; set; } = true;

    public bool IsFocused { get; private set; }

    public UIEvent<string> OnValueChanged { get; } = new();

    /// <summary>Raised with the text when an edit ends.</summary>
    public UIEvent<string> OnEndEdit { get; } = new();

    public string Text
    {
        get => text;
        set
        {
            var v = Filter(value ?? "");
            if (v == text) return;
            text = v;
            buffer.Clear().Append(v);
            Show();
            OnValueChanged.Invoke(text);
        }
    }

    /// <summary>The text as an integer (0 when empty or not a number).</summary>
    public int IntValue => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;

    protected override void Start() => Show();

    public void OnPointerClick(PointerEventData e)
    {
        if (!Interactable || !CanvasGroup.AllowsInteraction(SceneObject)) return;
        Activate();
    }

    /// <summary>Gives the field the keyboard focus.</summary>
    public void Activate()
    {
        IsFocused = true;
        SceneObject.Runtime.GetService<UISystem>().Events.Focus(this);
    }

    /// <summary>Ends the edit (raises <see cref="OnEndEdit"/>).</summary>
    public void Deactivate()
    {
        if (!IsFocused) return;
        SceneObject.Runtime.GetService<UISystem>().Events.Focus(null);
    }

    internal void OnFocusLost()
    {
        if (!IsFocused) return;
        IsFocused = false;
        OnEndEdit.Invoke(text);
    }

    protected override void OnDisable() => Deactivate();

    internal void ProcessKeys(InputState input)
    {
        bool changed = false;
        var typed = input.TypedCharacters;
        for (int i = 0; i < typed.Count; i++)
        {
            char c = typed[i];
            if (char.IsControl(c)) continue;
            if (CharacterLimit > 0 && buffer.Length >= CharacterLimit) break;
            if (!Accepts(buffer, c)) continue;
            buffer.Append(c);
            changed = true;
        }
        if ((input.IsKeyPressed(Key.Backspace) || input.IsKeyPressed(Key.Delete)) && buffer.Length > 0)
        {
            buffer.Length--;
            changed = true;
        }
        if (changed)
        {
            text = buffer.ToString();
            Show();
            OnValueChanged.Invoke(text);
        }
        if (input.IsKeyPressed(Key.Enter)) Deactivate();
    }

    private bool Accepts(StringBuilder current, char c) => ContentType switch
    {
        ContentType.IntegerNumber => char.IsAsciiDigit(c) || c == '-' && current.Length == 0,
        ContentType.DecimalNumber => char.IsAsciiDigit(c) || c == '-' && current.Length == 0
            || c == '.' && current.ToString().IndexOf('.') < 0,
        _ => true,
    };

    private string Filter(string value)
    {
        var sb = new StringBuilder();
        foreach (char c in value)
        {
            if (CharacterLimit > 0 && sb.Length >= CharacterLimit) break;
            if (Accepts(sb, c)) sb.Append(c);
        }
        return sb.ToString();
    }

    private void Show()
    {
        if (TextComponent != null) TextComponent.Text = text;
        if (Placeholder != null) Placeholder.SceneObject.SetActive(text.Length == 0);
    }
}
