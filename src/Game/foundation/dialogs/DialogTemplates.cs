using System;
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;
using Foundation.Media;

namespace Foundation.Dialogs;

/// <summary>
/// Registers dialog templates at "Prefabs/Dialogs/" + name. Each template's root carries a canvas and the dialog
/// component, a dimming backdrop that takes every press outside the panel, and a cream panel (the
/// <c>frameImage</c>, with a canvas group) under a coloured header; the builder adds the dialog's own content.
/// </summary>
public static class DialogTemplates
{
    public static readonly Color Backdrop = new(0.05f, 0.04f, 0.08f, 1f);

    /// <summary>Layout units the backdrop reaches beyond each edge of the device area (more than any window needs).</summary>
    public const float BackdropBleed = 20000f;

    /// <summary>What a dialog's content builder gets: the dialog, its panel, and the panel's size.</summary>
    public readonly record struct Parts(Dialog Dialog, SceneObject Panel, Vector2 PanelSize);

    /// <summary>
    /// Registers the dialog template <paramref name="name"/>: a backdrop, a cream panel of <paramref name="panelSize"/>
    /// and, with <paramref name="titleKey"/>, a ribbon whose title shows that language key's text and follows
    /// language switches (<see cref="LocalizedText.Attach"/>); <paramref name="content"/> builds the rest, and its
    /// texts from language keys go through <see cref="LocalizedText.Attach"/> the same way.
    /// </summary>
    public static void Register<TDialog>(string name, Vector2 panelSize, string? titleKey, Action<Parts>? content = null, bool? canCover = null)
        where TDialog : Dialog, new()
    {
        bool cover = canCover ?? ProbeCanCover<TDialog>();
        Templates.Register(DialogUtil.TemplateFolder + name, root => Build<TDialog>(root, panelSize, titleKey, content), new DialogTemplateInfo(cover));
    }

    private static void Build<TDialog>(SceneObject root, Vector2 panelSize, string? titleKey, Action<Parts>? content) where TDialog : Dialog, new()
    {
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = Dialog.SortingBase;
        root.AddComponent<CanvasScaler>();
        // Every dialog fits a tablet-shaped screen by its height, as the opener does for those that cannot be covered.
        root.AddComponent<Foundation.Framework.IpadAdjust>();
        var dialog = root.AddComponent<TDialog>();

        var backdrop = UiFactory.Image(UiFactory.Fill("Background", root), null, Backdrop);
        // The backdrop reaches past the device area, so on a window wider or taller than the phone's shape the
        // background beside the page dims (and takes presses) with the page.
        backdrop.SceneObject.Transform.OffsetMin = new Vector2(-BackdropBleed, -BackdropBleed);
        backdrop.SceneObject.Transform.OffsetMax = new Vector2(BackdropBleed, BackdropBleed);
        backdrop.Alpha = 0f;
        dialog.background = backdrop;

        var panel = UiFactory.Node("Frame", root, UiFactory.Centre, Vector2.Zero, panelSize);
        UiFactory.Image(panel, "dialog_frame", UiFactory.Cream);
        panel.AddComponent<CanvasGroup>();
        dialog.frameImage = panel.Transform;

        if (titleKey is not null)
        {
            UiFactory.Image("Header", panel, "ribbon_blue", UiFactory.Top, new Vector2(0, 10), new Vector2(Math.Min(panelSize.X - 40, 760), 150));
            var title = UiFactory.Label("Title", panel, titleKey, 64, UiFactory.Top, new Vector2(0, 22), new Vector2(560, 110));
            LocalizedText.Attach(title, titleKey);
        }
        content?.Invoke(new Parts(dialog, panel, panelSize));
    }

    private static bool ProbeCanCover<TDialog>() where TDialog : Dialog, new() => new TDialog().CanCover;
}
