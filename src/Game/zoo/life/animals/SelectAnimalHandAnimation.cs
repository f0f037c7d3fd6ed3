/*
 * Plays a looping gesture hint as one tween sequence over a hand and a list of arrows.
 * ShowAnimation records the resting positions once, stops any earlier sequence and builds a new
 * one; HideAnimation stops it and deactivates the object. Each curve and each loop starts from
 * those resting positions, so the transforms must be assigned before the first show.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Foundation.Framework;

namespace ZooLife.Animals;

/// <summary>
/// The hint on the first animal's card: a hand sweeps up along a curve while a trail of arrows follows a second
/// curve, each arrow stopping one point short of the one before; the whole loops until hidden.
/// </summary>
public sealed class SelectAnimalHandAnimation : Component
{
    public Transform? handTr;
    public readonly List<Transform> arrowTrs = new();
    public Vector3 handControlPos, handEndPos, arrowControlPos, arrowEndPos;
    public Sequence? moveSequence;

    private Vector3 handHome;
    private readonly List<Vector3> arrowHomes = new();
    private bool homesTaken;

    public bool Playing => moveSequence is { IsActive: true };

    private void TakeHomes()
    {
        // Recorded only once, since a later show may find the pieces part-way along their curves.
        // A dead arrow still gets an entry, which keeps arrowHomes index-aligned with arrowTrs.
        if (homesTaken) return;
        homesTaken = true;
        if (handTr.IsAlive()) handHome = handTr!.LocalPosition;
        foreach (var a in arrowTrs) arrowHomes.Add(a.IsAlive() ? a.LocalPosition : Vector3.Zero);
    }

    public void ShowAnimation()
    {
        TakeHomes();
        moveSequence?.Kill();
        SceneObject.SetActive(true);
        if (!handTr.IsAlive() || arrowTrs.Count == 0) return;
        handTr!.LocalPosition = handHome;
        var hand = handTr.SceneObject.GetComponent<Image>();
        if (hand != null) hand.Alpha = 0;
        var handPath = EngineUtil.GetBeizerList(handHome, handControlPos, handEndPos, 10);
        var arrowPath = EngineUtil.GetBeizerList(arrowHomes[0], arrowControlPos, arrowEndPos, 18);
        var seq = Tweens.Sequence().SetTarget(this);
        if (hand != null) seq.Append(hand.FadeTo(1f, 0.3f));
        float handStart = seq.Duration;
        seq.Append(handTr.LocalPathTo(handPath, 1.5f));
        var path = new List<Vector3>(arrowPath);
        for (int i = 0; i < arrowTrs.Count; i++)
        {
            var arrow = arrowTrs[i];
            if (!arrow.IsAlive()) continue;
            // The shared path loses one point per living arrow but keeps at least one, so the
            // first arrow stops one point before the curve's end and the third three points before
            // it.
            if (path.Count > 1) path.RemoveAt(path.Count - 1);
            var own = path.ToArray();
            arrow.LocalPosition = arrowHomes[i];
            var image = arrow.SceneObject.GetComponent<Image>();
            if (image != null)
            {
                image.Alpha = 0;
                // Times count from handStart, 0.3 s when the hand has an image and 0 otherwise.
                // With an image, arrow 2 sets off at 0.3 + 0.8 + 0.2 = 1.3 s, begins fading at 1.8
                // s and finishes both fade and path at 2.1 s.
                seq.Insert(handStart + 0.8f + 0.1f * i, image.FadeTo(1f, 0.2f));
                seq.Insert(handStart + 1.3f + 0.1f * i, image.FadeTo(0f, 0.3f));
            }
            seq.Insert(handStart + 0.8f + 0.1f * i, arrow.LocalPathTo(own, 0.8f));
            seq.Insert(handStart + 0.8f + 0.1f * i, arrow.LocalRotateTo(0f, 0.8f));
            // The callback runs after this loop has ended, when i equals arrowTrs.Count; the copy
            // keeps each arrow's own index.
            int index = i;
            seq.InsertCallback(0f, () =>
            {
                if (arrowTrs[index].IsAlive()) arrowTrs[index].LocalPosition = arrowHomes[index];
            });
        }
        if (hand != null) seq.Append(hand.FadeTo(0f, 0.3f));
        seq.InsertCallback(0f, () =>
        {
            if (handTr.IsAlive()) handTr!.LocalPosition = handHome;
        });
        seq.SetLoops(-1, LoopType.Restart);
        moveSequence = seq;
    }

    public void HideAnimation()
    {
        moveSequence?.Kill();
        moveSequence = null;
        SceneObject.SetActive(false);
    }

    protected override void OnDestroy() => moveSequence?.Kill();
}
