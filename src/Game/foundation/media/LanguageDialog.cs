/*
 * Shows the language chooser as a dialog and builds its templates in code. RegisterTemplates must
 * run before ShowDialog, which asks for the dialog by TemplateName; Build then wires the buttons,
 * the scroll view and the LanguageList. Show hands the list its Close method, so tapping a row
 * selects that language through LanguageManager and then closes the dialog. The close button and
 * the backdrop go through HandleClose instead.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;
using Foundation.Dialogs;

namespace Foundation.Media;

/// <summary>The language chooser: the eleven languages in their own scripts; choosing one closes it.</summary>
public class LanguageDialog : Dialog
{
    public const string TemplateName = "LanguageDialog";
    public const string CellTemplate = "Prefabs/Language/LanguageCell";
    public const string ContainerTemplate = "Prefabs/Language/LanguageContainer";

    public LanguageList? languageList;
    public Button? closeButton;
    public bool isClosed;

    private System.Action? close;

    /// <summary>Opens the chooser; <paramref name="overOpenDialog"/> lets it open over the dialog that asks for
    /// it (the settings).</summary>
    public static Dialog? ShowDialog(bool overOpenDialog = false) => DialogUtil.ShowDialog(TemplateName, overOpenDialog);

    /// <summary>
    /// The callback must be set before a row is tapped: the list reads closeCallback at the tap,
    /// after SelectLang, and a null one would leave the dialog open.
    /// </summary>
    public override void Show()
    {
        base.Show();
        languageList?.Setup(Close);
    }

    protected override void OnEnable()
    {
        // One delegate is kept in the field so that OnDisable removes the very instance that was
        // added here.
        close ??= HandleClose;
        if (closeButton.IsAlive()) closeButton!.OnClick.AddListener(close);
        if (bgClose.IsAlive()) bgClose!.OnClick.AddListener(close);
    }

    protected override void OnDisable()
    {
        // The delegate is null until OnEnable has run, and then there is nothing to remove.
        if (close is null) return;
        if (closeButton.IsAlive()) closeButton!.OnClick.RemoveListener(close);
        if (bgClose.IsAlive()) bgClose!.OnClick.RemoveListener(close);
    }

    /// <summary>
    /// Ignores a tap while isAnimationTranslate or IsClosing is set; isClosed is set before Close,
    /// so a second tap returns early.
    /// </summary>
    public void HandleClose()
    {
        if (isAnimationTranslate || IsClosing || isClosed) return;
        isClosed = true;
        Close();
    }

    // ---- the templates -----------------------------------------------------------------------

    public static readonly Vector2 PanelSize = new(900, 1420);
    public static readonly Vector2 CellSize = new(720, 96);
    public const float CellSpacing = 12f;
    private static readonly Color ListTint = Color.FromHex("#F3E1BC");

    /// <summary>
    /// Registers the row templates ahead of the dialog's, because Build loads both by name.
    /// </summary>
    public static void RegisterTemplates()
    {
        Templates.Register(ContainerTemplate, root => root.AddComponent<LanguageContainer>());
        Templates.Register(CellTemplate, BuildCell);
        DialogTemplates.Register<LanguageDialog>(TemplateName, PanelSize, null, Build);
    }

    private static void BuildCell(SceneObject root)
    {
        var t = root.Transform;
        t.AnchorMin = t.AnchorMax = new Vector2(0.5f, 0.5f);
        t.SizeDelta = CellSize;
        var cell = root.AddComponent<LanguageCell>();
        cell.bgImage = UiFactory.Image(root, "panel_dim");
        cell.bgImage.Type = ImageType.Sliced;
        cell.button = root.AddComponent<Button>();
        cell.button.TargetGraphic = cell.bgImage;
        // The label is 660 by 80, the cell less 60 and 16; with wrapping off, BestFit shrinks a
        // long name on its one line instead of breaking it.
        var label = UiFactory.Label("Name", root, "", 50, UiFactory.Centre, new Vector2(0, 2), CellSize - new Vector2(60, 16));
        label.BestFit = true;
        label.MaxSize = 50;
        label.Wrap = false;
        cell.text = label;
    }

    private static void Build(DialogTemplates.Parts parts)
    {
        var dialog = (LanguageDialog)parts.Dialog;
        var panel = parts.Panel;
        Shell.DialogChrome.Title(panel, "language", "ribbon_green");
        dialog.closeButton = Shell.DialogChrome.CloseButton(panel);
        dialog.bgClose = Shell.DialogChrome.BackdropButton(dialog);

        var frame = UiFactory.Image("ListFrame", panel, "panel_inner", UiFactory.Top, new Vector2(0, -770), new Vector2(780, 1220), ListTint);
        var viewport = UiFactory.Node("Viewport", frame.SceneObject, UiFactory.Centre, Vector2.Zero, new Vector2(760, 1196));
        viewport.AddComponent<RectMask>();
        var scroll = UiFactory.VerticalScroll(viewport);

        var content = UiFactory.ListContent("Content", viewport);
        var ct = content.Transform;
        var layout = content.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = CellSpacing;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        // Eleven rows of 96, ten gaps of 12 and 24 of padding come to 1200, slightly more than the
        // viewport's 1196, so the list can scroll a little.
        layout.Padding = new RectOffset(0, 0, 12, 12);
        var fitter = content.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        scroll.Content = ct;

        var list = viewport.AddComponent<LanguageList>();
        list.scrollRect = scroll;
        list.scrollContent = ct;
        list.layout = layout;
        list.cellTemplate = Tolvaro.TemplateAssets.Load<LanguageCell>(CellTemplate);
        list.cellContainerTemplate = Tolvaro.TemplateAssets.Load<LanguageContainer>(ContainerTemplate);
        // The order matters: LanguageList.ElementInit takes entry 1 for the current language and
        // entry 0 for the others.
        list.cellBgSprites = new[] { UiSprites.Get("panel_dim"), UiSprites.Get("button_green") };
        dialog.languageList = list;
    }
}
