using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Foundation.Media;
using PuzzleCore.Board;
using PuzzleCore.Rules;

namespace PuzzleCore.Views;

/// <summary>One magnet finding: draws the beams between its magnets and makes the board wait for them.</summary>
public sealed class MagnetEliminator
{
    public const string BeamEffect = "magneteffect";
    public const string LongBeamEffect = "magnet_long";

    public BoardZone? boardZone;
    public float delayTime = BoardZone.MagnetDelay;
    public bool isRowEliminated;
    public bool isColumnEliminated;

    /// <summary>The beam cells drawn, as (column, row, direction); for the board's tests and tools.</summary>
    public readonly List<(int x, int y, int direction)> beamCells = new(8);

    /// <summary>Draws the beams, runs <paramref name="onEliminate"/> after <see cref="delayTime"/> and answers that delay.</summary>
    public float DoEliminate(HandleEliminateInfo eliminateInfo, Action onEliminate, BoardZone boardZone)
    {
        this.boardZone = boardZone;
        var magnets = eliminateInfo.matchInfo.delegators;
        if (magnets.Count > 0)
        {
            var source = magnets[0];
            for (int i = 1; i < magnets.Count; i++) ConnectMagnet(source, magnets[i]);
        }
        Tolvaro.Timer.Schedule(boardZone, delayTime, onEliminate);
        return delayTime;
    }

    public void ConnectMagnet(BlockData a, BlockData b)
    {
        if (a.X == b.X) VerticalConnect(a, b);
        else if (a.Y == b.Y) HorizontalConnect(a, b);
    }

    public void VerticalConnect(BlockData a, BlockData b)
    {
        isColumnEliminated = true;
        int from = Math.Min(a.Y, b.Y), to = Math.Max(a.Y, b.Y);
        for (int y = from; y < to; y++) CreateMagnetEffect(a.X, y, 1);
    }

    public void HorizontalConnect(BlockData a, BlockData b)
    {
        isRowEliminated = true;
        int from = Math.Min(a.X, b.X), to = Math.Max(a.X, b.X);
        for (int x = from; x < to; x++) CreateMagnetEffect(x, a.Y, 0);
    }

    /// <summary>One beam cell at (x, y): 0 horizontal, 1 vertical; a cell outside the board is skipped.</summary>
    public void CreateMagnetEffect(int x, int y, int direction)
    {
        var wood = boardZone?.GetUIWood(x, y);
        int n = boardZone?.BoardSize ?? 0;
        if (wood == null || x < 0 || x >= n || y < 0 || y >= n) return;
        beamCells.Add((x, y, direction));
        var effect = PuzzleViewServices.Effects?.ShowEffect(BeamEffect, wood.Transform.Position);
        if (effect == null) return;
        effect.ChangeDuration(delayTime);
        effect.Transform.SceneObject.GetComponent<MagnetAni>()?.ShowEffect(direction);
        effect.Transform.LocalScale = Vector3.One;
    }

    /// <summary>Long beams across the whole board from the source magnet; kept for the effect's art, nothing calls it.</summary>
    public void ShowEliminationEffect(BlockData sourceData)
    {
        PuzzleViewServices.PlayBoardSound(SoundConstants.Maget_Bomb);
        var wood = boardZone?.GetUIWood(sourceData.X, sourceData.Y);
        if (wood == null || boardZone == null) return;
        var p = wood.Transform.Position;
        if (isRowEliminated) CreateLongEliminateEffect(new Vector3(0, p.Y, 0), new Vector3(-180, 90, 90));
        if (isColumnEliminated) CreateLongEliminateEffect(new Vector3(p.X, boardZone.Transform.Position.Y, 0), new Vector3(-270, 90, 90));
    }

    public void CreateLongEliminateEffect(Vector3 position, Vector3 eulerAngles)
    {
        var effect = PuzzleViewServices.Effects?.ShowEffect(LongBeamEffect, position);
        if (effect == null || boardZone == null) return;
        effect.ChangeDuration(delayTime);
        effect.Transform.SetParent(boardZone.Transform, keepWorld: true);
        // The 2-D transform keeps only the rotation about the view axis.
        effect.Transform.LocalRotation = eulerAngles.Z;
        effect.Transform.LocalScale = new Vector3(0.18f, 0.08f, 2.2f);
    }
}
