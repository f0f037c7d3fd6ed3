using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Foundation.Framework;
using PuzzleCore.Views;

namespace PuzzlePlay.Effects;

/// <summary>
/// Plays the named board effects from the catalogue's pools and the goal flights. An unknown name shows nothing
/// and is reported once; a goal flight that cannot be made still runs its completion at once, so the goal
/// it carries is counted.
/// </summary>
public sealed class GameEffectManager : IBoardEffects
{
    public static GameEffectManager Instance { get; } = new();

    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    /// <summary>The layer effects are shown in (the game screen's effect layer), or null.</summary>
    public Transform? Layer { get; set; }

    IBoardEffect? IBoardEffects.ShowEffect(string effectName, Vector3 worldPosition) => ShowEffect(effectName, worldPosition);

    public BaseEffect? ShowEffect(string name, Vector3 position)
    {
        var effect = Pop(name);
        if (effect is null) return null;
        effect.Transform.Position = position;
        effect.Play(Layer);
        return effect;
    }

    public BaseEffect? ShowEffect(string name, Vector3 position, Transform parent, float scale)
    {
        var effect = Pop(name);
        if (effect is null) return null;
        if (parent.IsAlive()) effect.SceneObject.SetParent(parent.SceneObject, keepWorld: false);
        effect.SetScale(scale);
        effect.Transform.Position = position;
        effect.Play(Layer);
        return effect;
    }

    public void ShowGoalFlight(Sprite? sprite, Vector3 from, Vector3 to, Action? onComplete, AnimationType animationType)
    {
        if (GoalCollectAnimation.Show(sprite, from, to, onComplete, animationType)) return;
        Report("the goal flight", "cannot be made; the goal is counted without it");
        onComplete?.Invoke();
    }

    private BaseEffect? Pop(string name)
    {
        var effect = string.IsNullOrEmpty(name) ? null : EffectCacheAsset.Instance?.PopEffect(name);
        if (effect is null)
        {
            Report("\"" + name + "\"", "has no effect; nothing is shown");
            return null;
        }
        if (Layer.IsAlive() && effect.SceneObject.Parent is null) effect.SceneObject.SetParent(Layer!.SceneObject, keepWorld: false);
        effect.SceneObject.SetAsLastSibling();
        return effect;
    }

    private void Report(string what, string outcome)
    {
        if (reported.Add(what)) GameLog.Warning("effects: " + what + " " + outcome);
    }

    /// <summary>Forgets what was reported (tests).</summary>
    internal void ResetReports() => reported.Clear();
}
