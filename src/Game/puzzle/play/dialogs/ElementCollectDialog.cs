using System;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Foundation.Dialogs;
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

/// <summary>The goal level's intro: the level's goals, each with its full total, for 1.5 s; then the intro's close
/// action runs (the first pieces are dealt) and the intro leaves.</summary>
public sealed class ElementCollectDialog : Dialog<ElementCollectDialogContext>
{
    public const string TemplateName = "ElementCollectDialog";
    public const float ShowTime = 1.5f;

    public SceneObject? elementGroup;
    public Label? levelText;
    private bool ended;

    public static Dialog? ShowDialog(LevelInfo levelInfo, Action? onClose) =>
        DialogUtil.ShowDialogWithContext(TemplateName, new ElementCollectDialogContext(levelInfo, onClose));

    public override void Show()
    {
        base.Show();
        var context = dialogContext;
        if (context == null) return;
        if (levelText.IsAlive()) levelText!.Text = PlayDialogs.LevelCaption(context.levelInfo.curLevel);
        if (elementGroup.IsAlive())
            foreach (var goal in context.levelInfo.LevelGoals) GoalIcons.Add(elementGroup!, goal, goal.total);
        Timer.Schedule(ShowTime, End, this);
    }

    private void End()
    {
        if (ended) return;
        ended = true;
        dialogContext?.onClose?.Invoke();
        Close();
    }

    /// <summary>The intro cannot be sent away early: closing it by the back key would leave the level undealt.</summary>
    public override bool HandleBackEvent() => true;

    // ---- the template ------------------------------------------------------------------------

    public static void RegisterTemplate() => DialogTemplates.Register<ElementCollectDialog>(TemplateName, new Vector2(900, 640), "level_goals", Build);

    private static void Build(DialogTemplates.Parts parts)
    {
        var dialog = (ElementCollectDialog)parts.Dialog;
        var panel = parts.Panel;
        var level = UiFactory.Label("Level", panel, "", 54, UiFactory.Top, new Vector2(0, -200), new Vector2(700, 80), color: UiFactory.TextDark);
        level.Wrap = false;
        dialog.levelText = level;
        dialog.elementGroup = UiFactory.Node("Goals", panel, UiFactory.Top, new Vector2(0, -400), new Vector2(800, 220));
    }
}
