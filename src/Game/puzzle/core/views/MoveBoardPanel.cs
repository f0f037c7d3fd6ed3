using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace PuzzleCore.Views;

/// <summary>A guide panel of the rolling board: its close button rolls the board one cell to the right and closes the panel.</summary>
public sealed class MoveBoardPanel : Component
{
    public Button? close;
    public Image? frame;
    public Image? lightBar;
    public bool isCanClose;

    protected override void OnEnable()
    {
        close?.OnClick.AddListener(OnCloseClick);
        if (lightBar != null) lightBar.FadeTo(0f, 0.5f).SetDelay(0.5f).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisable()
    {
        close?.OnClick.RemoveListener(OnCloseClick);
        if (lightBar != null) Tweens.Kill(lightBar);
    }

    /// <summary>Rolls the logical board, then the views, and closes the panel.</summary>
    public void OnCloseClick()
    {
        var board = BoardZone.Instance;
        if (board.IsAlive() && board!.GameCore != null)
        {
            board.GameCore.board.RollBlocksToRight();
            board.RollingBlocks(null);
        }
        SceneObject.Destroy(SceneObject);
    }

    public void ShowFrame(bool isGameWin)
    {
        if (frame != null) frame.Enabled = true;
        var board = BoardZone.Instance;
        if (board.IsAlive()) board!.OnBoardMove -= ShowFrame;
        isCanClose = true;
    }

    public void Close(bool isGameWin)
    {
        if (!isCanClose) return;
        var controller = PuzzleViewServices.BoardController;
        if (controller != null) controller.OnWidgetFall -= Close;
        OnCloseClick();
    }
}
