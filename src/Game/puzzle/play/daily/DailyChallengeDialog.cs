/*
 * Builds and runs the daily dialog in three states, entry, win and loss, which Show picks from the
 * context that ShowDialog passes in. Build makes the nodes of the registered template, stores them
 * in the dialog's fields and wires the buttons to OnPlayClick, OpenBox and GoHome. On a win,
 * OpenBox credits the coins and schedules FlyCoins, which hands ShowCoins to the coin animation to
 * refresh the counters. RewardCoins is shared by these steps: it holds the amount and also marks
 * that a box has been opened.
 */
using System;
using System.Globalization;
using System.Numerics;
using Core;
using Core.Events;
using Engine.Core;
using Engine.Graphics;
using Engine.Tweening;
using Engine.UI;
using Foundation.Data;
using Foundation.Dialogs;
using Foundation.Framework;
using Foundation.Media;
using Foundation.Shell;

namespace PuzzlePlay.Daily;

/// <summary>
/// The daily challenge's dialog. Opened from the home entry it offers the game (Play); after a win it offers three
/// boxes, one of which opens for 20 to 199 puzzle coins; after a loss it says why. The coins are credited at the
/// tap, so closing early loses nothing, and the first tap closes every box; the coins then fly from the box to the
/// dialog's counter.
/// </summary>
public sealed class DailyChallengeDialog : Dialog<ChallengeDialogContext>
{
    public const string TemplateName = "DailyChallengeDialog";
    public const int BoxCount = 3;
    public const int MinReward = 20;
    public const int MaxReward = 199;

    /// <summary>
    /// Indexed by state: 0 when the game was not won, 1 for a box that can be tapped after a win, 2
    /// for the opened box.
    /// </summary>
    public static readonly string[] BoxSprites = { "daily_box_done", "daily_box_closed", "daily_box_open" };

    public readonly Button?[] boxBtn = new Button?[BoxCount];
    public readonly Image?[] boxImg = new Image?[BoxCount];
    public readonly SceneObject?[] boxLight = new SceneObject?[BoxCount];
    public Label? result;
    public Button? playBtn;
    public SceneObject? playBtnBg;
    public Button? closeBtn;
    public SceneObject? reward;
    public Label? rewardCoinText;
    public Label? coinText;
    public Transform? coinPosition;
    public Transform? targetCoinPosition;
    public Label? targetCoinText;

    /// <summary>The random source of the reward (tests give a seeded one).</summary>
    public static IRandomSource Random { get; set; } = RandomSource.Uniform;

    /// <summary>The amount of the opened box; 0 while none is open.</summary>
    public int RewardCoins { get; private set; }

    /// <summary>
    /// Returns null when a dialog of this name is already showing. The pause event goes out before
    /// that check, so it is sent in both cases.
    /// </summary>
    public static Dialog? ShowDialog(bool isWin, int score, int failedType, bool isFromHome)
    {
        Core.Reg.EventDispatcher.DispatchEvent(AppEventType.GAME_PAUSE);
        if (Dialog.CheckDialogShowing(TemplateName)) return null;
        return DialogUtil.ShowDialogWithContext(TemplateName, new ChallengeDialogContext(isWin, failedType, score, isFromHome));
    }

    /// <summary>
    /// Without a context this reads as not won, and FailedType as 0, which together give the entry
    /// state.
    /// </summary>
    private bool IsWin => dialogContext?.isWin == true;
    private int FailedType => dialogContext?.failedType ?? 0;

    public override void Show()
    {
        base.Show();
        if (coinText.IsAlive()) coinText!.Text = UserData.Instance.Coins.ToString(CultureInfo.InvariantCulture);
        bool win = IsWin;
        for (int i = 0; i < BoxCount; i++)
        {
            if (boxBtn[i].IsAlive()) boxBtn[i]!.Interactable = win;
            if (boxImg[i].IsAlive()) boxImg[i]!.Sprite = UiSprites.Get(BoxSprites[win ? 1 : 0]);
        }
        // Type 0 alone does not mean entry, since a win may carry it too; hence the test of win
        // first. Only the entry shows Play, and only the other two states report a result.
        bool entry = !win && FailedType == 0;
        if (playBtnBg.IsAlive()) playBtnBg!.SetActive(entry);
        if (result.IsAlive())
        {
            // Any type other than 1 yields the time_up key, the entry included, but the label is
            // shown only for a loss with a type above 0, so the keys picked for a win or the entry
            // stay hidden.
            string key = win ? "choose_reward_box" : FailedType == 1 ? "out_of_moves" : "time_up";
            DialogChrome.Localize(result!, key);
            result!.SceneObject.SetActive(!win && FailedType > 0);
        }
        if (!entry) ReportResult();
    }

    private void ReportResult()
    {
        var timer = PuzzlePlay.Screen.GameCountDown.Instance;
        // With totalTime at 43 this gives 90 - 43 = 47 seconds used; with no live timer the
        // fallback makes it 90 - 90 = 0.
        int used = DailyChallengeManager.Seconds - (timer.IsAlive() ? timer!.totalTime : DailyChallengeManager.Seconds);
        Core.Reg.PlatformAPI.ReportRealTimeEvent("daily", IsWin ? "True" : "False", ResultLabel(FailedType, dialogContext?.score ?? 0, used));
    }

    /// <summary>The analytics label of a result: failed type, score and seconds used ("0_230_47").</summary>
    public static string ResultLabel(int failedType, int score, int secondsUsed) =>
        string.Create(CultureInfo.InvariantCulture, $"{failedType}_{score}_{secondsUsed}");

    /// <summary>The whole dialog fades in, the dimming backdrop over the page behind with it.</summary>
    public override void ShowAppearance()
    {
        if (background.IsAlive()) background!.Alpha = BackdropAlpha;
        FadeAppearance();
    }

    public const float BackdropAlpha = 0.7f;

    public override void PlayCloseAnim(Action? onComplete) => FadeClose(onComplete);

    /// <summary>
    /// Ease and overshoot are ignored, so both overloads close with the same fade.
    /// </summary>
    public override void PlayCloseAnim(Action? onComplete, Engine.Tweening.Ease ease, float overshoot) => FadeClose(onComplete);

    public void OnPlayClick()
    {
        if (isAnimationTranslate || IsClosing) return;
        Core.Reg.PlatformAPI.ReportRealTimeEvent("daily", "play_clk", "");
        AudioController.PlayButtonClick();
        // Set before the load is requested, so the mode is already Daily when the endless scene
        // reads it.
        GameDefine.GAME_TYPE = GameModeType.Daily;
        LoadSceneUtil.LoadScene(GameScenes.EndlessScene, 1f);
    }

    /// <summary>Opens box <paramref name="t"/>: the other boxes close at once, the coins are credited now and the
    /// reward rises over the box. Any later tap does nothing.</summary>
    public void OpenBox(int t)
    {
        // RewardCoins doubles as the one-box lock. This works because MinReward is 20: a draw of 0
        // would leave the lock open and allow a second credit.
        if (!IsWin || RewardCoins > 0 || t < 0 || t >= BoxCount || IsClosing) return;
        for (int i = 0; i < BoxCount; i++)
            if (boxBtn[i].IsAlive()) boxBtn[i]!.Interactable = false;
        // Kept in a field because the coin flight, which starts later, needs the tapped box as its
        // starting point.
        coinPosition = boxBtn[t]?.Transform;
        if (boxImg[t].IsAlive()) boxImg[t]!.Sprite = UiSprites.Get(BoxSprites[2]);
        if (boxLight[t].IsAlive()) boxLight[t]!.SetActive(true);
        // The upper argument is 200, one past MaxReward, so that 199 itself can be drawn.
        RewardCoins = Random.Range(MinReward, MaxReward + 1);
        UserData.Instance.AddCoins(RewardCoins);
        CPrefs.Save();
        if (rewardCoinText.IsAlive()) rewardCoinText!.Text = "+" + RewardCoins.ToString(CultureInfo.InvariantCulture);
        if (reward.IsAlive() && coinPosition.IsAlive())
        {
            var r = reward!.Transform;
            // The anchored position can be copied as it is because Build puts both the boxes and
            // the reward under the panel with the centre anchor; changing one anchor alone would
            // shift the reward away from the box.
            r.AnchoredPosition = coinPosition!.AnchoredPosition;
            r.LocalScale = Vector3.Zero;
            reward.SetActive(true);
            r.ScaleTo(1f, 0.5f);
            // The target is computed from the local position after the move onto the box, so the
            // rise of 200 starts there; computed earlier, it would start from the reward's old
            // place. It runs alongside the scaling.
            r.LocalMoveY(r.LocalPosition.Y + 200f, 0.5f);
        }
        // Fires 0.7 + 0.1 = 0.8 s after the tap. It stands outside the reward check, so the flight
        // is scheduled even if the reward node is missing.
        this.Schedule(RewardRise + CoinDelay, FlyCoins);
    }

    /// <summary>The reward rises for 0.5 s and rests 0.2 s; the coins leave 0.1 s later.</summary>
    public const float RewardRise = 0.7f;
    public const float CoinDelay = 0.1f;

    /// <summary>The coins were credited at the tap: the flight only counts them up on the dialog's counter.</summary>
    private void FlyCoins()
    {
        int coins = RewardCoins;
        ZooLife.Hud.CollectCoinsAnim.Ensure().Collect(coins, coinPosition, targetCoinPosition, targetCoinText, false, ShowCoins);
    }

    private void ShowCoins()
    {
        // Reads the balance again instead of adding RewardCoins, which OpenBox has already
        // credited; adding it here would count it twice on screen.
        int coins = UserData.Instance.Coins;
        if (coinText.IsAlive()) coinText!.Text = coins.ToString(CultureInfo.InvariantCulture);
        var screen = PuzzlePlay.Screen.MainGameUIController.Instance;
        if (screen.IsAlive()) screen!.UpdateCoin(coins);
    }

    /// <summary>Closes the dialog; home unless it was opened from the home entry.</summary>
    public void GoHome()
    {
        // Keeps a second tap or the back key from requesting the home scene again while the dialog
        // closes.
        if (IsClosing) return;
        AudioController.PlayButtonClick();
        // A missing context counts as not opened from home, so it also leads there.
        if (dialogContext?.IsFromHome != true) LoadSceneUtil.GoToHome();
        Close();
    }

    public override bool HandleBackEvent()
    {
        GoHome();
        return true;
    }

    // ---- the template ------------------------------------------------------------------------

    public static readonly Vector2 PanelSize = new(960, 1040);

    public static void RegisterTemplate() => DialogTemplates.Register<DailyChallengeDialog>(TemplateName, PanelSize, null, Build);

    /// <summary>
    /// Fills the fields that the other methods use; the texts, sprites and visibility that depend
    /// on the result are left to Show.
    /// </summary>
    private static void Build(DialogTemplates.Parts parts)
    {
        var dialog = (DailyChallengeDialog)parts.Dialog;
        var panel = parts.Panel;
        DialogChrome.Title(panel, "daily_challenge", "ribbon_green");
        dialog.closeBtn = DialogChrome.CloseButton(panel);
        dialog.closeBtn.OnClick.AddListener(dialog.GoHome);

        var coins = UiFactory.Node("Coins", panel, UiFactory.Top, new Vector2(0, -250), new Vector2(340, 96));
        UiFactory.Image(coins, "label_counter_bg", new Color(0.08f, 0.1f, 0.22f, 0.75f));
        UiFactory.Image("Icon", coins, "icon_coin", new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(108, 108)).RaycastTarget = false;
        dialog.coinText = UiFactory.Label("CoinText", coins, "0", 52, UiFactory.Centre, new Vector2(30, 4), new Vector2(220, 80));
        // Found by name, so it must match the "Icon" image made just above. The flight's target
        // label is the balance label itself.
        dialog.targetCoinPosition = coins.Find("Icon")?.Transform;
        dialog.targetCoinText = dialog.coinText;

        for (int i = 0; i < BoxCount; i++)
        {
            // Each handler needs its own copy: the for loop has a single i, so capturing it would
            // make every box call OpenBox(3), which the range check rejects.
            int index = i;
            // Gives x = -280, 0 and 280 for the three boxes.
            var position = new Vector2((i - 1) * 280, -20);
            var light = UiFactory.Image("BoxLight" + i, panel, "fx_light_rays", UiFactory.Centre, position, new Vector2(360, 360), new Color(1f, 0.9f, 0.5f, 0.9f));
            light.RaycastTarget = false;
            // Stays hidden until OpenBox turns on the light of the chosen box.
            light.SceneObject.SetActive(false);
            dialog.boxLight[i] = light.SceneObject;
            var box = UiFactory.Button("Box" + i, panel, BoxSprites[1], UiFactory.Centre, position, new Vector2(230, 230));
            box.OnClick.AddListener(() => dialog.OpenBox(index));
            dialog.boxBtn[i] = box;
            // Null if the button's graphic is not an Image; the sprite changes are then skipped.
            dialog.boxImg[i] = box.TargetGraphic as Image;
        }

        var result = UiFactory.Label("Result", panel, "", 62, UiFactory.Bottom, new Vector2(0, 330), new Vector2(820, 110));
        result.BestFit = true;
        result.MinSize = 28;
        result.MaxSize = 62;
        result.OutlineWidth = 4f;
        result.Color = Color.FromHex("#F7C948");
        dialog.result = result;

        // With a panel height of 1040 the y offset is -840, so the button moves along when
        // PanelSize changes.
        var play = DialogChrome.Button(panel, "PlayButton", "button_green", "play", new Vector2(0, -PanelSize.Y + 200), new Vector2(460, 160), "icon_play");
        play.OnClick.AddListener(dialog.OnPlayClick);
        dialog.playBtn = play;
        // This is the button's own node, so Show hides the whole button through it.
        dialog.playBtnBg = play.SceneObject;

        var rewardNode = UiFactory.Node("Reward", panel, UiFactory.Centre, Vector2.Zero, new Vector2(260, 100));
        UiFactory.Image(rewardNode, "label_counter_bg", new Color(0.08f, 0.1f, 0.22f, 0.85f));
        UiFactory.Image("Icon", rewardNode, "icon_coin", new Vector2(0, 0.5f), new Vector2(6, 0), new Vector2(96, 96)).RaycastTarget = false;
        dialog.rewardCoinText = UiFactory.Label("RewardCoinText", rewardNode, "", 56, UiFactory.Centre, new Vector2(34, 4), new Vector2(170, 80));
        // Hidden until OpenBox has placed it over a box and scaled it to zero.
        rewardNode.SetActive(false);
        dialog.reward = rewardNode;
    }
}
