using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Tweening;
using Foundation.Framework;
using Foundation.Media;
using Level.Scene;
using PuzzleCore.Board;
using PuzzleCore.Elements;
using PuzzleCore.Rules;
using Timer = Foundation.Framework.Timer;

namespace PuzzleCore.Views;

// The board after a landing: eliminations shown in their fixed order and delays, rolling, grey-out, clearing, reset.
public sealed partial class BoardZone
{
    /// <summary>How long a magnet's beam shows before its line goes.</summary>
    public const float MagnetDelay = 0.55f;

    /// <summary>
    /// The views as they stood when a delayed (magnet) step was found; while that step runs, the presenters look
    /// views up here, so a piece dropped on the emptied cells in the meantime is left alone.
    /// </summary>
    private BaseBlock?[]? stepViews;

    private readonly List<BlockData> handlerSnapshot = new(64);

    // Reused by every turn, so showing a clear makes no new collections.
    private readonly OperationInfo ownOperation = new();
    private readonly EliminationRecorder recorder = new();
    private readonly HashSet<BaseBlock> distinctViews = new();
    private readonly HashSet<BlockData> matchedMains = new();
    private readonly List<BaseBlock> eliminatedViews = new(32);
    private bool eliminatedInUse;

    private readonly PendingEliminations pendingEliminations = new();

    /// <summary>Views waiting out their elimination delay.</summary>
    public int PendingEliminationCount => pendingEliminations.Count;

    /// <summary>The view's elimination after <paramref name="delay"/> seconds of game time.</summary>
    public void DelayElimination(BaseBlock view, float delay) => pendingEliminations.Add(view, delay, SceneObject.Runtime.Time);

    private readonly LandingScales landingScales = new();

    /// <summary>Landed cells still taking the board scale.</summary>
    public int LandingScaleCount => landingScales.Count;

    /// <summary>The landed cell takes <paramref name="scale"/> in 0.05 s.</summary>
    public void StartLandingScale(BaseBlock view, float scale) => landingScales.Start(view, scale, SceneObject.Runtime);

    protected override void Update()
    {
        var runtime = SceneObject.Runtime;
        landingScales.Run(runtime);
        pendingEliminations.Run(runtime);
    }

    /// <summary>The first step of a turn: every rule object hears that a piece has landed.</summary>
    public void OnWidgetCombinedComplete() => gameCore.OnWidgetCombined();

    /// <summary>Finds and shows the eliminations of a move; false when nothing matched.</summary>
    public bool CheckAndEliminate(List<Wood> allHintWood, OperationInfo? operationInfoInput)
    {
        var operation = operationInfoInput;
        if (operation == null)
        {
            operation = ownOperation;
            operation.operationIndex.Clear();
            for (int i = 0; i < allHintWood.Count; i++)
                operation.operationIndex.Add(new BoardCell(allHintWood[i].columnNum, allHintWood[i].rowNum));
        }
        if (!gameCore.HandleEliminate(operation, out var matchInfos, out var infos) || infos == null)
        {
            OnHandleCompletedToUI();
            CheckBlockShadows();
            return false;
        }
        DoEliminateBlocksWithMatchInfos(allHintWood, matchInfos, infos);
        CheckBlockShadows();
        return true;
    }

    /// <summary>The shadow refresh after a turn; the flag is not used.</summary>
    public void OnAllMatchesAndEliminateDone(bool hasEliminates) => CheckBlockShadows();

    /// <summary>After a special block arrived on a cell: shows the eliminations it completes.</summary>
    public bool CheckExistMatches(BoardCell newBlockPos)
    {
        if (!gameCore.HandleSingleCell(newBlockPos.X, newBlockPos.Y, out var matchInfos, out var infos) || infos == null)
            return false;
        DoEliminateBlocksWithMatchInfos(null, matchInfos, infos);
        CheckBlockShadows();
        PuzzleViewServices.BoardController?.CheckGameEndAndShowDialog();
        return true;
    }

    private void DoEliminateBlocksWithMatchInfos(List<Wood>? allHintWood, List<MatchInfo> matchInfos, List<HandleEliminateInfo> infos)
    {
        Transform anchor = allHintWood is { Count: > 0 } ? allHintWood[allHintWood.Count - 1].Transform : Transform;
        // A magnet's delayed step keeps the set of views it completes for later: it gets a set of its own.
        // So does a clear shown while another one is being shown (a special block's own finding).
        bool nested = showing;
        var blockDistinctList = nested ? new HashSet<BaseBlock>() : distinctViews;
        for (int i = 0; i < infos.Count && !nested; i++)
            if (infos[i].matchInfo.matchType == MatchType.Magnet) { blockDistinctList = new HashSet<BaseBlock>(); break; }
        blockDistinctList.Clear();
        var recorder = nested ? new EliminationRecorder() : this.recorder;
        recorder.Clear();
        showing = true;
        try
        {
            ShowFindings(infos, blockDistinctList, recorder);
        }
        finally
        {
            showing = nested;
        }
        ScheduleTurnEnd(recorder.maxDelayTime, matchInfos.Count, anchor);
        PlaySoundAndFx(recorder);
    }

    // True while a turn's findings are being shown; a clear started from inside takes collections of its own.
    private bool showing;

    private void ShowFindings(List<HandleEliminateInfo> infos, HashSet<BaseBlock> blockDistinctList, EliminationRecorder recorder)
    {
        for (int i = 0; i < infos.Count; i++)
        {
            float delay = EliminateBlocksByMatchType(infos[i], blockDistinctList);
            recorder.AddContext(infos[i].matchInfo.matchType, delay);
        }
    }

    private readonly Stack<TurnEnd> spareTurnEnds = new();

    /// <summary>After the longest delay of the turn: the views' turn-end hooks, then the move's coins or labels.</summary>
    private void ScheduleTurnEnd(float delay, int matchCount, Transform anchor)
    {
        if (!spareTurnEnds.TryPop(out var end)) end = new TurnEnd(this);
        end.matchCount = matchCount;
        end.anchor = anchor;
        Timer.Schedule(delay, end.Run, this);
    }

    /// <summary>One scheduled turn end; given back for reuse when it has run.</summary>
    private sealed class TurnEnd
    {
        private readonly BoardZone zone;
        public int matchCount;
        public Transform? anchor;
        public readonly System.Action Run;

        public TurnEnd(BoardZone zone)
        {
            this.zone = zone;
            Run = RunOnce;
        }

        private void RunOnce()
        {
            var at = anchor;
            anchor = null;
            zone.spareTurnEnds.Push(this);
            zone.OnHandleCompletedToUI();
            if (at != null) zone.eliminator?.AddEliminateCoins(matchCount, at);
        }
    }

    private float EliminateBlocksByMatchType(HandleEliminateInfo info, HashSet<BaseBlock> blockDistinctList)
    {
        if (info.matchInfo.matchType != MatchType.Magnet)
        {
            DoEliminateBlocks(info, blockDistinctList, null);
            return 0f;
        }
        return EliminateAfterMagnet(info, blockDistinctList);
    }

    // Apart, so that only a magnet's finding makes the closure of its delayed step.
    private float EliminateAfterMagnet(HandleEliminateInfo info, HashSet<BaseBlock> blockDistinctList)
    {
        // The rules reuse their records next turn: keep this finding and the views of this moment for the delayed step.
        var kept = Copy(info);
        var views = (BaseBlock?[])allBlock.Clone();
        return new MagnetEliminator().DoEliminate(kept, () => DoEliminateBlocks(kept, blockDistinctList, views), this);
    }

    private static HandleEliminateInfo Copy(HandleEliminateInfo info)
    {
        var match = info.matchInfo;
        var copy = new HandleEliminateInfo(new MatchInfo(match.matchType, new List<BlockData>(match.matchBlocks), new List<BlockData>(match.delegators)));
        copy.eliminatedBlocks.AddRange(info.eliminatedBlocks);
        copy.neighborBlocks.AddRange(info.neighborBlocks);
        copy.coverBlocks.AddRange(info.coverBlocks);
        copy.coverGoals.AddRange(info.coverGoals);
        copy.elementGoals.AddRange(info.elementGoals);
        return copy;
    }

    /// <summary>The view the presenters act on at a cell: as it stood when a delayed step was found, else the one there now.</summary>
    internal BaseBlock? ViewForElimination(int x, int y)
    {
        if (stepViews == null) return GetBlockByRowColumn(x, y);
        int n = BoardSize;
        if (x < 0 || y < 0 || x >= n || y >= n) return null;
        var view = stepViews[x + y * n];
        return view.IsAlive() ? view : null;
    }

    private void DoEliminateBlocks(HandleEliminateInfo info, HashSet<BaseBlock> blockDistinctList, BaseBlock?[]? views)
    {
        stepViews = views;
        try
        {
            OnMatchBlocksComplete(info.matchInfo);
            eliminator?.HandleCoverEliminate(info);
            bool shared = !eliminatedInUse;
            var eliminated = shared ? eliminatedViews : new List<BaseBlock>();
            eliminated.Clear();
            eliminatedInUse = true;
            try
            {
                eliminator?.HandleEliminate(info, eliminated);
                RemoveEliminatedBlocks(info.eliminatedBlocks);
                for (int i = 0; i < eliminated.Count; i++) eliminated[i].OnEliminateComplete();
            }
            finally
            {
                if (shared) eliminatedInUse = false;
            }
            OnHandleCompletedWithMatched(blockDistinctList);
        }
        finally
        {
            stepViews = null;
        }
    }

    private void OnMatchBlocksComplete(MatchInfo matchInfo)
    {
        var seen = matchedMains.Count == 0 ? matchedMains : new HashSet<BlockData>();
        var blocks = matchInfo.matchBlocks;
        for (int i = 0; i < blocks.Count; i++)
        {
            var main = blocks[i].dependBlock ?? blocks[i];
            if (!seen.Add(main)) continue;
            ViewForElimination(main.X, main.Y)?.OnMatchComplete(matchInfo);
        }
        if (ReferenceEquals(seen, matchedMains)) matchedMains.Clear();
    }

    private void RemoveEliminatedBlocks(List<BlockData> eliminatedBlocks)
    {
        for (int i = 0; i < eliminatedBlocks.Count; i++)
        {
            var block = eliminatedBlocks[i];
            if (!block.hasEliminated) continue;
            RemoveEliminatedSlot(block.X, block.Y);
            var extras = block.associatedBlocks;
            if (extras == null) continue;
            for (int k = 0; k < extras.Count; k++) RemoveEliminatedSlot(extras[k].X, extras[k].Y);
        }
    }

    private void RemoveEliminatedSlot(int x, int y)
    {
        int n = BoardSize;
        if (x < 0 || y < 0 || x >= n || y >= n) return;
        int index = x + y * n;
        // A delayed step only empties a slot that still holds the view it was found with.
        if (stepViews != null && !ReferenceEquals(allBlock[index], stepViews[index])) return;
        allBlock[index] = null;
    }

    private void OnHandleCompletedWithMatched(HashSet<BaseBlock> blockDistinctList)
    {
        for (int i = 0; i < allBlock.Length; i++)
        {
            var view = allBlock[i];
            if (!view.IsAlive() || !blockDistinctList.Add(view!)) continue;
            view!.OnHandleCompleteWithMatched();
        }
    }

    /// <summary>Every slot holding a view calls that view's turn-end hook (a view in several cells once per cell).</summary>
    private void OnHandleCompletedToUI()
    {
        for (int i = 0; i < allBlock.Length; i++)
        {
            var view = allBlock[i];
            if (view.IsAlive()) view!.OnHandleComplete();
        }
    }

    private void PlaySoundAndFx(EliminationRecorder recorder)
    {
        foreach (var pair in recorder.eliminationDict)
        {
            if (pair.Value.delay > 0f) ScheduleShakeAndSound(pair.Value.delay, pair.Value.strength);
            else eliminator?.PlayShakeAndSound(pair.Value.strength);
        }
    }

    // Apart, so that only a delayed finding (a magnet's) makes its closure.
    private void ScheduleShakeAndSound(float delay, int strength) =>
        Timer.Schedule(delay, () => eliminator?.PlayShakeAndSound(strength), this);

    // ---- Board-wide events ----

    /// <summary>Removes up to 10 random ordinary blocks (a continue after a lost endless game).</summary>
    public void EliminateRandom()
    {
        var candidates = new List<BaseBlock>();
        for (int i = 0; i < allBlock.Length; i++)
        {
            var view = allBlock[i];
            if (view.IsAlive() && view!.blockData is { Type: BlockType.Normal }) candidates.Add(view);
        }
        int count = Math.Min(10, candidates.Count);
        var picked = CollectionHelper.GetRandomItems(candidates, count);
        for (int i = picked.Count - 1; i >= 0; i--)
        {
            var view = picked[i];
            var data = view.blockData!;
            gameCore.EliminateSpecifyBlock(data.X, data.Y);
            gameCore.EliminateSpecifyHandler(data);
            RemoveBlock(data.X, data.Y);
            view.OnEliminate(new BeEliminateInfo());
        }
        PuzzleViewServices.PlayBoardSound(SoundConstants.BLOCK_DRAP1);
    }

    /// <summary>Greys the board out row by row, then calls <paramref name="action"/>.</summary>
    public void OnGameOver(Action? action) => this.StartRoutine(ChangeGameOverColor(action));

    private IEnumerator ChangeGameOverColor(Action? action)
    {
        PuzzleViewServices.PlayBoardSound(SoundConstants.Level_Fail);
        int n = BoardSize;
        int currentRow = -1;
        for (int i = 0; i < n * n; i++)
        {
            var view = i < allBlock.Length ? allBlock[i] : null;
            if (view.IsAlive()) view!.Die();
            if (i / n > currentRow)
            {
                currentRow = i / n;
                var material = PuzzleViewServices.GrayMaterialByRow(currentRow);
                if (material != null)
                {
                    material.SetFloat(GreyRowMaterials.EffectAmount, 0f);
                    material.FloatTo(GreyRowMaterials.EffectAmount, 1f, 1f).SetTarget(this);
                }
                yield return Wait.Seconds(0.16f);
            }
        }
        yield return Wait.Seconds(0.5f);
        action?.Invoke();
    }

    /// <summary>Whether a roll is running.</summary>
    public bool IsRolling => isRolling;

    /// <summary>Rolls the views one cell to the right, following the logical board's roll.</summary>
    public void RollingBlocks(Action? onComplete)
    {
        isRolling = true;
        int n = BoardSize;
        for (int i = 0; i < n; i++)
        {
            int last = n - 1 + i * n;
            var lastView = allBlock[last];
            var lastCover = allBlockCovers[last];
            for (int x = n - 2; x >= 0; x--)
            {
                int from = x + i * n, to = from + 1;
                var view = allBlock[from];
                var cover = allBlockCovers[from];
                allBlock[to] = view;
                allBlockCovers[to] = cover;
                if (view.IsAlive()) view!.SetLocalPositionWithTween(WoodPosArr[x + 1, i], null);
                if (cover.IsAlive()) cover!.SetLocalPositionWithTween(WoodPosArr[x + 1, i]);
            }
            allBlock[i * n] = lastView;
            allBlockCovers[i * n] = lastCover;
            if (lastView.IsAlive()) lastView!.SetLocalPosition(WoodPosArr[0, i]);
            if (lastCover.IsAlive()) lastCover!.SetLocalPosition(WoodPosArr[0, i]);
        }
        OnBoardMove?.Invoke(gameCore.isGameWin);
        PuzzleViewServices.BoardController?.CheckGameEndAndShowDialog();
        Timer.Schedule(0.5f, () =>
        {
            onComplete?.Invoke();
            isRolling = false;
        }, this);
    }

    /// <summary>Clears the board of a won level, then calls <paramref name="onComplete"/>.</summary>
    public void Clear(Action? onComplete)
    {
        gameCore.board.Clear();
        bool hadViews = false;
        for (int i = 0; i < allBlock.Length && !hadViews; i++) hadViews = allBlock[i].IsAlive();
        Timer.Schedule(hadViews ? 3.5f : 1.5f, () =>
        {
            var cleared = new HashSet<BaseBlock>();
            for (int i = allBlock.Length - 1; i >= 0; i--)
            {
                var view = allBlock[i];
                allBlock[i] = null;
                // A view standing in several cells is cleared once.
                if (view.IsAlive() && cleared.Add(view!)) ClearSingleBlock(view!);
            }
            if (hadViews) PuzzleViewServices.PlayBoardSound(SoundConstants.BLOCK_DRAP3);
            Timer.Schedule(1.2f, onComplete, this);
        }, this);
    }

    private void ClearSingleBlock(BaseBlock view)
    {
        view.OnEliminate(new BeEliminateInfo());
        Timer.Schedule(0.2f, () =>
        {
            if (view.IsAlive() && view.IsActiveAndEnabled) view.RevertSelf();
        }, this);
    }

    /// <summary>Gives every view back to its pool and stops every pending step of the board.</summary>
    public void Reset()
    {
        pendingEliminations.Clear();
        ResetBlocks();
        ResetCovers();
        this.StopAllRoutines();
        Engine.Tweening.Tweens.Kill(this);
        isRolling = false;
        lastShadowWood = null;
    }

    private void ResetBlocks()
    {
        for (int i = 0; i < allBlock.Length; i++)
        {
            var view = allBlock[i];
            if (view.IsAlive() && view!.blockData != null) ElementsGenerator.Instance.Recycle(view.blockData, view);
        }
        allBlock = new BaseBlock?[allBlock.Length];
    }

    private void ResetCovers()
    {
        for (int i = 0; i < allBlockCovers.Length; i++)
        {
            var cover = allBlockCovers[i];
            if (cover.IsAlive() && cover!.blockData != null) ElementsGenerator.Instance.RecycleCover(cover.blockData, cover);
        }
        allBlockCovers = new BlockCover?[allBlockCovers.Length];
    }
}
