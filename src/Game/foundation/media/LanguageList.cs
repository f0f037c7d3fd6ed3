using System;
using Engine.Graphics;
using Engine.UI;

namespace Foundation.Media;

/// <summary>
/// The language chooser's recycling list over the eleven codes: the current language on its own background;
/// a tap selects the language and then runs the close callback.
/// </summary>
public class LanguageList : Tolvaro.List.ListLeader<LanguageContainer, LanguageCell, string>
{
    public VerticalLayoutGroup? layout;

    /// <summary>Entry 0 for the other languages, entry 1 for the current one.</summary>
    public Sprite?[] cellBgSprites = new Sprite?[2];

    public Action? closeCallback;

    protected override void GetModels()
    {
        models.Clear();
        models.AddRange(LanguageManager.Instance.ConfigLanguage);
    }

    protected override float CellHeight => cellHeight + (layout?.Spacing ?? 0f);

    protected override float CellWidth => 0f;

    protected override int CellColumnCount => 1;

    protected override void ElementInit(LanguageContainer container, string dataSource, int index)
    {
        base.ElementInit(container, dataSource, index);
        var cell = container.Element;
        if (cell is null) return;
        bool current = LanguageManager.Instance.CheckSelectLang(dataSource);
        var sprite = cellBgSprites.Length > 1 ? cellBgSprites[current ? 1 : 0] : null;
        string code = dataSource;
        cell.Setup(sprite, code, () =>
        {
            LanguageManager.Instance.SelectLang(code);
            closeCallback?.Invoke();
        });
    }

    public void Setup(Action? onClose) => closeCallback = onClose;
}
