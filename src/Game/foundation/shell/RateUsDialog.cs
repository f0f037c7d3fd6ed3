/*
 * Builds and runs the star-rating dialog. Build lays out the panel and fills the dialog's fields;
 * Show then hooks up the close and no buttons and resets the stars. A star press goes through
 * StartBtnClick, which redraws the stars and decides where the submit button leads. The submit,
 * feedback, no and close handlers all end in Close, which passes the context's action on to the
 * base class. A star's place under StartsParent is its score, so the child order there and the
 * Starts list must agree.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Core;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;
using Foundation.Data;
using Foundation.Dialogs;
using Foundation.Framework;
using Foundation.Media;

namespace Foundation.Shell;

/// <summary>
/// Asks for one to five stars. Five stars lead to the store's rating page and freeze the rating; fewer lead to
/// the feedback channel, and another star may still be pressed. The context's close action runs once the
/// dialog has closed.
/// </summary>
public class RateUsDialog : Dialog<RateUsContext>
{
    public const string TemplateName = "RateUsDialog";
    public const string RateusFinishKey = "RateusFinish";
    public const int StarCount = 5;

    public Button? closeBtn;
    public Button? submitBtn;
    public Button? noBtn;
    public Transform? StartsParent;
    public Label? titleTxt;
    public SceneObject? showText;
    public SceneObject? btnTrans;
    public SceneObject? noBtnTrans;
    public SceneObject? contentGo;
    public SceneObject? midContentGo;

    /// <summary>
    /// The filled pictures in sibling order, rebuilt by SetUpStars. StartBtnClick compares these
    /// indices with a star's sibling index, so each star needs a filled picture: one without it
    /// adds no entry and shifts those after it.
    /// </summary>
    public readonly List<Image> Starts = new();
    /// <summary>
    /// Turns true at the first star press, so the content's short off-and-on in StartBtnClick
    /// happens for that press alone.
    /// </summary>
    public bool isClick;

    /// <summary>
    /// Created on first use and kept, so that OnDisable hands RemoveListener the same delegate that
    /// Show added.
    /// </summary>
    private Action? closeAction, noAction, submitAction, feedbackAction;

    /// <summary>
    /// A null onClose is accepted: the settings dialog passes null when it opens this one over
    /// itself, and Close simply hands it on.
    /// </summary>
    public static Dialog<RateUsContext>? ShowDialog(Action? onClose, bool overOpenDialog = false) =>
        DialogUtil.ShowDialogWithContext(TemplateName, new RateUsContext(onClose), isHideBanner: true, overOpenDialog: overOpenDialog);

    public override void Show()
    {
        base.Show();
        closeAction ??= OnCloseClick;
        noAction ??= OnNoClick;
        // OnDisable takes these two listeners off again; without that, showing the same dialog
        // twice would make one press run its handler twice.
        if (closeBtn.IsAlive()) closeBtn!.OnClick.AddListener(closeAction);
        if (noBtn.IsAlive()) noBtn!.OnClick.AddListener(noAction);
        SetUpStars();
    }

    protected override void OnDisable()
    {
        // The actions are still null if the dialog is disabled before its first Show, and then
        // there is nothing to remove.
        if (closeBtn.IsAlive() && closeAction is not null) closeBtn!.OnClick.RemoveListener(closeAction);
        if (noBtn.IsAlive() && noAction is not null) noBtn!.OnClick.RemoveListener(noAction);
    }

    /// <summary>Each child of the stars' parent is a star button whose first child is its filled picture.</summary>
    private void SetUpStars()
    {
        Starts.Clear();
        if (!StartsParent.IsAlive()) return;
        var stars = StartsParent!.SceneObject;
        for (int i = 0; i < stars.ChildCount; i++)
        {
            var star = stars.GetChild(i);
            var filled = star.ChildCount > 0 ? star.GetChild(0).GetComponent<Image>() : null;
            if (filled is not null)
            {
                Starts.Add(filled);
                filled.SceneObject.SetActive(false);
            }
            var button = star.GetComponent<Button>();
            if (button is null) continue;
            // OnDisable leaves the star listeners in place, so they are cleared here before
            // adding; otherwise a second Show would run StartBtnClick twice for each press.
            button.OnClick.RemoveAllListeners();
            // The star variable belongs to this pass of the loop, so each button's listener keeps
            // its own star.
            button.OnClick.AddListener(() => StartBtnClick(star));
        }
    }

    /// <summary>A star was pressed: it and the stars before it fill, and the submit button goes to the rating
    /// page (five stars) or the feedback channel (fewer).</summary>
    public void StartBtnClick(SceneObject star)
    {
        AudioController.PlayButtonClick();
        // The index counts from zero: the third star gives n = 2, so pictures 0 to 2 are shown and
        // 3 and 4 hidden. Pressing a lower star after a higher one therefore empties the stars
        // above it.
        int n = star.SiblingIndex;
        for (int i = 0; i < Starts.Count && i < StarCount; i++) Starts[i].SceneObject.SetActive(i <= n);

        btnTrans?.SetActive(true);
        noBtnTrans?.SetActive(true);
        // StarCount - 1 is 4, the fifth star's index, so n from 0 to 3 stands for one to four
        // stars.
        if (n < StarCount - 1)
        {
            BindSubmit(feedbackAction ??= OnFeedbackClick);
        }
        else
        {
            showText?.SetActive(true);
            BindSubmit(submitAction ??= OnSubmitClick);
            if (titleTxt.IsAlive())
            {
                // The caption stays put: the title is no longer the localized question.
                var localized = titleTxt!.GetComponent<LocalizedText>();
                if (localized is not null) localized.localizedKey = "";
                titleTxt.Text = ThankYouTitle();
            }
            // With the star listeners gone the score can no longer drop, so the submit button
            // keeps the rating action bound above.
            FreezeStars();
            if (midContentGo.IsAlive())
            {
                // Off now and on again after 0.04 seconds. If the fifth star is also the first
                // press, the parent content goes off too and is due back at 0.05 seconds, slightly
                // after this node.
                midContentGo!.SetActive(false);
                Timer.Schedule(0.04f, () => midContentGo?.SetActive(true), this);
            }
        }
        if (!isClick)
        {
            isClick = true;
            if (contentGo.IsAlive())
            {
                contentGo!.SetActive(false);
                Timer.Schedule(0.05f, () => contentGo?.SetActive(true), this);
            }
        }
    }

    /// <summary>"THANK YOU!" in the player's language.</summary>
    public static string ThankYouTitle()
    {
        // An empty text for the key falls back to the English words. The invariant upper-casing
        // keeps the result independent of the machine's culture.
        string t = LanguageManager.Instance.Get("thank_you");
        return t.Length == 0 ? "THANK YOU!" : t.ToUpperInvariant();
    }

    /// <summary>
    /// Replaces whatever the submit button did before, so it holds one action at a time: after
    /// three stars and then five, a press opens the rating page and not the feedback channel as
    /// well.
    /// </summary>
    private void BindSubmit(Action action)
    {
        if (!submitBtn.IsAlive()) return;
        submitBtn!.OnClick.RemoveAllListeners();
        submitBtn.OnClick.AddListener(action);
    }

    private void FreezeStars()
    {
        if (!StartsParent.IsAlive()) return;
        var stars = StartsParent!.SceneObject;
        for (int i = 0; i < stars.ChildCount; i++) stars.GetChild(i).GetComponent<Button>()?.OnClick.RemoveAllListeners();
    }

    public void OnCloseClick()
    {
        AudioController.PlayButtonClick();
        Close();
    }

    public void OnNoClick()
    {
        AudioController.PlayButtonClick();
        Close();
    }

    public void OnSubmitClick()
    {
        AudioController.PlayButtonClick();
        Reg.PlatformAPI.RateUs();
        // Set on the rating path alone; OnFeedbackClick leaves the key untouched, so a lower score
        // does not mark the rating as finished.
        CPrefs.SetInt(RateusFinishKey, 1);
        Close();
    }

    public void OnFeedbackClick()
    {
        AudioController.PlayButtonClick();
        Reg.PlatformAPI.ContactUs();
        Close();
    }

    /// <summary>Closes, then runs the context's close action once the dialog is gone.</summary>
    public override void Close()
    {
        // Without a context the action is null, and the dialog closes with nothing to run
        // afterwards.
        var onClose = dialogContext?.onClose;
        base.Close(onClose, true);
    }

    // ---- the template ------------------------------------------------------------------------

    public static readonly Vector2 PanelSize = new(920, 900);
    private static readonly Color BodyColour = UiFactory.TextDark;

    public static void RegisterTemplate() => DialogTemplates.Register<RateUsDialog>(TemplateName, PanelSize, null, Build);

    private static void Build(DialogTemplates.Parts parts)
    {
        // The cast holds because RegisterTemplate registers this method for RateUsDialog.
        var dialog = (RateUsDialog)parts.Dialog;
        var panel = parts.Panel;
        dialog.titleTxt = DialogChrome.Title(panel, "rate_us_title", "ribbon_yellow");
        dialog.closeBtn = DialogChrome.CloseButton(panel);

        var content = UiFactory.Node("Content", panel, UiFactory.Top, new Vector2(0, -370), new Vector2(840, 500));
        dialog.contentGo = content;
        var mid = UiFactory.Node("MidContent", content, UiFactory.Top, new Vector2(0, -80), new Vector2(800, 140));
        dialog.midContentGo = mid;
        var ask = UiFactory.Label("Ask", mid, "", 48, UiFactory.Centre, Vector2.Zero, new Vector2(780, 130), bold: false, color: BodyColour);
        ask.BestFit = true;
        ask.MaxSize = 48;
        DialogChrome.Localize(ask, "rate_us_content");

        var stars = UiFactory.Node("Stars", content, UiFactory.Top, new Vector2(0, -250), new Vector2(800, 150));
        dialog.StartsParent = stars.Transform;
        for (int i = 0; i < StarCount; i++)
        {
            // Centres lie 156 apart around the middle: i = 0 gives x = -312, i = 2 gives 0 and i =
            // 4 gives 312. With stars 146 wide, that leaves gaps of 10.
            var star = UiFactory.Button("Star" + (i + 1), stars, "star_empty", new Vector2(0.5f, 0.5f), new Vector2((i - 2) * 156, 0), new Vector2(146, 146));
            star.Transition = ButtonTransition.None;
            var filled = UiFactory.Image("Filled", star.SceneObject, "star_big", UiFactory.Centre, Vector2.Zero, new Vector2(146, 146));
            // The filled picture is as large as the star, so it is kept out of hit testing and the
            // press reaches the star's button.
            filled.RaycastTarget = false;
            // SetUpStars takes the filled picture from child 0, so it must stand before any other
            // child of the button.
            filled.SceneObject.SetAsFirstSibling();
        }

        var thanks = UiFactory.Label("ShowText", content, "", 40, UiFactory.Top, new Vector2(0, -420), new Vector2(800, 120), bold: false, color: BodyColour);
        thanks.BestFit = true;
        thanks.MaxSize = 40;
        DialogChrome.Localize(thanks, "rate_us_five_stars");
        dialog.showText = thanks.SceneObject;
        // Hidden until a fifth star is pressed; the stars freeze at that moment, so no later press
        // has to hide it again.
        thanks.SceneObject.SetActive(false);

        var submitHolder = UiFactory.Node("SubmitHolder", panel, UiFactory.Bottom, new Vector2(200, 110), new Vector2(380, 132));
        dialog.btnTrans = submitHolder;
        dialog.submitBtn = DialogChrome.Button(submitHolder, "SubmitButton", "button_green", "submit", new Vector2(0, -66), new Vector2(380, 132));
        var noHolder = UiFactory.Node("NoHolder", panel, UiFactory.Bottom, new Vector2(-200, 110), new Vector2(380, 132));
        dialog.noBtnTrans = noHolder;
        dialog.noBtn = DialogChrome.Button(noHolder, "NoButton", "button_gray", "not_now", new Vector2(0, -66), new Vector2(380, 132));
        // Both holders stay hidden until StartBtnClick shows them, so nothing can be submitted
        // before a star is chosen.
        submitHolder.SetActive(false);
        noHolder.SetActive(false);
    }
}
