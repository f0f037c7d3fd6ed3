using System;
using System.Globalization;
using System.Text;
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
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
/// <see cref="Placeholder"/> shows while it is empty. While focused, a <see cref="Caret"/> blinks after the text
/// (half a second on, half off, in real time) and the <see cref="FocusFrame"/> takes <see cref="FocusColor"/>.
/// Control characters are never taken.
/// </summary>
public sealed class InputField : Component, IPointerClickHandler
{
    /// <summary>Seconds the caret stays on, then off.</summary>
    public const float CaretBlinkSeconds = 0.5f;

    private readonly StringBuilder buffer = new();
    private string text = "";
    private double focusedAt;
    private bool caretPlaced;
    private Color frameColour = Color.White;

    public Label? TextComponent { get; set; }

    public Label? Placeholder { get; set; }

    public ContentType ContentType { get; set; } = ContentType.IntegerNumber;

    /// <summary>Most characters the field takes; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public bool Interactable { get; set; } = true;

    public bool IsFocused { get; private set; }

    /// <summary>Shown, blinking, after the text while the field is focused.</summary>
    public Graphic? Caret { get; set; }

    /// <summary>Takes <see cref="FocusColor"/> while the field is focused.</summary>
    public Graphic? FocusFrame { get; set; }

    public Color FocusColor { get; set; } = new(1f, 0.92f, 0.66f, 1f);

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

    protected override void Start()
    {
        if (FocusFrame != null) frameColour = FocusFrame.Color;
        Show();
    }

    protected override void Update()
    {
        // Focus taken away without an end of edit (the field was switched off while the router held it).
        if (IsFocused && !ReferenceEquals(SceneObject.Runtime.GetService<UISystem>().Events.Focused, this)) OnFocusLost();
        if (FocusFrame != null)
        {
            Color want = IsFocused ? FocusColor : frameColour;
            if (FocusFrame.Color != want) FocusFrame.Color = want;
        }
        if (Caret == null) return;
        if (!IsFocused)
        {
            if (Caret.Enabled) Caret.Enabled = false;
            return;
        }
        if (!caretPlaced) PlaceCaret();
        double since = SceneObject.Runtime.Time.RealTime - focusedAt;
        bool on = (long)Math.Floor(since / CaretBlinkSeconds) % 2 == 0;
        if (Caret.Enabled != on) Caret.Enabled = on;
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!Interactable || !CanvasGroup.AllowsInteraction(SceneObject)) return;
        Activate();
    }

    /// <summary>Gives the field the keyboard focus.</summary>
    public void Activate()
    {
        IsFocused = true;
        focusedAt = SceneObject.Runtime.Time.RealTime;
        caretPlaced = false;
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
        if (Caret != null) Caret.Enabled = false;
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
        caretPlaced = false;
    }

    /// <summary>Puts the caret just after the shown text (at the text's start when empty).</summary>
    private void PlaceCaret()
    {
        caretPlaced = true;
        if (Caret == null || TextComponent == null) return;
        var label = TextComponent;
        Rect r = label.Rect;
        float width = 0f;
        if (text.Length > 0 && label.FontSize > 0)
            width = Math.Min(label.PreferredWidth * label.ResolvedFontSize / label.FontSize, r.Width);
        string anchor = label.Alignment.ToString();
        float x = anchor.EndsWith("Left", StringComparison.Ordinal) ? r.X + width
            : anchor.EndsWith("Right", StringComparison.Ordinal) ? r.XMax
            : r.Center.X + width / 2;
        Vector2 world = label.Transform.TransformPoint(new Vector2(x + 3f, r.Center.Y));
        var caretParent = Caret.Transform.Parent;
        Vector3 local = Caret.Transform.LocalPosition;
        Vector2 inParent = caretParent is null ? world : caretParent.InverseTransformPoint(world);
        Caret.Transform.LocalPosition = new Vector3(inParent.X, local.Y, local.Z);
    }
}
