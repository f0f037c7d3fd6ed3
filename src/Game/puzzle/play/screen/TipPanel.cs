using System;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Foundation.Data;
using Foundation.Framework;

namespace PuzzlePlay.Screen;

/// <summary>
/// A cost confirmation panel ("It costs 60 gold pieces ..."); nothing in the game opens it. Its ok button
/// re-deals the tray for 60 coins, and only when the coins are there.
/// </summary>
public sealed class TipPanel : Component
{
    public const int Price = 60;

    /// <summary>0: the re-deal panel; 1: the hint panel.</summary>
    public int gameType;
    public Label? tipText;
    public Transform? frameImage;
    public Button? okBtn, dontDisplayBtn, closeBtn;

    /// <summary>The controller's deal request (wait 0.2 s, scale 0.3 s, not simple, with sound).</summary>
    public Action? redeal;

    protected override void OnEnable()
    {
        okBtn?.OnClick.AddListener(OnOkClick);
        dontDisplayBtn?.OnClick.AddListener(OnDontDisplayClick);
        closeBtn?.OnClick.AddListener(PlayCloseAnim);
        OnOpen();
    }

    protected override void OnDestroy()
    {
        okBtn?.OnClick.RemoveListener(OnOkClick);
        dontDisplayBtn?.OnClick.RemoveListener(OnDontDisplayClick);
        closeBtn?.OnClick.RemoveListener(PlayCloseAnim);
    }

    public void OnOpen()
    {
        if (tipText.IsAlive())
            tipText!.Text = gameType == 1 ? "It costs 60 gold pieces to hint." : "It costs 60 gold pieces to reset three blocks.";
        PlayOpenAnim();
    }

    public void PlayOpenAnim()
    {
        if (!frameImage.IsAlive()) return;
        frameImage!.LocalScale = Vector3.Zero;
        frameImage.ScaleTo(1f, 0.2f);
    }

    public void OnOkClick()
    {
        if (gameType == 0)
        {
            if (UserData.Instance.TryReduceCoins(Price)) redeal?.Invoke();
            else GameLog.Warning("tip panel: not enough coins for the re-deal; nothing was charged");
        }
        PlayCloseAnim();
    }

    public void OnDontDisplayClick()
    {
        CPrefs.SetInt(gameType == 1 ? "ChallengeGameRefreshDontTip" : "MainGameRefreshDontTip", 1);
        PlayCloseAnim();
    }

    public void PlayCloseAnim()
    {
        var self = SceneObject;
        if (!frameImage.IsAlive())
        {
            SceneObject.Destroy(self);
            return;
        }
        frameImage!.ScaleTo(0f, 0.2f).OnComplete(() => SceneObject.Destroy(self));
    }
}
