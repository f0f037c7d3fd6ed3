using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Tweening;
using Engine.UI;
using Foundation.Data;
using Foundation.Dialogs;
using Foundation.Media;
using Foundation.Framework;

namespace ZooLife.Animals;

/// <summary>
/// The animal hall of a locked area: a picture of the area's animals, the area's name and the player level that
/// opens it. It pops in, and the next press anywhere closes it.
/// </summary>
public sealed class AnimalMuseumDialog : Dialog<AnimalMuseumDialogContext>
{
    public new const string DialogName = "AnimalMuseumDialog";

    /// <summary>The hall pictures: the resource "AnimalHall/" + the area's name is the atlas sprite "hall_" + that
    /// name in lower case (the content generator names them by the same rule).</summary>
    public const string HallResource = "AnimalHall/", HallPrefix = "hall_";

    public static string HallSprite(string? areaName) => HallPrefix + (areaName ?? "").ToLowerInvariant();

    private static readonly HashSet<string> missingHalls = new(StringComparer.Ordinal);

    /// <summary>The area's hall picture through <paramref name="lookup"/>; a missing one is logged once per name
    /// and gives none (the hall then shows its name and level without a picture).</summary>
    public static Sprite? FindHall(string? areaName, Func<string, Sprite?> lookup)
    {
        var picture = lookup(HallSprite(areaName));
        if (picture is null && missingHalls.Add(HallSprite(areaName)))
            GameLog.Error($"animal hall: no picture \"{HallResource}{areaName}\" (sprite \"{HallSprite(areaName)}\"); the hall shows none");
        return picture;
    }

    public Button? maskButton;
    public Label? lockLevel;
    public Label? animalText;
    public Image? animalImg;
    public Transform? root;
    public CanvasGroup? bgCanvasGroup;

    private bool opened;

    public ChapterAreaModel? AreaModel { get; private set; }

    public override void Show()
    {
        bgCanvasGroup = frameImage.IsAlive() ? frameImage!.SceneObject.GetComponent<CanvasGroup>() : null;
        if (frameImage.IsAlive()) frameImage!.LocalScale = Vector3.Zero;
        if (bgCanvasGroup != null) bgCanvasGroup.Alpha = 0;
        if (root.IsAlive()) root!.AnchoredPosition = Vector2.Zero;
        AreaModel = dialogContext?.AreaModel;
        if (AreaModel is not null)
        {
            if (lockLevel.IsAlive()) lockLevel!.Text = AreaModel.level.ToString(CultureInfo.InvariantCulture);
            if (animalText.IsAlive()) animalText!.Text = LanguageManager.Instance.Get(AreaModel.name ?? "");
            if (animalImg.IsAlive())
            {
                // Without drawing (headless) no picture is loaded at all: nothing is missing then.
                var picture = SceneObject.Runtime.DrawingEnabled ? FindHall(AreaModel.name, UiSprites.Get) : null;
                animalImg!.Sprite = picture;
                animalImg.Color = picture is null ? new Engine.Graphics.Color(1, 1, 1, 0) : Engine.Graphics.Color.White;
                if (picture is not null) animalImg.Transform.SizeDelta = new Vector2(picture.Region.Width, picture.Region.Height) * 1.8f;
            }
        }
        base.Show();
        opened = true;
    }

    public override void ShowAppearance()
    {
        if (!frameImage.IsAlive())
        {
            isAnimationTranslate = false;
            return;
        }
        if (background.IsAlive()) background!.FadeTo(0.7f, 0.3f);
        var seq = Tweens.Sequence().SetTarget(this);
        seq.Append(frameImage!.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack));
        if (bgCanvasGroup != null) seq.Join(bgCanvasGroup.FadeTo(1f, 0.1f));
        seq.AppendCallback(() => isAnimationTranslate = false);
        mainTween = seq;
    }

    protected override void Update()
    {
        // The press after the opening closes the hall, wherever it lands.
        if (opened && SceneObject.Runtime.Input.PointerPressed) Close();
    }

    /// <summary>Closes the hall (nothing binds it; any press closes it anyway).</summary>
    public void OnClickAddListener() => Close();

    public override void PlayCloseAnim(System.Action? onComplete)
    {
        if (bgCanvasGroup == null)
        {
            base.PlayCloseAnim(onComplete);
            return;
        }
        if (background.IsAlive()) background!.FadeTo(0f, 0.1f);
        bgCanvasGroup.FadeTo(0f, 0.1f).OnComplete(onComplete);
    }

    public static void RegisterTemplate() =>
        DialogTemplates.Register<AnimalMuseumDialog>(DialogName, new Vector2(900, 1000), null, Build);

    private static void Build(DialogTemplates.Parts parts)
    {
        var dialog = (AnimalMuseumDialog)parts.Dialog;
        dialog.root = parts.Panel.Transform;
        UiFactory.Image("Header", parts.Panel, "ribbon_blue", UiFactory.Top, new Vector2(0, 10), new Vector2(760, 150));
        dialog.animalText = UiFactory.Label("AreaName", parts.Panel, "", 64, UiFactory.Top, new Vector2(0, 22), new Vector2(640, 110));
        dialog.animalImg = UiFactory.Image("Hall", parts.Panel, null, UiFactory.Centre, new Vector2(0, 90), new Vector2(720, 432));
        dialog.animalImg.RaycastTarget = false;
        UiFactory.Label("Hint", parts.Panel, LanguageManager.Instance.Get("chapter_locked"), 48, UiFactory.Bottom, new Vector2(0, 230),
            new Vector2(760, 80)).Color = UiFactory.TextDark;
        UiFactory.Image("Lock", parts.Panel, "lock_button", UiFactory.Bottom, new Vector2(-120, 110), new Vector2(150, 150));
        dialog.lockLevel = UiFactory.Label("Level", parts.Panel, "", 96, UiFactory.Bottom, new Vector2(60, 110), new Vector2(240, 130));
        dialog.lockLevel.OutlineWidth = 6f;
    }
}
