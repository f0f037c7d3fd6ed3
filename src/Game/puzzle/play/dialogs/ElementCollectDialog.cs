using System;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Foundation.Dialogs;
using Foundation.Media;
using PuzzleCore.Board;
using Timer = Foundation.Framework.Timer;

namespace PuzzlePlay.Dialogs;

public sealed class ElementCollectDialogContext : DialogContext
{
    public ElementCollectDialogContext(LevelInfo levelInfo, Action? onClose) : base(string.Empty)
    {
        this.levelInfo = levelInfo;
        levelCollectTip = levelInfo.LevelCollectTip;
        this.onClose = onClose;
    }

    public readonly LevelInfo levelInfo;
    public readonly string levelCollectTip;
    public bool isHard;
    public readonly Action? onClose;
}

/// <summary>The goal level's intro: the keeper slides in, the level's goals pop up, each with its full total, for
/// 1.5 s; then the intro's close action runs (the first pieces are dealt) while the panel shrinks and the keeper
/// slides away. A hard level's goals come in their boss look.</summary>
public sealed class ElementCollectDialog : Dialog<ElementCollectDialogContext>
{
    public const string TemplateName = "ElementCollectDialog";
    public const string ElementTemplate = "Prefabs/UI/LevelModel/Element/Element";
    public const string BossElementTemplate = "Prefabs/UI/LevelModel/Element/BossElement";
    public const float ShowTime = 1.5f;
    public const float GuideX = 246f;

    public SceneObject? elementGroup;
    public Transform? guideHead;
    public Label? levelText;
    private bool ended;
    private Sequence? closeSequence;

    public static Dialog? ShowDialog(LevelInfo levelInfo, Action? onClose) =>
        DialogUtil.ShowDialogWithContext(TemplateName, new ElementCollectDialogContext(levelInfo, onClose));

    /// <summary>Takes every open intro away at once, keeper and all, without its close action: the game page is
    /// leaving. (The close animation would slide the keeper back over whatever page comes next.)</summary>
    public static void Dismiss()
    {
        var open = Dialog.dialogs;
        for (int i = open.Count - 1; i >= 0; i--)
            if (i < open.Count && open[i] is ElementCollectDialog intro && intro.IsAlive() && !intro.isDestroy) intro.Close(false);
    }

    public override void Show()
    {
        base.Show();
        PlayDialogs.Appear();
        var context = dialogContext;
        if (context == null) return;
        if (levelText.IsAlive()) levelText!.Text = PlayDialogs.LevelCaption(context.levelInfo.curLevel);
        string template = context.isHard ? BossElementTemplate : ElementTemplate;
        if (elementGroup.IsAlive())
            foreach (var goal in context.levelInfo.LevelGoals) GoalIcons.Add(elementGroup!, goal, goal.total, template);
        Timer.Schedule(ShowTime, End, this);
    }

    /// <summary>The keeper slides in, then the panel pops up.</summary>
    public override void ShowAppearance()
    {
        if (!frameImage.IsAlive())
        {
            isAnimationTranslate = false;
            return;
        }
        if (background.IsAlive()) background!.FadeTo(0.7f, 0.3f);
        var frame = frameImage!;
        frame.LocalScale = Vector3.Zero;
        mainTween ??= Tweens.Sequence().SetTarget(this);
        if (guideHead.IsAlive()) mainTween.Append(guideHead!.AnchoredMoveX(GuideX, 0.3f));
        mainTween.Append(frame.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack))
            .AppendCallback(() => isAnimationTranslate = false);
    }

    private void End()
    {
        if (ended) return;
        ended = true;
        Close();
        var audio = AudioController.Instance;
        if (audio.IsAlive()) audio!.PlayIntervalSound(SoundConstants.Target_Lose, 0.8f, 0.1f);
        dialogContext?.onClose?.Invoke();
    }

    public override void PlayCloseAnim(Action? onComplete) => PlayCloseAnim(onComplete, Ease.InBack, 0f);

    /// <summary>The panel shrinks away, then the keeper slides back out while the backdrop fades.</summary>
    public override void PlayCloseAnim(Action? onComplete, Ease ease, float overshoot)
    {
        if (isDestroy || !this.IsAlive())
        {
            onComplete?.Invoke();
            return;
        }
        if (mainTween is { IsActive: true }) mainTween.Kill();
        closeSequence?.Kill();
        var s = Tweens.Sequence().SetTarget(this);
        if (background.IsAlive()) background!.SceneObject.SetActive(true);
        if (frameImage.IsAlive()) s.Append(frameImage!.ScaleTo(0f, 0.2f).SetEase(Ease.InBack));
        float slide = s.Duration;
        if (guideHead.IsAlive()) s.Insert(slide, guideHead!.AnchoredMoveX(-GuideX, 0.3f));
        if (background.IsAlive()) s.Insert(slide, background!.FadeTo(0f, 0.2f).SetEase(Ease.InBack));
        s.OnComplete(() => onComplete?.Invoke());
        closeSequence = s;
    }

    /// <summary>The intro cannot be sent away early: closing it by the back key would leave the level undealt.</summary>
    public override bool HandleBackEvent() => true;

    // ---- the template ------------------------------------------------------------------------

    public static void RegisterTemplate()
    {
        DialogTemplates.Register<ElementCollectDialog>(TemplateName, new Vector2(900, 640), "level_goals", Build);
        Templates.Register(ElementTemplate, root => GoalIcons.BuildItem(root, boss: false));
        Templates.Register(BossElementTemplate, root => GoalIcons.BuildItem(root, boss: true));
    }

    private static void Build(DialogTemplates.Parts parts)
    {
        var dialog = (ElementCollectDialog)parts.Dialog;
        var panel = parts.Panel;
        // The keeper looks over the panel's top edge, behind it.
        var head = UiFactory.Image("GuideHead", dialog.SceneObject, "guide_head", UiFactory.Centre, new Vector2(-GuideX, 490), new Vector2(260, 260));
        head.RaycastTarget = false;
        head.PreserveAspect = true;
        head.SceneObject.SetSiblingIndex(panel.SiblingIndex);
        dialog.guideHead = head.Transform;
        var level = UiFactory.Label("Level", panel, "", 54, UiFactory.Top, new Vector2(0, -200), new Vector2(700, 80), color: UiFactory.TextDark);
        level.Wrap = false;
        dialog.levelText = level;
        dialog.elementGroup = UiFactory.Node("Goals", panel, UiFactory.Top, new Vector2(0, -400), new Vector2(800, 220));
    }
}
