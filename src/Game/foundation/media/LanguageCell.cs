using Core;
using Core.Events;
using Engine.Core;
using System;
using Engine.Graphics;
using Engine.UI;

namespace Foundation.Media;

/// <summary>One row of the language chooser: the language's own name on its background; the current language
/// is written in white, the others in pale yellow.</summary>
public class LanguageCell : Tolvaro.List.ListCell<string>
{
    public static readonly Color whiteColor = new(255 / 255f, 248 / 255f, 236 / 255f, 1f);
    public static readonly Color yellowColor = new(242 / 255f, 212 / 255f, 158 / 255f, 1f);

    public Label? text;
    public Image? bgImage;
    public Button? button;
    public string? languageName;
    public Action? onClickEvent;

    private Action? click;

    protected override void Awake()
    {
        click = OnClickEvent;
        if (button is not null) button.OnClick.AddListener(click);
    }

    protected override void OnDestroy()
    {
        if (button.IsAlive() && click is not null) button!.OnClick.RemoveListener(click);
    }

    public override void SetData(string dataSource)
    {
        if (text is null) return;
        text.Text = LanguageManager.Instance.GetDisplayLang(dataSource) ?? dataSource;
        text.Language = LanguageTextHint.For(dataSource);
    }

    public void Setup(Sprite? sprite, string name, Action? onClick)
    {
        if (bgImage is not null) bgImage.Sprite = sprite;
        languageName = name;
        onClickEvent = onClick;
        Recolour();
    }

    /// <summary>Runs the cell's action, tells everyone the language may have changed, and recolours.</summary>
    public void OnClickEvent()
    {
        onClickEvent?.Invoke();
        Reg.EventDispatcher.DispatchEvent(AppEventType.CHANGE_LANGUAGE);
        Recolour();
    }

    private void Recolour()
    {
        if (text is not null) text.Color = LanguageManager.Instance.CheckSelectLang(languageName) ? whiteColor : yellowColor;
    }
}
