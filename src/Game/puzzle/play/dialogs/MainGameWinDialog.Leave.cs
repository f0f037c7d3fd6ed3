using System;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Foundation.Data;
using Foundation.Dialogs;
using Foundation.Media;
using Foundation.Shell;
using PuzzlePlay.Screen;
using ZooLife.Progress;
using Timer = Foundation.Framework.Timer;

namespace PuzzlePlay.Dialogs;

/// <summary>The win dialog's coin flight and its ways out.</summary>
public sealed partial class MainGameWinDialog
{
    public const string CoinSprite = "icon_coin";

    /// <summary>Flies <see cref="coinNum"/> coins from <see cref="coinPosition"/> to <see cref="coinImg"/>, one every
    /// 0.1 s, at most once per dialog; 0.1 s after the last has left the game screen's diamonds are refreshed and
    /// <paramref name="done"/> runs.</summary>
    public void DelayCoinAnim(Action? done)
    {
        if (getCoin) return;
        getCoin = true;
        if (coinNum > 0)
        {
            var audio = AudioController.Instance;
            if (audio.IsAlive()) audio!.PlayIntervalSound(SoundConstants.Coins_BeginCollect, 0.2f, 0.1f);
        }
        for (int i = 0; i < coinNum; i++) Timer.Schedule(0.1f * i, LaunchCoin, this);
        Timer.Schedule(0.1f * Math.Max(0, coinNum - 1) + 0.1f, () =>
        {
            MainGameUIController.Instance?.UpdateDiamon();
            done?.Invoke();
        }, this);
    }

    private int coinsLaunched;

    private void LaunchCoin()
    {
        if (!coinPosition.IsAlive() || !coinImg.IsAlive()) return;
        var coin = UiFactory.Image("FlyingCoin", SceneObject, CoinSprite, UiFactory.Centre, Vector2.Zero, new Vector2(84, 84));
        coin.RaycastTarget = false;
        coin.Transform.Position = coinPosition!.Position;
        bool last = ++coinsLaunched >= coinNum;
        coin.SceneObject.AddComponent<ZooLife.Hud.CoinAnim>().CoinAction(() =>
        {
            if (myCoin.IsAlive()) myCoin!.Text = PlayDialogs.Number(GameUserLevelManager.Instance.Diamond);
        }, coinImg, last);
    }

    /// <summary>"Next": to the zoo map, once. Nothing more is paid.</summary>
    public void Next()
    {
        PlayDialogs.Click();
        if (leaving) return;
        leaving = true;
        RewardCoin(1);
        if (nextButton.IsAlive()) nextButton!.Interactable = false;
        if (nextbtnBig.IsAlive()) nextbtnBig!.Interactable = false;
        LoadSceneUtil.LoadScene(GameManager.MapSceneName, 1f);
    }

    /// <summary>Sets the coins the top-bar flight carries (ten times <paramref name="multiple"/>) and refreshes the
    /// balances shown; nothing is paid here.</summary>
    public void RewardCoin(int multiple)
    {
        coinNum = FlyingCoins * Math.Max(1, multiple);
        if (myCoin.IsAlive()) myCoin!.Text = PlayDialogs.Number(GameUserLevelManager.Instance.Diamond);
        if (levelText.IsAlive()) levelText!.Text = PlayDialogs.LevelCaption(CPrefs.GetInt(GameDefine.CUR_MAIN_LEVEL, 1) - 1);
    }

    /// <summary>The back key: the coin flight first when it has not run, then the level-mode home.</summary>
    public void backToHome()
    {
        PlayDialogs.Click();
        if (leaving) return;
        leaving = true;
        if (!getCoin) DelayCoinAnim(Home);
        else Home();
    }

    public void Home()
    {
        LoadSceneUtil.GoToHome();
        Close();
    }

    public override bool HandleBackEvent()
    {
        backToHome();
        return true;
    }

    /// <summary>The share of competitors beaten, from the next level and a roll of 0 to 9, never above 99.</summary>
    public static int DefeatPercent(int nextLevel, int roll) => Math.Clamp(nextLevel + roll, 0, 99);

    /// <summary>The coins collected into the top bar, once, with the "You defeat n% of competitors!" line.</summary>
    public void PlayCoinAnim()
    {
        if (getCoin) return;
        getCoin = true;
        if (destrip.IsAlive())
        {
            int percent = DefeatPercent(CPrefs.GetInt(GameDefine.CUR_MAIN_LEVEL, 1), Random.Shared.Next(0, 10));
            destrip!.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, LanguageManager.Instance.Get("defeat_competitors"), percent);
        }
        if (myCoin.IsAlive()) myCoin!.Text = PlayDialogs.Number(GameUserLevelManager.Instance.Diamond);
        ZooLife.Hud.CollectCoinsAnim.Ensure().Collect(coinNum, coinPosition, topBarCoin ?? coinImg, topBarCoinTxt, true, null);
    }

    // ---- the roads the template may bind: Back, the title letters and the reward video ---------------------------

    public const float BackDelay = 1f;

    /// <summary>Back: the coins fly into the top bar, then the level select opens. This dialog closes first, since
    /// the level select cannot open over it.</summary>
    public void Back()
    {
        PlayCoinAnim();
        Timer.Schedule(BackDelay, () => Close(OpenLevelSelect, true), this);
    }

    private static void OpenLevelSelect()
    {
        if (PuzzlePlay.Levels.LevelDialog.ShowDialog() == null) Foundation.Framework.GameLog.Warning("The level select cannot open after the win.");
    }

    public const float LetterInterval = 0.07f;

    /// <summary>The title's letters fly from the middle to their places one by one, then the next button shows.</summary>
    public void TitleAnim()
    {
        if (titleGroup.IsAlive()) titleGroup!.SetActive(true);
        var s = Tweens.Sequence().SetTarget(this);
        int n = Math.Min(titles.Length, animPos.Length);
        for (int i = 0; i < n; i++)
        {
            var letter = titles[i];
            if (!letter.IsAlive()) continue;
            letter!.LocalScale = Vector3.Zero;
            letter.AnchoredPosition = Vector2.Zero;
            float at = LetterInterval * i;
            s.Insert(at, letter.AnchoredMoveTo(animPos[i], 0.3f).SetEase(Ease.OutBack));
            s.Insert(at, letter.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack));
        }
        s.AppendCallback(() => { if (nextBtnParent.IsAlive()) nextBtnParent!.SetActive(true); });
    }

    /// <summary>Nothing to set up: no reward video is offered here.</summary>
    public void InitAdInfo() { }

    public void OnVideoClick() => PlayDialogs.Click();

    public void OnVideoLoaded()
    {
        if (watchButton.IsAlive()) watchButton!.SceneObject.SetActive(true);
        if (loadingMark.IsAlive()) loadingMark!.SetActive(true);
    }

    public void OnVideoRewarded() => isVideoRewarded = true;

    public const float RewardedLeaveDelay = 2.5f;
    public const float UnrewardedLeaveDelay = 1.5f;

    /// <summary>The video closed: a watched one triples the flying coins; either way the coins fly and, a moment later,
    /// the next level starts (the level select past the last level).</summary>
    public void OnVideoClosed()
    {
        bool rewarded = isVideoRewarded;
        if (watchButton.IsAlive()) watchButton!.Interactable = !rewarded;
        RewardCoin(rewarded ? 3 : 1);
        PlayCoinAnim();
        Timer.Schedule(rewarded ? RewardedLeaveDelay : UnrewardedLeaveDelay, () =>
        {
            isVideoRewarded = false;
            if (CPrefs.GetInt(GameDefine.CUR_MAIN_LEVEL, 1) <= GameDefine.MAIN_GAME_MAX_LEVEL)
            {
                LoadSceneUtil.GoToGame();
                Close();
            }
            else Close(OpenLevelSelect, true);
        }, this);
    }
}
