using System.Collections;
using System.Numerics;
using Core;
using Core.Events;
using Engine.Core;
using Engine.UI;

namespace ZooLife.Hud;

/// <summary>
/// Lowers a best-fit text's box to the font size it was drawn at, so a one-line text does not stand in a box twice
/// its height; it checks again each frame while the box is at least twice that size and stops as soon as the
/// height no longer changes.
/// </summary>
public sealed class BestFitSingleText : Component
{
    public Label? text;
    public bool refreshWhenLangChanged;

    private readonly EventListener onLanguage;
    private Routine? fixing;

    public BestFitSingleText() => onLanguage = _ => FixHeightText();

    /// <summary>How many times the height was set (for tests).</summary>
    public int Fixes { get; private set; }

    protected override void Start()
    {
        text ??= GetComponent<Label>();
        if (refreshWhenLangChanged) Reg.EventDispatcher.AddEventListener(AppEventType.CHANGE_LANGUAGE, onLanguage, 0);
        FixHeightText();
    }

    protected override void OnDestroy() => Reg.EventDispatcher.RemoveEventListener(AppEventType.CHANGE_LANGUAGE, onLanguage);

    public void FixHeightText()
    {
        fixing?.Stop();
        fixing = this.StartRoutine(Fix());
    }

    private IEnumerator Fix()
    {
        yield return null;
        while (text.IsAlive())
        {
            var t = text!.Transform;
            float size = text.ResolvedFontSize;
            float height = t.SizeDelta.Y;
            if (height < size * 2f || height == size) yield break;
            t.SizeDelta = new Vector2(t.SizeDelta.X, size);
            Fixes++;
            yield return null;
        }
    }
}
