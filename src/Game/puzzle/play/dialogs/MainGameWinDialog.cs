using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Core;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Foundation.Data;
using Foundation.Dialogs;
using Foundation.Framework;
using Foundation.Media;
using Foundation.Shell;
using PuzzlePlay.Screen;
using Services.Analytics;
using ZooLife.Progress;
using ZooMap.Build;
using Timer = Foundation.Framework.Timer;

namespace PuzzlePlay.Dialogs;

public sealed class MianGameWinDialogContext : DialogContext
{
    public MianGameWinDialogContext() : base(string.Empty) { }

    public int backoutUsedCount, refreshUsedCount, rewardCoinCount, rewardDiamondCount, reliveCount, curLevel;
}

/// <summary>
/// A goal level won: three stars pop in, the zoo coins the level paid (its reward, then the player level's bonus
/// counted into it while coins fly), the diamonds earned, and the zoo's animals and buildings the level unlocks, which
/// are marked new for the building shop. "Next" goes to the zoo map; the back key to the level-mode home. The dialog
/// shows what the controller has already paid and pays nothing itself.
/// </summary>
public sealed partial class MainGameWinDialog : Dialog<MianGameWinDialogContext>
{
    public const string TemplateName = "MainGameWinDialog";
    public const float GrownHeight = 1204f;
    public const float GrownContentHeight = 996f;
    public const int FlyingCoins = 10;

    public int coinNum, levelCoin, extraCoin;
    public bool getCoin, isVideoRewarded;

    public Label? coinCountText, extraCoinText, extraTitle, diamondCountText, myCoin, levelText, continueText, destrip;
    public Button? nextbtnBig, nextButton, closeButton, watchButton;
    public CanvasGroup? curCoinAlpha, extraCoinAlpha, contentAlpha, continueAlpha;
    public readonly Transform?[] stars = new Transform?[3];
    public Transform? bg, contentBg, coinPosition, coinImg;
    public SceneObject? groupContent;
    public Image? nextBtnbg;

    /// <summary>Where <see cref="PlayCoinAnim"/> flies the coins, and the counter it counts on (none: the balance
    /// beside it shows diamonds, not these coins).</summary>
    public Transform? topBarCoin;
    public Label? topBarCoinTxt;

    /// <summary>The title's letters and where each comes to rest (<see cref="TitleAnim"/>), as a template gives them.</summary>
    public Transform?[] titles = Array.Empty<Transform?>();
    public Vector2[] animPos = Array.Empty<Vector2>();
    public SceneObject? titleGroup, nextBtnParent, loadingMark;

    /// <summary>The star pop last started.</summary>
    public ZooLife.Hud.ModelEffect? _modelEffect;
    private Sequence? extraSequence;
    private Action? next;
    private bool leaving;

    public static Dialog? ShowDialog(int backoutUsedCount, int refreshUsedCount, int rewardCoinCount, int rewardDiamondCount, int reliveCount, int curLevel) =>
        DialogUtil.ShowDialogWithContext(TemplateName, new MianGameWinDialogContext
        {
            backoutUsedCount = backoutUsedCount, refreshUsedCount = refreshUsedCount, rewardCoinCount = rewardCoinCount,
            rewardDiamondCount = rewardDiamondCount, reliveCount = reliveCount, curLevel = curLevel,
        });

    private int Level => dialogContext?.curLevel ?? 0;

    protected override void OnEnable()
    {
        PlayDialogs.MuteSwitcher();
        next ??= Next;
        PlayDialogs.Bind(nextbtnBig, next);
        PlayDialogs.Bind(nextButton, next);
        PlayDialogs.Bind(closeButton, next);
        PlayDialogs.Bind(bgClose, next);
        PlayDialogs.Appear();
    }

    protected override void OnDisable()
    {
        PlayDialogs.Unbind(nextbtnBig, next);
        PlayDialogs.Unbind(nextButton, next);
        PlayDialogs.Unbind(closeButton, next);
        PlayDialogs.Unbind(bgClose, next);
    }

    public override void Show()
    {
        base.Show();
        ReportAnalytics();
        if (continueText.IsAlive()) continueText!.Alpha = 0f;
        if (nextBtnbg.IsAlive()) nextBtnbg!.Alpha = 0f;
        if (nextButton.IsAlive()) nextButton!.Interactable = false;
        Timer.Schedule(1.5f, WakeNext, this);

        var wallet = GameUserLevelManager.Instance;
        if (myCoin.IsAlive()) myCoin!.Text = PlayDialogs.Number(wallet.Diamond);
        if (diamondCountText.IsAlive()) diamondCountText!.Text = PlayDialogs.Number(dialogContext?.rewardDiamondCount ?? 0);
        levelCoin = LevelReward(Level);
        coinNum = FlyingCoins;
        if (coinCountText.IsAlive()) coinCountText!.Text = PlayDialogs.Number(levelCoin);
        extraCoin = PlayerLevelBonus(wallet.Level);
        if (extraCoinText.IsAlive()) extraCoinText!.Text = "+" + PlayDialogs.Number(extraCoin);
        if (levelText.IsAlive()) levelText!.Text = PlayDialogs.LevelCaption(Level);
        ShowUnlocks(Level);
        foreach (var s in stars)
            if (s.IsAlive()) s!.LocalScale = Vector3.Zero;
        ShowStar();
    }

    /// <summary>The won level's zoo-coin reward; a missing row shows nothing (logged).</summary>
    public static int LevelReward(int level)
    {
        var row = GameModelManager.Instance.GetBlockLevelModelByLevel(level);
        if (row != null) return row.reward;
        GameLog.Error("No \"BlockLevelModel\" row for level " + PlayDialogs.Number(level) + "; the win dialog shows no level coins.");
        return 0;
    }

    /// <summary>The player level's bonus; a level the table does not hold shows nothing (logged).</summary>
    public static int PlayerLevelBonus(int playerLevel)
    {
        foreach (var row in GameModelManager.Instance.GetAllExpModel())
            if (row.level == playerLevel) return row.extraCoin;
        GameLog.Error("No \"ExpModel\" row for player level " + PlayDialogs.Number(playerLevel) + "; the win dialog shows no bonus.");
        return 0;
    }

    private void WakeNext()
    {
        if (continueText.IsAlive()) continueText!.FadeTo(1f, 0.3f);
        if (nextBtnbg.IsAlive()) nextBtnbg!.FadeTo(1f, 0.3f);
        if (nextButton.IsAlive() && !leaving) nextButton!.Interactable = true;
    }

    /// <summary>Board coins, props and revives of the game, reported before the coin flight is counted (so it adds 0).</summary>
    public void ReportAnalytics()
    {
        var c = dialogContext;
        if (c == null) return;
        string label = string.Format(CultureInfo.InvariantCulture, "{0}@{1}@{2}@{3}@{4}", c.backoutUsedCount, c.refreshUsedCount,
            c.reliveCount, c.rewardCoinCount + coinNum, UserData.Instance.Coins);
        Reg.PlatformAPI.ReportRealTimeEvent("level_mode_win", PlayDialogs.LevelAction(c.curLevel), label);
        FirebaseAnalyticsUtil.RecordLevelUp("level_up", c.curLevel, coinNum);
        RemoteAnalytics.OnLevelFinish(c.curLevel);
    }

    /// <summary>The animals, then the map elements the level unlocks, each in table order; only the elements are
    /// added to the new-element list. The panel grows only when there is something to show.</summary>
    private void ShowUnlocks(int level)
    {
        var models = GameModelManager.Instance;
        var animals = models.getAnimalModelByLevel(level);
        var elements = models.GetElementModelByLevel(level);
        if (animals.Count + elements.Count == 0 || !groupContent.IsAlive()) return;
        if (bg.IsAlive()) bg!.SizeDelta = new Vector2(bg.SizeDelta.X, GrownHeight);
        if (contentBg.IsAlive())
        {
            contentBg!.SizeDelta = new Vector2(contentBg.SizeDelta.X, GrownContentHeight);
            contentBg.SceneObject.SetActive(true);
        }
        foreach (var animal in animals) RewardItems.Add(groupContent!, animal.chapter, animal.icon, true);
        foreach (var element in elements)
        {
            ElementDataManager.AddNewElementAnywhere(element);
            RewardItems.Add(groupContent!, element.chapter, element.icon, false, ZooMap.Scene.MapTemplates.PictureName(element));
        }
    }

    // ---- stars and the extra animation ---------------------------------------------------------

    private void ShowStar()
    {
        var routine = Tweens.Sequence().SetTarget(this);
        for (int i = 0; i < stars.Length; i++)
        {
            int index = i;
            routine.AppendInterval(0.2f).AppendCallback(() => PopStar(index));
        }
        routine.AppendCallback(() =>
        {
            PlayEffect("Prefabs/Effect/ThreeStar_effect", stars[0]?.Parent?.SceneObject);
            PlayExtraAni(extraCoin == 0);
        });
    }

    private void PopStar(int i)
    {
        var star = stars[i];
        if (!star.IsAlive()) return;
        _modelEffect = new ZooLife.Hud.ModelEffect();
        _modelEffect.DoStarAnim(star!, 5f - 5f * i);
        PlayEffect("Prefabs/Effect/Star_effect", star!.SceneObject);
    }

    /// <summary>Creates the effect under <paramref name="parent"/> when its template exists.</summary>
    public static void PlayEffect(string path, SceneObject? parent)
    {
        if (parent == null || !Templates.Exists(path)) return;
        Templates.Instantiate(path, parent);
    }

    /// <summary>The level coins fade in; with a bonus, the bonus shows, coins fly and the bonus counts into the level
    /// coins; then the unlocked items and the big next button fade in.</summary>
    public void PlayExtraAni(bool noCoin)
    {
        extraSequence?.Kill();
        int shownCoin = levelCoin, shownExtra = extraCoin;
        var s = Tweens.Sequence().SetTarget(this);
        if (curCoinAlpha.IsAlive()) s.Append(curCoinAlpha!.FadeTo(1f, 0.2f));
        if (!noCoin)
        {
            if (extraTitle.IsAlive()) s.Append(extraTitle!.FadeTo(1f, 0.15f));
            if (extraCoinAlpha.IsAlive()) s.Append(extraCoinAlpha!.FadeTo(1f, 0.2f));
            s.AppendCallback(() => DelayCoinAnim(null));
            s.Append(Tweens.To(() => shownCoin, v => UpdateCurCoin(shownCoin = v), levelCoin + extraCoin, 1f));
            s.Join(Tweens.To(() => shownExtra, v => UpdateExtraCoin(shownExtra = v), 0, 1f));
            s.AppendInterval(1f);
            if (extraCoinAlpha.IsAlive()) s.Append(extraCoinAlpha!.FadeTo(0f, 0.1f));
            if (extraTitle.IsAlive()) s.Append(extraTitle!.FadeTo(0f, 0.1f));
        }
        if (contentAlpha.IsAlive()) s.Append(contentAlpha!.FadeTo(1f, 0.2f));
        if (continueAlpha.IsAlive()) s.Append(continueAlpha!.FadeTo(1f, 0.2f));
        extraSequence = s;
    }

    public void UpdateCurCoin(int value)
    {
        if (coinCountText.IsAlive()) coinCountText!.Text = PlayDialogs.Number(value);
    }

    public void UpdateExtraCoin(int value)
    {
        if (extraCoinText.IsAlive()) extraCoinText!.Text = "+" + PlayDialogs.Number(value);
    }
}
