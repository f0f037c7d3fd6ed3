using System;
using System.Collections.Generic;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Foundation.Data;
using Foundation.Framework;
using Services.Purchases;

namespace Foundation.Shell;

/// <summary>The view of the level-mode home page: fades in when shown, fades out before the game page starts.</summary>
public sealed class HomePage : BaseSceneController
{
    public const float FadeInTime = 0.5f;
    public const float FadeOutTime = 0.4f;
    public const int BannerFreeLevels = 2;

    public MainController? mainController;
    public Image? mask;
    public CanvasGroup? canvasGroup;
    public CanvasGroup? translateNode;
    public List<Label> texts = new();

    /// <summary>The back key on the home page without an open dialog is ignored.</summary>
    public override void HandleBackEvent() { }

    public void Activation()
    {
        HoldPointer(FadeInTime);
        HideBanner();
        if (mainController.IsAlive()) mainController!.Activation();
        if (translateNode.IsAlive()) translateNode!.Alpha = 0f;
        if (canvasGroup.IsAlive())
        {
            Tweens.Kill(canvasGroup!);
            canvasGroup!.Alpha = 1f;
        }
        SceneObject.SetActive(true);
        foreach (var text in texts)
            if (text.IsAlive()) text.OutlineColorTo(text.OutlineColor with { A = 1f }, FadeInTime);
        if (translateNode.IsAlive()) translateNode!.FadeTo(1f, FadeInTime);
        VIPEventsCenter.UpdateVIPEntryStatus.Invoke();
    }

    /// <summary>Fades the page out in 0.4 s, hides it, then runs <paramref name="onComplete"/>.</summary>
    public void UnActivation(Action? onComplete)
    {
        HoldPointer(FadeOutTime);
        foreach (var text in texts)
            if (text.IsAlive()) text.OutlineColorTo(text.OutlineColor with { A = 0f }, FadeOutTime);
        if (!canvasGroup.IsAlive())
        {
            Hide();
            onComplete?.Invoke();
            return;
        }
        canvasGroup!.FadeTo(0f, FadeOutTime).OnComplete(() =>
        {
            Hide();
            onComplete?.Invoke();
        });
    }

    // Presses wait while the pages cross, so a quick second click cannot land on the incoming page.
    private void HoldPointer(float seconds)
    {
        if (this.IsAlive()) SceneObject.Runtime.GetService<UISystem>().Events.HoldPointer(seconds);
    }

    /// <summary>Makes the mask fully transparent and deactivates the page.</summary>
    public void Hide()
    {
        EngineUtil.SetAlpha(mask, 0f);
        if (this.IsAlive()) SceneObject.SetActive(false);
    }

    /// <summary>Past the first two levels the home page hides the native banner.</summary>
    public void HideBanner()
    {
        if (CPrefs.GetInt(GameDefine.CUR_MAIN_LEVEL, 1) > BannerFreeLevels) Core.Reg.PlatformAPI.HideBanner();
    }
}
