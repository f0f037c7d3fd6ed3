using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Foundation.Dialogs;

namespace PuzzlePlay.Dialogs;

/// <summary>
/// Stand-in for the in-game dialogs until they land: a panel with a message and up to three buttons, each closing
/// the dialog and then running its action. The back key takes the last button. Every in-game dialog name is
/// registered with this template, so each flow of the game runs end to end in the window and headless.
/// </summary>
public sealed class ChoiceDialog : Dialog
{
    public const int MaxChoices = 3;

    public Label? message;
    public readonly Button?[] buttons = new Button?[MaxChoices];
    private readonly Label?[] captions = new Label?[MaxChoices];
    private readonly Action?[] actions = new Action?[MaxChoices];
    private int count;

    /// <summary>The captions offered, in order (tests press them by caption).</summary>
    public List<string> Choices { get; } = new(MaxChoices);

    public static readonly string[] Names =
    [
        "DailyChallengeGoalDialog", "DailyChallengeDialog", "GuideDialog", "RenameDialog",
    ];

    public static string Text(string format, params object?[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    public static void RegisterTemplates()
    {
        foreach (var name in Names) DialogTemplates.Register<ChoiceDialog>(name, new Vector2(900, 820), name.Replace("Dialog", ""), Build);
    }

    private static void Build(DialogTemplates.Parts parts)
    {
        var dialog = (ChoiceDialog)parts.Dialog;
        dialog.message = UiFactory.Label("Message", parts.Panel, "", 52, UiFactory.Centre, new Vector2(0, 120), new Vector2(780, 300), bold: false);
        for (int i = 0; i < MaxChoices; i++)
        {
            int index = i;
            var button = UiFactory.Button("Choice" + i, parts.Panel, i == 0 ? "button_green" : "button_blue", UiFactory.Bottom,
                new Vector2((i - 1) * 280, 120), new Vector2(260, 130), caption: "", fontSize: 44);
            button.OnClick.AddListener(() => _ = dialog.Choose(index));
            dialog.buttons[i] = button;
            dialog.captions[i] = button.SceneObject.GetComponentInChildren<Label>(true);
            button.SceneObject.SetActive(false);
        }
    }

    /// <summary>Opens the named dialog with the message and the choices; null when it cannot open (the refusal is logged).</summary>
    public static ChoiceDialog? Open(string name, string text, params (string Caption, Action? Action)[] choices)
    {
        if (DialogUtil.CreateDialog(name) is not ChoiceDialog dialog) return null;
        dialog.Offer(text, choices);
        dialog.Show();
        return dialog;
    }

    public void Offer(string text, (string Caption, Action? Action)[] choices)
    {
        if (message.IsAlive()) message!.Text = text;
        count = Math.Min(choices.Length, MaxChoices);
        Choices.Clear();
        for (int i = 0; i < MaxChoices; i++)
        {
            bool used = i < count;
            actions[i] = used ? choices[i].Action : null;
            if (used) Choices.Add(choices[i].Caption);
            if (captions[i].IsAlive()) captions[i]!.Text = used ? choices[i].Caption : "";
            if (buttons[i].IsAlive()) buttons[i]!.SceneObject.SetActive(used);
        }
        if (count == 2 && buttons[0].IsAlive() && buttons[1].IsAlive())
        {
            buttons[0]!.Transform.AnchoredPosition = new Vector2(-150, 120);
            buttons[1]!.Transform.AnchoredPosition = new Vector2(150, 120);
        }
        else if (count == 1 && buttons[0].IsAlive()) buttons[0]!.Transform.AnchoredPosition = new Vector2(0, 120);
    }

    /// <summary>Presses the choice with this caption; false when there is none or the dialog does not take presses yet.</summary>
    public bool Choose(string caption) => Choose(Choices.IndexOf(caption));

    private bool Choose(int index)
    {
        if (index < 0 || index >= count || IsClosing || isAnimationTranslate) return false;
        var action = actions[index];
        Close(null, false);
        action?.Invoke();
        return true;
    }

    public override bool HandleBackEvent()
    {
        if (count > 0) Choose(count - 1);
        return true;
    }
}
