/*
 * Shows the points held by the dice's rule object and plays the throw after a match has been
 * handled. By then the record's X and Y hold the new cell while its Position still gives the shown
 * one, so comparing them tells whether the dice moved. A moved dice is hidden and placed on its
 * new cell at once; the spin object covers the way there, and its landing shows the dice again.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using PuzzleCore.Board;
using PuzzleCore.Rules;
using PuzzleCore.Views;

namespace PuzzleCore.Elements;

/// <summary>A dice: shows its points, and when thrown jumps to its new cell behind a spinning stand-in.</summary>
public sealed class BlockDice : BaseBlock
{
    public const string SpinTemplatePath = "Prefabs/UI/RandomBlock";
    public EhDice? handler;

    public override void Setup(BoardZone boardZone, BlockData blockData)
    {
        base.Setup(boardZone, blockData);
        handler = gameCore?.board.GetElementHandler(blockData) as EhDice;
        SetupDicePointSprites();
    }

    public void SetupDicePointSprites()
    {
        if (handler == null || elementIcon == null) return;
        var sprite = ElementArt.GetDiceSprite(handler.dicePoint);
        if (sprite != null) elementIcon.Sprite = sprite;
    }

    /// <summary>A dice is never eliminated.</summary>
    public override void EliminateBody() { }

    public override void OnHandleCompleteWithMatched()
    {
        base.OnHandleCompleteWithMatched();
        if (handler == null || !handler.isChanged || gameCore == null || gameCore.gameState == MGameState.End) return;
        if (boardZone == null || blockData == null) return;
        var shown = blockData.Position;
        if (shown.X == blockData.X && shown.Y == blockData.Y)
        {
            // Thrown without finding a free cell: it stays, with its new points.
            SetupDicePointSprites();
            return;
        }
        var target = boardZone.GetUIWood(blockData.X, blockData.Y);
        SceneObject.SetActive(false);
        boardZone.ChangeUIPosition(this);
        blockData.SetUIPosition(blockData.X, blockData.Y);
        var from = Transform.Position;
        // With no view at the new cell there is no position to aim at, so the dice keeps its
        // present place.
        var to = target != null ? new Vector3(target.Transform.Position.X, target.Transform.Position.Y, 0) : from;
        Transform.Position = to;
        if (!Templates.Exists(SpinTemplatePath))
        {
            SceneObject.SetActive(true);
            SetupDicePointSprites();
            return;
        }
        var spin = Templates.Instantiate(SpinTemplatePath, boardZone.SceneObject);
        spin.Transform.Position = from;
        // The new points are set only on landing, after 1.5 s, so they are not shown early. The
        // dice view can be gone by then, hence the check after the spin is destroyed.
        spin.Transform.MoveTo(to, 1.5f).OnComplete(() =>
        {
            if (spin.IsAlive()) SceneObject.Destroy(spin);
            if (!this.IsAlive()) return;
            SceneObject.SetActive(true);
            SetupDicePointSprites();
        });
    }
}
