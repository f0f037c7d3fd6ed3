/*
 * Builds the ranking screens in code. RegisterAll ties each template name to a builder, and has to
 * run before anything is instantiated by those names. A dialog builder casts parts.Dialog to its
 * own type, lays controls out on the panel and hands them over through the dialog's public fields,
 * so a field left unassigned here stays null there. BuildRow draws the list rows as well as the
 * player's own row, and NameField supplies the text box of three dialogs. RenameDialog and
 * UIRegister add their button listeners themselves in Show.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;
using Foundation.Dialogs;
using Foundation.Shell;

namespace Services.Ranking;

/// <summary>
/// The ranking screens' templates: the board "RankingDialog" with its row "Prefabs/Ranking/_RankItem", the nickname
/// dialog "RenameDialog", the weekly board "UIRank" with its row, and the registration form "UIRegister".
/// </summary>
public static class RankingTemplates
{
    /// <summary>
    /// UIRank.OnBoard instantiates its rows by this name, so registration and lookup must keep
    /// using the same constant.
    /// </summary>
    public const string WeeklyRowTemplate = "Prefabs/Ranking/_WeekItem";
    /// <summary>
    /// 820 wide against the board's 840-wide viewport, which leaves 10 units free on either side of
    /// a centred row.
    /// </summary>
    public static readonly Vector2 RowSize = new(820, 104);
    /// <summary>
    /// Distance from one row to the next: 116 minus the row height of 104 leaves a gap of 12, so a
    /// taller RowSize needs a larger pitch.
    /// </summary>
    public const float RowPitch = 116f;
    /// <summary>Where the own row waits before it slides in (off the panel's left).</summary>
    public const float OwnRowStartX = -1460f;

    private static readonly Vector2 BoardSize = new(940, 1640);
    private static readonly Vector2 RenameSize = new(860, 760);
    private static readonly Color ListTint = Color.FromHex("#F3E2BF");
    private static readonly Color FieldFocus = Color.FromHex("#FFE9A8");

    public static void RegisterAll()
    {
        Templates.Register(RankingDialog.RowTemplate, BuildRow);
        // The call has one argument, so it binds to the one-parameter overload; weekly rows
        // therefore get the same "rank_row" background as board rows.
        Templates.Register(WeeklyRowTemplate, root => BuildRow(root));
        DialogTemplates.Register<RankingDialog>(RankingDialog.TemplateName, BoardSize, null, BuildBoard);
        DialogTemplates.Register<RenameDialog>(RenameDialog.TemplateName, RenameSize, null, BuildRename);
        DialogTemplates.Register<UIRank>(UIRank.TemplateName, BoardSize, null, BuildWeekly);
        DialogTemplates.Register<UIRegister>(UIRegister.TemplateName, RenameSize, null, BuildRegister);
    }

    /// <summary>
    /// Exists so that BuildRow can be passed as a method group: a delegate conversion does not fill
    /// in optional parameters. Passing the background explicitly selects the other overload;
    /// without it this method would call itself forever.
    /// </summary>
    private static void BuildRow(SceneObject root) => BuildRow(root, "rank_row");

    /// <summary>
    /// Returns the RankItem so that a caller building a row in place, as BuildBoard does, can reach
    /// its labels.
    /// </summary>
    private static RankItem BuildRow(SceneObject root, string background = "rank_row")
    {
        var t = root.Transform;
        // Anchored to the parent's top centre with a centred pivot, so a row's position is that of
        // its middle: y = -52 would put its upper edge level with the parent's top.
        t.AnchorMin = t.AnchorMax = new Vector2(0.5f, 1f);
        t.Pivot = new Vector2(0.5f, 0.5f);
        t.SizeDelta = RowSize;
        var bg = UiFactory.Image(root, background);
        bg.Type = ImageType.Sliced;
        bg.RaycastTarget = false;
        var item = root.AddComponent<RankItem>();
        var left = new Vector2(0f, 0.5f);
        item.rankingImage = UiFactory.Image("Medal", root, null, left, new Vector2(76, 0), new Vector2(88, 88));
        item.rankingImage.PreserveAspect = true;
        item.rankingImage.RaycastTarget = false;
        // The medal and the rank number share the offset x = 76, so the medal starts disabled to
        // keep the two from overlapping.
        item.rankingImage.Enabled = false;
        item.rankingText = UiFactory.Label("Rank", root, "", 50, left, new Vector2(76, 2), new Vector2(120, 90), color: UiFactory.TextDark);
        item.rankingText.BestFit = true;
        item.rankingText.MaxSize = 50;
        item.rankingText.Wrap = false;
        var avatar = UiFactory.Image("Avatar", root, "avatar_disc", left, new Vector2(186, 0), new Vector2(80, 80));
        avatar.RaycastTarget = false;
        item.playerNameText = UiFactory.Label("Name", root, "", 44, left, new Vector2(420, 2), new Vector2(360, 90), bold: false);
        item.playerNameText.Alignment = TextAnchor.MiddleLeft;
        // Best fit with wrapping off keeps a long name on one line, shrinking it from 44 down to
        // 22 at the least.
        item.playerNameText.BestFit = true;
        item.playerNameText.MinSize = 22;
        item.playerNameText.MaxSize = 44;
        item.playerNameText.Wrap = false;
        // Anchored to the right edge, unlike the other parts, hence the negative x offset.
        item.scoreText = UiFactory.Label("Score", root, "", 46, new Vector2(1f, 0.5f), new Vector2(-120, 2), new Vector2(200, 90), color: UiFactory.TextDark);
        item.scoreText.Alignment = TextAnchor.MiddleRight;
        item.scoreText.BestFit = true;
        item.scoreText.MaxSize = 46;
        item.scoreText.Wrap = false;
        return item;
    }

    private static void BuildBoard(DialogTemplates.Parts parts)
    {
        var dialog = (RankingDialog)parts.Dialog;
        var panel = parts.Panel;
        DialogChrome.Title(panel, "ranking", "ribbon_blue");
        dialog.backBtn = DialogChrome.CloseButton(panel);

        var frame = UiFactory.Image("ListFrame", panel, "panel_inner", UiFactory.Top, new Vector2(0, -700), new Vector2(860, 1040), ListTint);
        frame.Type = ImageType.Sliced;
        // The viewport is 20 narrower and 24 lower than the list frame, so the mask clips rows
        // inside the frame's border instead of on top of it.
        var viewport = UiFactory.Node("Viewport", frame.SceneObject, UiFactory.Centre, Vector2.Zero, new Vector2(840, 1016));
        viewport.AddComponent<RectMask>();
        var scroll = UiFactory.VerticalScroll(viewport);
        var ct = UiFactory.ListContent("Content", viewport).Transform;
        scroll.Content = ct;
        // The dialog and the scroll view must share this one transform; rows added under another
        // parent would not scroll.
        dialog.content = ct;
        dialog.scroll = scroll;

        var mine = UiFactory.Node("MyRanking", panel, UiFactory.Bottom, new Vector2(OwnRowStartX, 230), new Vector2(860, 330));
        var caption = UiFactory.Label("Caption", mine, "", 44, UiFactory.Top, new Vector2(0, -30), new Vector2(600, 60), color: UiFactory.TextDark);
        caption.Wrap = false;
        DialogChrome.Localize(caption, "my_rank");
        var myRow = new SceneObject("MyItem", mine);
        var myItem = BuildRow(myRow, "rank_row_own");
        // Must follow BuildRow, which sets the anchors itself. With its centre 124 below the top,
        // the 104-high row covers 72 to 176.
        myRow.Transform.AnchorMin = myRow.Transform.AnchorMax = UiFactory.Top;
        myRow.Transform.AnchoredPosition = new Vector2(0, -124);
        dialog.myPlayerNameText = myItem.playerNameText;

        dialog.renameBtn = DialogChrome.Button(mine, "RenameButton", "button_blue", "rename", new Vector2(0, -260), new Vector2(360, 104));
        dialog.enterNameBtn = DialogChrome.Button(mine, "EnterNameButton", "button_green", "confirm", new Vector2(0, -260), new Vector2(360, 104));
        // Both buttons have the same place and size, so only one may be active at a time; the
        // board starts with the rename button.
        dialog.enterNameBtn.SceneObject.SetActive(false);

        // Lies over the row's name label, at the same x offset of 420. NameField looks for the
        // name "EditPanel", so renaming this node changes where the field is anchored.
        var edit = UiFactory.Node("EditPanel", myRow, new Vector2(0f, 0.5f), new Vector2(420, 0), new Vector2(380, 92));
        dialog.myInputName = NameField(edit, Vector2.Zero, new Vector2(380, 92), 40, "enter_name");
        edit.SetActive(false);
        mine.SetActive(false);
        dialog.myRankingItem = mine;
    }

    /// <summary>
    /// RenameDialog.Show focuses the field and listens to the button assigned here; OnRenameClick
    /// later reads the field's text.
    /// </summary>
    private static void BuildRename(DialogTemplates.Parts parts)
    {
        var dialog = (RenameDialog)parts.Dialog;
        var panel = parts.Panel;
        DialogChrome.Title(panel, "rename", "ribbon_green");
        var prompt = UiFactory.Label("Prompt", panel, "", 44, UiFactory.Top, new Vector2(0, -210), new Vector2(720, 120), bold: false);
        DialogChrome.Localize(prompt, "nickname_prompt");
        dialog.nameInputField = NameField(panel, new Vector2(0, -370), new Vector2(680, 120), 50, "enter_name");
        dialog.renameBtn = DialogChrome.Button(panel, "RenameButton", "button_green", "confirm", new Vector2(0, -560), new Vector2(420, 130));
    }

    private static void BuildWeekly(DialogTemplates.Parts parts)
    {
        var dialog = (UIRank)parts.Dialog;
        var panel = parts.Panel;
        DialogChrome.Title(panel, "ranking", "ribbon_yellow");
        dialog.mBody = panel.Transform;
        var container = UiFactory.Node("Container", panel, UiFactory.Top, new Vector2(0, -200), new Vector2(860, 1300));
        dialog.container = container.Transform;
        // The same node is handed over twice: UIRank parents its rows to container and makes no
        // rows if either field is null.
        dialog.rankItem = container;
    }

    /// <summary>
    /// Leaves userInfo unset, so unless it is assigned elsewhere UIRegister.OnConfirm builds a
    /// guest model from this input field.
    /// </summary>
    private static void BuildRegister(DialogTemplates.Parts parts)
    {
        var dialog = (UIRegister)parts.Dialog;
        var panel = parts.Panel;
        DialogChrome.Title(panel, "enter_name", "ribbon_blue");
        dialog.iconHead = UiFactory.Image("Head", panel, "avatar_disc", UiFactory.Top, new Vector2(0, -260), new Vector2(140, 140));
        dialog.inputField = NameField(panel, new Vector2(0, -420), new Vector2(680, 120), 50, "enter_name");
        dialog.confirmBtn = DialogChrome.Button(panel, "Confirm", "button_green", "confirm", new Vector2(0, -600), new Vector2(420, 130));
    }

    /// <summary>A nickname field on the input box: its text, a placeholder, a caret and a focus tint.</summary>
    public static InputField NameField(SceneObject parent, Vector2 position, Vector2 size, float fontSize, string placeholderKey)
    {
        var node = UiFactory.Node("NameField", parent, UiFactory.Top, position, size);
        // Offsets normally count from the parent's top, as with -370 in the rename dialog. In a
        // parent of zero size, or in the edit panel, they count from the centre, so Vector2.Zero
        // puts the field in the middle.
        if (parent.Transform.SizeDelta == Vector2.Zero || parent.Name == "EditPanel") node.Transform.AnchorMin = node.Transform.AnchorMax = UiFactory.Centre;
        var box = UiFactory.Image(node, "input_box");
        box.Type = ImageType.Sliced;
        var field = node.AddComponent<InputField>();
        field.ContentType = ContentType.Standard;
        field.CharacterLimit = 32;
        // The text box is inset by 24 at each side and 8 above and below: a 680 by 120 field
        // leaves 632 by 104. The placeholder uses the same box so that typed text appears exactly
        // where the hint stood.
        var text = UiFactory.Label("Text", node, "", fontSize, UiFactory.Centre, Vector2.Zero, size - new Vector2(48, 16), bold: false);
        text.Alignment = TextAnchor.MiddleLeft;
        text.Wrap = false;
        text.BestFit = true;
        text.MinSize = 20;
        text.MaxSize = (int)fontSize;
        var placeholder = UiFactory.Label("Placeholder", node, "", fontSize, UiFactory.Centre, Vector2.Zero, size - new Vector2(48, 16), bold: false,
            color: new Color(0.23f, 0.16f, 0.1f, 0.45f));
        placeholder.Alignment = TextAnchor.MiddleLeft;
        placeholder.Wrap = false;
        DialogChrome.Localize(placeholder, placeholderKey);
        // Starts at x = 24, the text's left inset, at 60% of the field's height: 72 for a field
        // 120 high.
        var caret = UiFactory.Image("Caret", node, null, new Vector2(0f, 0.5f), new Vector2(24, 0), new Vector2(5, size.Y * 0.6f), UiFactory.TextDark);
        caret.RaycastTarget = false;
        field.TextComponent = text;
        field.Placeholder = placeholder;
        field.Caret = caret;
        field.FocusFrame = box;
        field.FocusColor = FieldFocus;
        return field;
    }
}
