using System;
using System.Collections.Generic;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;
using Foundation.Data;
using Foundation.Dialogs;
using Foundation.Media;

namespace PuzzlePlay.Levels;

/// <summary>
/// The level select's pager: arrows, swipes of more than 50 px and a row of page dots. Each page has a scroll value
/// from 0 (first page) to 1 (last page); a page change glides the strip a tenth of the way to its target each frame.
/// It never goes past either end, and swipes count only while the level select is the top dialog.
/// </summary>
public sealed class Scrollview : Component
{
    public const float SwipeThreshold = 50f;
    public const float LerpFactor = 0.1f;
    public const float Arrival = 0.00001f;

    public Button? leftButton;
    public Button? rightButton;
    public SceneObject? leftImage;
    public SceneObject? rightImage;
    public Transform? content;
    public LevelList? levelList;
    public float pageWidth;
    public readonly List<Image> downContent = new();
    public Dialog? owner;

    public float[] scrollPos = Array.Empty<float>();
    public int currentPos;
    public int downCurrentPos;
    public float targetValue;
    public float downTargetValue;
    public bool startLerp;
    public bool isAutoChangePage;
    public float handStartPos;
    private bool pressed;
    public Action? preAction;
    public Action? nextAction;

    /// <summary>The value of the page strip (0 first page, 1 last page) and of the dot bar.</summary>
    public float ScrollValue { get; private set; }
    public float DownScrollValue { get; private set; }

    public int PageCount => scrollPos.Length;

    public static readonly Color DotOff = new(0.62f, 0.5f, 0.36f, 0.7f);
    public static readonly Color DotOn = Color.White;

    public void Setup(Action? pre, Action? next)
    {
        preAction = pre;
        nextAction = next;
    }

    /// <summary>Builds the page values, starts on the last page once every level is open (else the first) and then
    /// moves to the page of the current level.</summary>
    public void Init(int pages)
    {
        scrollPos = new float[pages];
        for (int i = 0; i < pages; i++) scrollPos[i] = pages > 1 ? i / (float)(pages - 1) : 0f;
        int last = pages - 1;
        startLerp = false;
        if (CPrefs.GetInt(GameDefine.CUR_MAIN_MAX_LEVEL, 1) > GameDefine.MAIN_GAME_MAX_LEVEL)
        {
            currentPos = downCurrentPos = last;
            SetValues(1f, 1f);
        }
        else
        {
            currentPos = downCurrentPos = 0;
            SetValues(0.000001f, 0.000001f);
        }
        targetValue = ScrollValue;
        downTargetValue = DownScrollValue;
        UpdateArrows();
        LightDot(currentPos);
        if (currentPos == 0) LocationLevel();
    }

    /// <summary>Steps without sound or glide to the page of the current level (level 12 is on page 0, 13 on page 1).</summary>
    public void LocationLevel()
    {
        int level = CPrefs.GetInt(GameDefine.CUR_MAIN_LEVEL, 1);
        int page = level / LevelDialog.pageCapacity;
        if (level % LevelDialog.pageCapacity == 0) page--;
        page = Math.Clamp(page, 0, PageCount - 1);
        for (int i = 0; i < page; i++)
        {
            isAutoChangePage = true;
            ClickRightBtn();
            Tick();
        }
    }

    public void ClickRightBtn()
    {
        nextAction?.Invoke();
        if (!isAutoChangePage) AudioController.PlayButtonClick();
        if (currentPos < PageCount - 1) GoTo(currentPos + 1);
        else GoTo(currentPos);
    }

    public void ClickLeftBtn()
    {
        preAction?.Invoke();
        AudioController.PlayButtonClick();
        if (currentPos > 0) GoTo(currentPos - 1);
        else GoTo(currentPos);
    }

    private void GoTo(int page)
    {
        currentPos = downCurrentPos = page;
        targetValue = downTargetValue = scrollPos.Length > 0 ? scrollPos[page] : 0f;
        startLerp = true;
        UpdateArrows();
        LightDot(page);
    }

    private void UpdateArrows()
    {
        bool first = currentPos <= 0, last = currentPos >= PageCount - 1;
        if (leftButton.IsAlive()) leftButton!.Interactable = !first;
        if (rightButton.IsAlive()) rightButton!.Interactable = !last;
        if (leftImage.IsAlive()) leftImage!.SetActive(!first);
        if (rightImage.IsAlive()) rightImage!.SetActive(!last);
    }

    private void LightDot(int page)
    {
        for (int i = 0; i < downContent.Count; i++)
        {
            var dot = downContent[i];
            if (!dot.IsAlive()) continue;
            bool on = i == page;
            dot.Color = on ? DotOn : DotOff;
            float s = on ? 1.25f : 1f;
            dot.Transform.LocalScale = new System.Numerics.Vector3(s, s, 1f);
        }
    }

    /// <summary>The page the dot bar shows lit.</summary>
    public int LitDot()
    {
        for (int i = 0; i < downContent.Count; i++)
            if (downContent[i].IsAlive() && downContent[i].Color == DotOn) return i;
        return -1;
    }

    protected override void Update()
    {
        Tick();
        Swipe();
    }

    private void Tick()
    {
        if (!startLerp) return;
        if (isAutoChangePage)
        {
            SetValues(targetValue, downTargetValue);
            startLerp = false;
            isAutoChangePage = false;
            return;
        }
        float page = ScrollValue + (targetValue - ScrollValue) * LerpFactor;
        float dots = DownScrollValue + (downTargetValue - DownScrollValue) * LerpFactor;
        if (MathF.Abs(targetValue - page) < Arrival)
        {
            page = targetValue;
            startLerp = false;
        }
        SetValues(page, dots);
    }

    private void SetValues(float page, float dots)
    {
        ScrollValue = page;
        DownScrollValue = dots;
        if (content.IsAlive())
        {
            float x = -page * pageWidth * Math.Max(0, PageCount - 1);
            var p = content!.AnchoredPosition;
            content.AnchoredPosition = new System.Numerics.Vector2(x, p.Y);
        }
        if (levelList.IsAlive()) levelList!.Refresh();
    }

    private void Swipe()
    {
        var input = SceneObject.Runtime.Input;
        if (input.PointerPressed)
        {
            pressed = IsTop();
            handStartPos = input.PointerPosition.X;
        }
        if (!input.PointerReleased || !pressed) return;
        pressed = false;
        if (!IsTop()) return;
        float moved = input.PointerPosition.X - handStartPos;
        if (moved > SwipeThreshold) ClickLeftBtn();
        else if (moved < -SwipeThreshold) ClickRightBtn();
    }

    /// <summary>Whether the level select is the top open dialog (swipes over another dialog turn no page).</summary>
    private bool IsTop()
    {
        var dialogs = Dialog.dialogs;
        for (int i = dialogs.Count - 1; i >= 0; i--)
        {
            var d = dialogs[i];
            if (!d.IsAlive() || d.isDestroy) continue;
            return ReferenceEquals(d, owner);
        }
        return false;
    }
}
