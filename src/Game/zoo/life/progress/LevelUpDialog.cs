/*
 * Announces a level that is already saved and hands out coins for it. Setting a higher
 * GameUserLevelManager.Level opens the dialog; Show writes the first texts and schedules
 * ShowNewLevel, which swaps in the new number with an effect. The button goes through OnClaim to
 * Close, where the isClosed flag, cleared by Show, lets the claim run once per showing. Build
 * makes the widgets that Show later fills, and a test key in Update can add experience until the
 * claim.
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
using ZooLife.Hud;

namespace ZooLife.Progress;

/// <summary>
/// Shown when the player level rises. Its text counts from the level before the rise to the new one; the claim
/// (the button, the back key or any other close) pays <see cref="reward"/> zoo coins at once, raises
/// <c>LEVEL_UP</c> with the level and slides the display back in, exactly once.
/// </summary>
public sealed class LevelUpDialog : Dialog<DialogContext>
{
    public new const string DialogName = "LevelUpDialog";
    public const string EffectPath = "Prefabs/Effect/LevelUp";
    public const int DefaultReward = 100;
    public const int TestExperience = 1000;

    /// <summary>
    /// Read by Show for the label and again by Close for the payment, so a change between the two
    /// would pay a different sum than the one displayed.
    /// </summary>
    public int reward = DefaultReward;
    public Label? levelText;
    public Label? rewardText;
    public Button? closeButton;
    public bool isClosed;

    public override bool CanCover => true;

    public override void Show()
    {
        base.Show();
        isClosed = false;
        int level = GameUserLevelManager.Instance.Level;
        // The rise is already saved, so one is subtracted: at level 7 the text starts at 6.
        if (levelText.IsAlive()) levelText!.Text = (level - 1).ToString(CultureInfo.InvariantCulture);
        if (rewardText.IsAlive()) rewardText!.Text = "+" + reward.ToString(CultureInfo.InvariantCulture);
        closeButton?.OnClick.AddListener(OnClaim);
        this.Schedule(AppearTime + 0.3f, ShowNewLevel);
    }

    private void ShowNewLevel()
    {
        // The claim may come before this scheduled call.
        if (isClosed || !levelText.IsAlive()) return;
        levelText!.Text = GameUserLevelManager.Instance.Level.ToString(CultureInfo.InvariantCulture);
        if (Templates.Exists(EffectPath) && frameImage.IsAlive())
        {
            var effect = Templates.Instantiate(EffectPath, frameImage!.SceneObject);
            effect.Transform.SetSiblingIndex(0);
            effect.Transform.AnchoredPosition = levelText.Transform.AnchoredPosition;
        }
        levelText.Transform.PunchScale(new Vector3(0.3f, 0.3f, 0), 0.4f);
    }

    /// <summary>
    /// Undoes the listener added by Show, so showing the dialog again does not stack a second one.
    /// </summary>
    protected override void OnDisable() => closeButton?.OnClick.RemoveListener(OnClaim);

    private void OnClaim() => Close();

    /// <summary>Every way out claims: the reward is paid and <c>LEVEL_UP</c> raised once.</summary>
    public override void Close(Action? onComplete, bool isCloseAnim)
    {
        if (!isClosed)
        {
            // Set before the event and the payment, so a listener that closes the dialog again
            // cannot claim twice.
            isClosed = true;
            var wallet = GameUserLevelManager.Instance;
            // Raised before the payment, so a listener called here reads the balance without the
            // reward.
            Reg.EventDispatcher.DispatchEvent(AppEventType.LEVEL_UP, wallet.Level);
            wallet.AddCoins(reward);
            var hud = GameHUD.Instance;
            if (hud.IsAlive()) hud!.ShowNewTab(ShowType.ShowAll, null);
        }
        // Runs on repeated calls too; only the claim is guarded.
        base.Close(onComplete, isCloseAnim);
    }

    protected override void Update()
    {
        base.Update();
        if (isClosed) return;
        if (SceneObject.Runtime.Input.IsKeyPressed(Engine.Input.Key.A) && GameManager.Instance.IsAlive() && GameManager.Instance!.enableTest)
            GameUserLevelManager.Instance.AddExps(TestExperience, false);
    }

    public static void RegisterTemplate() =>
        DialogTemplates.Register<LevelUpDialog>(DialogName, new Vector2(860, 900), "level_up", Build);

    private static void Build(DialogTemplates.Parts parts)
    {
        // The cast holds because RegisterTemplate registers Build together with this dialog type.
        var dialog = (LevelUpDialog)parts.Dialog;
        UiFactory.Image("Star", parts.Panel, "levelup_star", UiFactory.Centre, new Vector2(0, 120), new Vector2(360, 360));
        dialog.levelText = UiFactory.Label("Level", parts.Panel, "", 120, UiFactory.Centre, new Vector2(0, 110), new Vector2(320, 160));
        dialog.levelText.OutlineWidth = 8f;
        UiFactory.Image("Coin", parts.Panel, "icon_zoo_coin", UiFactory.Centre, new Vector2(-90, -130), new Vector2(110, 110));
        dialog.rewardText = UiFactory.Label("Reward", parts.Panel, "", 72, UiFactory.Centre, new Vector2(70, -130), new Vector2(260, 110));
        dialog.rewardText.Color = UiFactory.TextDark;
        dialog.closeButton = UiFactory.Button("ClaimButton", parts.Panel, "button_green", UiFactory.Bottom, new Vector2(0, 70),
            new Vector2(420, 150), LanguageManager.Instance.Get("claim"), 64);
    }
}
