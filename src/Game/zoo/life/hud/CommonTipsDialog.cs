/*
 * Shows a coin shortfall and leaves by one of two routes: back to the map, or into the game scene.
 * RegisterTemplate must run before ShowDialog, because it ties the dialog's name to Build, which
 * creates the panel and fills the public fields that Show later animates and wires. Both routes
 * end in the Close override, which tells them apart by whether a completion callback was passed,
 * and PlayCloseAnim then plays the entrance in reverse before the base animation.
 */
using System;
using System.Globalization;
using System.Numerics;
using Core;
using Core.Events;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Foundation.Data;
using Foundation.Dialogs;
using Foundation.Media;
using Foundation.Shell;
using ZooLife.Tutorial;
using ZooMap.Camera;
using ZooMap.Chapters;
using ZooMap.Grid;

namespace ZooLife.Hud;

/// <summary>
/// The prompt of a purchase the zoo coins do not cover: the keeper slides in, tells how many coins are missing
/// and offers Play, which starts the next level to earn them.
/// </summary>
public sealed class CommonTipsDialog : Dialog<CommonTipsDialogContext>
{
    /// <summary>
    /// Used both to register the template and to open the dialog, so the two stay in step; it hides
    /// the inherited member of the same name.
    /// </summary>
    public new const string DialogName = "CommonTipsDialog";
    /// <summary>
    /// The keeper's resting x. Its negative is where Build places him and where the closing slide
    /// takes him, so one value sets both ends of the movement.
    /// </summary>
    public const float GuiderIn = 237f;

    public Button? playButton;
    public Button? closeButton;
    public Label? coinText;
    public Transform? guider;
    public Transform? bubble;

    public override bool CanCover => true;

    /// <summary>Opens the prompt for <paramref name="shortfall"/> missing coins.</summary>
    public static Dialog<CommonTipsDialogContext>? ShowDialog(int shortfall) =>
        DialogUtil.ShowDialogWithContext(DialogName, new CommonTipsDialogContext(shortfall), true);

    public override void Show()
    {
        base.Show();
        if (bubble.IsAlive()) bubble!.LocalScale = Vector3.Zero;
        playButton?.OnClick.AddListener(OnPlay);
        closeButton?.OnClick.AddListener(OnClose);
        if (coinText.IsAlive()) coinText!.Text = (dialogContext?.CoinNum ?? 0).ToString(CultureInfo.InvariantCulture);
        var seq = Tweens.Sequence().SetTarget(this);
        if (guider.IsAlive()) seq.Append(guider!.AnchoredMoveX(GuiderIn, 0.6f).SetEase(Ease.OutBack));
        if (bubble.IsAlive()) seq.Append(bubble!.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack));
        if (playButton.IsAlive())
        {
            var t = playButton!.Transform;
            // Joined to the bubble's step, so both grow together: the keeper slides until 0.6 s,
            // bubble and button grow until 0.9 s, and the button settles back to full size by 1.1
            // s.
            seq.Join(t.ScaleTo(1.1f, 0.3f).SetEase(Ease.OutSine));
            seq.Append(t.ScaleTo(1f, 0.2f));
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        playButton?.OnClick.RemoveListener(OnPlay);
        closeButton?.OnClick.RemoveListener(OnClose);
    }

    /// <summary>
    /// Turns map taps, camera gestures and the display object back on; each part is skipped when
    /// its instance is missing.
    /// </summary>
    private static void InputOn()
    {
        MapManager.Instance?.SetTapActive(true);
        CameraManager.Instance?.SetGesturesActive(true);
        var hud = GameHUD.Instance;
        if (hud.IsAlive()) hud!.SceneObject.SetActive(true);
    }

    /// <summary>
    /// Passing a callback makes Close skip its own return to the map, so input is restored here by
    /// hand. The scene load waits inside the callback, which lets the closing animation play first.
    /// </summary>
    private void OnPlay()
    {
        HudSound.Click();
        InputOn();
        Close(() =>
        {
            Reg.EventDispatcher.DispatchEvent(AppEventType.Finish_Guide, CompleteCondition.Play);
            InputOn();
            var chapters = ChapterManager.Instance;
            // The level is stored before the game scene is requested. Without a living chapter
            // manager the saved floor stands in for the next one.
            CPrefs.SetInt(GameDefine.CUR_MAIN_LEVEL, chapters.IsAlive() ? chapters!.nextFloor : ChapterManager.SavedFloor);
            LoadSceneUtil.LoadScene(LoadSceneUtil.gameSceneName, 1f);
        }, true);
    }

    private void OnClose()
    {
        HudSound.Click();
        Close();
    }

    /// <summary>Every other way out (the close button, the back key) gives the map back with the display.</summary>
    public override void Close(Action? onComplete, bool isCloseAnim)
    {
        // A null callback means a plain dismissal, so the map and all display tabs come back at
        // once, before the animation. The IsClosing test keeps a repeated call from doing this
        // twice.
        if (!IsClosing && onComplete is null)
        {
            InputOn();
            GameHUD.Instance?.ShowNewTab(ShowType.ShowAll, null);
        }
        base.Close(onComplete, isCloseAnim);
    }

    /// <summary>
    /// Shrinks the bubble for 0.2 s, slides the keeper out for 0.6 s, then hands over to the base
    /// animation at 0.8 s. The completion callback travels with that hand-over, so it cannot run
    /// before these steps; a missing piece only shortens the wait.
    /// </summary>
    public override void PlayCloseAnim(Action? onComplete, Ease ease, float overshoot)
    {
        var seq = Tweens.Sequence().SetTarget(this);
        if (bubble.IsAlive()) seq.Append(bubble!.ScaleTo(0f, 0.2f).SetEase(Ease.InBack));
        if (guider.IsAlive()) seq.Append(guider!.AnchoredMoveX(-GuiderIn, 0.6f).SetEase(Ease.InBack));
        seq.AppendCallback(() => base.PlayCloseAnim(onComplete, ease, overshoot));
    }

    public static void RegisterTemplate() =>
        DialogTemplates.Register<CommonTipsDialog>(DialogName, new Vector2(900, 760), null, Build);

    private static void Build(DialogTemplates.Parts parts)
    {
        // The cast holds because RegisterTemplate registers Build for this dialog type.
        var dialog = (CommonTipsDialog)parts.Dialog;
        var panel = parts.Panel;
        var guider = UiFactory.Image("Guider", panel, "keeper_idle_0", UiFactory.TopLeft, new Vector2(-GuiderIn, -230), new Vector2(300, 360));
        guider.RaycastTarget = false;
        guider.SceneObject.AddComponent<KeeperClip>().image = guider;
        dialog.guider = guider.Transform;
        var bubble = UiFactory.Image("Bubble", panel, "bubble_speech", UiFactory.Top, new Vector2(140, -220), new Vector2(540, 300));
        bubble.RaycastTarget = false;
        dialog.bubble = bubble.Transform;
        var say = UiFactory.Label("Say", bubble.SceneObject, LanguageManager.Instance.Get("not_enough_coins"), 44, UiFactory.Centre,
            new Vector2(0, 40), new Vector2(480, 120), bold: false);
        // Lets a longer translation shrink to fit the bubble, with 44 as the upper limit.
        say.BestFit = true;
        say.MaxSize = 44;
        LocalizedText.Attach(say, "not_enough_coins");
        UiFactory.Image("Coin", bubble.SceneObject, "icon_zoo_coin", UiFactory.Centre, new Vector2(-70, -60), new Vector2(90, 90)).RaycastTarget = false;
        // The "0" only fills the label until Show writes the shortfall from the context.
        dialog.coinText = UiFactory.Label("CoinText", bubble.SceneObject, "0", 64, UiFactory.Centre, new Vector2(50, -60), new Vector2(200, 90),
            color: UiFactory.TextDark);
        dialog.playButton = UiFactory.Button("PlayButton", panel, "button_green", UiFactory.Bottom, new Vector2(0, 90),
            new Vector2(440, 160), LanguageManager.Instance.Get("play").ToUpperInvariant(), 72);
        dialog.closeButton = DialogChrome.CloseButton(panel);
    }
}
