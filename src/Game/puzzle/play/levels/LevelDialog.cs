using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;
using Foundation.Dialogs;
using Foundation.Media;
using Foundation.Shell;

namespace PuzzlePlay.Levels;

/// <summary>
/// The level select of the goal levels: 300 level buttons on 25 pages of 12, turned by arrows and swipes, with one
/// dot per page. It opens on the page of the current level, or on the last page once every level is open.
/// </summary>
public sealed class LevelDialog : Dialog
{
    public const string TemplateName = "LevelDialog";
    public const string CellTemplate = "Prefabs/Level/LevelListCell";
    public const string ContainerTemplate = "Prefabs/Level/LevelListContainer";
    public const int pageCapacity = 12;

    public static readonly Vector2 PanelSize = new(1000, 1460);
    public static readonly Vector2 PageSize = new(800, 1000);

    public SceneObject? DownDot;
    public Scrollview? scrollview;
    public LevelList? levelList;
    public Button? closeBtn;

    public static Dialog? ShowDialog() => DialogUtil.ShowDialog(TemplateName);

    protected override void Start()
    {
        base.Start();
        if (levelList.IsAlive()) levelList!.capacity = pageCapacity;
        if (scrollview.IsAlive()) scrollview!.Init(LevelList.PageCount(pageCapacity));
    }

    /// <summary>The whole dialog fades in, the dimming backdrop over the page behind with it.</summary>
    public override void ShowAppearance()
    {
        if (background.IsAlive()) background!.Alpha = BackdropAlpha;
        FadeAppearance();
    }

    public const float BackdropAlpha = 0.7f;

    public override void PlayCloseAnim(System.Action? onComplete) => FadeClose(onComplete);

    public override void PlayCloseAnim(System.Action? onComplete, Engine.Tweening.Ease ease, float overshoot) => FadeClose(onComplete);

    /// <summary>Back: home unless the player is already in the "Main" scene, then closed.</summary>
    public void OnBackCLick()
    {
        if (isAnimationTranslate || IsClosing) return;
        AudioController.PlayButtonClick();
        if (Scenes.ActiveName != "Main") LoadSceneUtil.GoToHome();
        Close();
    }

    // ---- the template ------------------------------------------------------------------------

    public static void RegisterTemplates()
    {
        Templates.Register(ContainerTemplate, root => root.AddComponent<LevelListContainer>());
        Templates.Register(CellTemplate, root =>
        {
            root.Transform.EnableRect();
            root.Transform.SizeDelta = PageSize;
            root.AddComponent<LevelListCell>();
        });
        DialogTemplates.Register<LevelDialog>(TemplateName, PanelSize, null, Build);
    }

    private static void Build(DialogTemplates.Parts parts)
    {
        var dialog = (LevelDialog)parts.Dialog;
        var panel = parts.Panel;
        DialogChrome.Title(panel, "select_level", "ribbon_blue");
        dialog.closeBtn = DialogChrome.CloseButton(panel);
        dialog.closeBtn.OnClick.AddListener(dialog.OnBackCLick);

        var frame = UiFactory.Image("Pages", panel, "panel_inner", UiFactory.Centre, new Vector2(0, -30), PageSize + new Vector2(20, 20),
            Color.FromHex("#F3E1BC"));
        var viewport = UiFactory.Node("Viewport", frame.SceneObject, UiFactory.Centre, Vector2.Zero, PageSize);
        viewport.AddComponent<RectMask>();
        // The strip starts at the view's left edge; it has no width of its own, the pages line up from its origin.
        var content = UiFactory.Node("Content", viewport, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(0f, PageSize.Y));

        var list = viewport.AddComponent<LevelList>();
        list.dirType = Tolvaro.List.DirType.Horizontal;
        list.scrollContent = content.Transform;
        list.viewWidth = PageSize.X;
        list.cellTemplate = Tolvaro.TemplateAssets.Load<LevelListCell>(CellTemplate);
        list.cellContainerTemplate = Tolvaro.TemplateAssets.Load<LevelListContainer>(ContainerTemplate);
        dialog.levelList = list;

        var pager = panel.AddComponent<Scrollview>();
        pager.owner = dialog;
        pager.content = content.Transform;
        pager.levelList = list;
        pager.pageWidth = PageSize.X;
        pager.leftButton = Arrow(panel, "LeftButton", -1);
        pager.rightButton = Arrow(panel, "RightButton", 1);
        pager.leftImage = pager.leftButton.SceneObject.Find("Arrow");
        pager.rightImage = pager.rightButton.SceneObject.Find("Arrow");
        pager.leftButton.OnClick.AddListener(pager.ClickLeftBtn);
        pager.rightButton.OnClick.AddListener(pager.ClickRightBtn);
        dialog.scrollview = pager;

        int pages = LevelList.PageCount(pageCapacity);
        var dots = UiFactory.Node("DownDot", panel, UiFactory.Bottom, new Vector2(0, 110), new Vector2(PageSize.X, 40));
        dialog.DownDot = dots;
        const float pitch = 31f;
        for (int i = 0; i < pages; i++)
        {
            var dot = UiFactory.Image("Dot" + i, dots, "button_round_blue", UiFactory.Centre, new Vector2((i - (pages - 1) / 2f) * pitch, 0), new Vector2(24, 24));
            dot.RaycastTarget = false;
            pager.downContent.Add(dot);
        }
    }

    /// <summary>An arrow button: a clear press area holding the arrow image (a green disc with the arrow), which
    /// hides at the end it points to.</summary>
    private static Button Arrow(SceneObject panel, string name, int side)
    {
        var node = UiFactory.Node(name, panel, UiFactory.Centre, new Vector2(side * 445, -30), new Vector2(110, 180));
        var area = UiFactory.Image(node, null, Color.White with { A = 0f });
        var button = node.AddComponent<Button>();
        button.TargetGraphic = area;
        var disc = UiFactory.Image("Arrow", node, "button_round_green", UiFactory.Centre, Vector2.Zero, new Vector2(104, 104));
        disc.RaycastTarget = false;
        var icon = UiFactory.Image("Icon", disc.SceneObject, "icon_back", UiFactory.Centre, new Vector2(0, 4), new Vector2(64, 64));
        icon.RaycastTarget = false;
        icon.Transform.LocalScale = new Vector3(-side, 1, 1);
        return button;
    }
}
