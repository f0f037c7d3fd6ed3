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

    private void LaunchCoin()
    {
        if (!coinPosition.IsAlive() || !coinImg.IsAlive()) return;
        var coin = UiFactory.Image("FlyingCoin", SceneObject, CoinSprite, UiFactory.Centre, Vector2.Zero, new Vector2(84, 84));
        coin.RaycastTarget = false;
        coin.Transform.Position = coinPosition!.Position;
        coin.Transform.MoveTo(coinImg!.Position, 0.5f).SetEase(Ease.InQuad).OnComplete(() =>
        {
            if (myCoin.IsAlive()) myCoin!.Text = PlayDialogs.Number(GameUserLevelManager.Instance.Diamond);
            if (coin.IsAlive()) SceneObject.Destroy(coin.SceneObject);
        });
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

    /// <summary>Refreshes the balances shown; <paramref name="multiple"/> names the reward's multiple (nothing is paid here).</summary>
    public void RewardCoin(int multiple)
    {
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
    }
}
