using System;
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Tweening;
using Engine.UI;

namespace Foundation.Framework;

/// <summary>
/// The floating one-line message over everything: it fades in, rises 100 units and fades out in 1.5 s. A new
/// tip replaces a running one at once; the replaced tip's completion still runs, so a caller waiting on it is
/// never left hanging.
/// </summary>
public sealed class TipController : Component
{
    public static TipController? Instance { get; private set; }

    /// <summary>The rectangle that receives tips.</summary>
    public Transform? tipContainer;
    /// <summary>Template path of one tip: a text child and a canvas group (a plain dark strip when none is registered).</summary>
    public string tipTemplate = "Prefabs/UI/TipItem";

    private Sequence? tweener;
    private SceneObject? tip;
    private Action? pendingComplete;

    /// <summary>The tip now shown, if any.</summary>
    public SceneObject? CurrentTip => tip.IsAlive() ? tip : null;

    protected override void Awake()
    {
        Instance = this;
        SceneObject.KeepAcrossLoads();
    }

    /// <summary>Shows <paramref name="message"/>; <paramref name="onComplete"/> runs when it has faded out or has been
    /// replaced by a newer tip.</summary>
    public void ShowTip(string message, Action? onComplete)
    {
        var replaced = pendingComplete;
        pendingComplete = null;
        tweener?.Kill();
        tweener = null;
        if (tip.IsAlive()) SceneObject.Destroy(tip);
        tip = null;
        replaced?.Invoke();

        var parent = tipContainer.IsAlive() ? tipContainer!.SceneObject : SceneObject;
        var made = Templates.Exists(tipTemplate) ? Templates.Instantiate(tipTemplate, parent) : BuildPlainTip(parent);
        made.SetActive(true);
        var label = made.GetComponentInChildren<Label>(includeInactive: true);
        if (label.IsAlive()) label!.Text = message ?? "";
        var group = made.GetComponent<CanvasGroup>() ?? made.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        float y = made.Transform.LocalPosition.Y;

        tip = made;
        pendingComplete = onComplete;
        var sequence = Tweens.Sequence().SetTarget(this);
        sequence.Append(group.FadeTo(1f, 0.2f));
        sequence.Join(made.Transform.LocalMoveY(y + 100f, 1.2f).SetEase(Ease.OutCubic));
        sequence.Insert(1.2f, group.FadeTo(0f, 0.3f));
        sequence.OnComplete(() => Finish(made));
        tweener = sequence;
    }

    private void Finish(SceneObject shown)
    {
        if (!ReferenceEquals(shown, tip)) return;
        var complete = pendingComplete;
        pendingComplete = null;
        tweener = null;
        complete?.Invoke();
        if (shown.IsAlive()) SceneObject.Destroy(shown);
        tip = null;
    }

    private static SceneObject BuildPlainTip(SceneObject parent)
    {
        var root = new SceneObject("Tip", parent);
        root.Transform.EnableRect();
        root.Transform.SizeDelta = new Vector2(900, 120);
        root.AddComponent<Image>().Color = new Color(0, 0, 0, 0.7f);
        var text = new SceneObject("Text", root);
        text.Transform.EnableRect();
        text.Transform.AnchorMin = Vector2.Zero;
        text.Transform.AnchorMax = Vector2.One;
        text.Transform.SizeDelta = Vector2.Zero;
        var label = text.AddComponent<Label>();
        label.FontSize = 48f;
        label.Color = Color.White;
        return root;
    }
}
