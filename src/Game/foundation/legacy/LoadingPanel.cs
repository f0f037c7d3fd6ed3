using System.Collections.Generic;
using Engine.Core;
using Engine.UI;
using Foundation.Framework;

namespace Foundation.Legacy;

/// <summary>
/// The older loading panel: one more letter of its word shows at each tick of its frame timer (0 to all,
/// then again), or a spinner in circle mode. Above other layers its background is nearly clear.
/// </summary>
public class LoadingPanel : Component
{
    public const float RaisedBackgroundAlpha = 0.2f;

    public Canvas? canvas;
    public Image? container;
    public FrameTimer? frameTimer;
    public List<Image> letters = new();
    public Image? loadingImg;
    public int currIndex;
    public bool isCircleLoading;
    public float containerAlpha;

    protected override void Awake()
    {
        if (frameTimer is not null) frameTimer.onFrameUpdated += OnFrameUpdated;
        containerAlpha = container?.Alpha ?? 1f;
    }

    public void Restart()
    {
        currIndex = 0;
        ShowLetters();
        if (frameTimer is not null && !frameTimer.IsRunning) frameTimer.Play();
        if (container is not null) container.Alpha = containerAlpha;
    }

    private void ShowLetters()
    {
        for (int i = 0; i < letters.Count; i++) letters[i].SceneObject.SetActive(i < currIndex);
    }

    private void OnFrameUpdated(float frameTime)
    {
        if (isCircleLoading)
        {
            for (int i = 0; i < letters.Count; i++) letters[i].SceneObject.SetActive(false);
            return;
        }
        if (currIndex > letters.Count) currIndex = 0;
        ShowLetters();
        currIndex++;
    }

    public void SetCircleLoadingMode(bool isCircle)
    {
        isCircleLoading = isCircle;
        loadingImg?.SceneObject.SetActive(isCircle);
    }

    public void SetSortingOrder(int order)
    {
        if (canvas is not null) canvas.SortingOrder = order;
        if (container is not null) container.Alpha = order <= 0 ? containerAlpha : RaisedBackgroundAlpha;
    }
}
