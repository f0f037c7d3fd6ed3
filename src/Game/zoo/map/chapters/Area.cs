/*
 * Runs the opening of one closed map area, from showing its lock to clearing its plants. ShowLock
 * flies the camera there and reveals the lock; OnLockClick plays the plant animation and then
 * sends OPEN_AREA. ChapterManager answers that event by checking the level, recording the area and
 * calling Open, which sets the final state without animation. Open also serves areas restored from
 * the save, so it relies on nothing the click did.
 */
using System.Collections.Generic;
using System.Numerics;
using Core;
using Core.Events;
using Engine.Core;
using Engine.Graphics;
using Engine.Tweening;
using ZooMap.Camera;
using ZooMap.Grid;

namespace ZooMap.Chapters;

/// <summary>
/// One closed area: the plants covering it, the objects that appear when it opens, its lock (which bobs once the
/// player level reaches the area), where the opening effect goes, and an optional extra cover.
/// </summary>
public sealed class Area : Component
{
    public const string OpenEffectPath = "Prefabs/Effect/OpenArea";
    public const float LockFlightTime = 1f;
    public const float LockZoom = 0.4f;

    /// <summary>
    /// Chapter × 100 + area number: 203 is area 3 of chapter 2, and id / 100 gives the chapter
    /// back.
    /// </summary>
    public int id;
    public List<SceneObject> plantsUpHide = new();
    public List<SceneObject> Show = new();
    public SceneObject? lockButton;
    public Transform? effectPos;
    public SceneObject? extraArea;

    /// <summary>
    /// Set once the endless bob runs, since ShowLockNow can be called twice for one ShowLock.
    /// </summary>
    private bool bobbing;

    private static ChapterManager? Chapters => ChapterManager.Instance.IsAlive() ? ChapterManager.Instance : null;

    private Chapter? OwnChapter => Chapters?.FindChapter(id / 100);

    /// <summary>Flies to the lock and shows it bobbing; the lock also shows on its own timer, so a later flight cutting
    /// this one short leaves no lock hidden. Area 101 opens at once.</summary>
    public void ShowLock()
    {
        if (lockButton.IsAlive())
        {
            var cameras = CameraManager.Instance;
            if (cameras.IsAlive())
                cameras!.SetView(lockButton!.Transform.Position, LockZoom * cameras.maxSize, ShowLockNow, LockFlightTime);
            this.Schedule(LockFlightTime, ShowLockNow);
        }
        // Goes through the same event as a click, so ChapterManager's level check applies here
        // too.
        if (id == 101) Reg.EventDispatcher.DispatchEvent(AppEventType.OPEN_AREA, 101);
    }

    private void ShowLockNow()
    {
        var chapters = Chapters;
        // The area may have been opened while the flight or the timer was running, and its lock
        // must then stay hidden.
        if (!lockButton.IsAlive() || (chapters is not null && chapters.OpenAreaList.Contains(id))) return;
        lockButton!.SetActive(true);
        // A second tween would take the already displaced position as its base and pull against
        // the first.
        if (bobbing) return;
        bobbing = true;
        var t = lockButton.Transform;
        t.LocalMoveTo(t.LocalPosition + new Vector3(0, 0.5f, 0), 1f).SetEase(Ease.InOutBack).SetLoops(-1, LoopType.Yoyo);
    }

    public void OnLockClick()
    {
        if (lockButton.IsAlive()) lockButton!.SetActive(false);
        for (int i = 0; i < plantsUpHide.Count; i++)
        {
            var plant = plantsUpHide[i];
            if (!plant.IsAlive()) continue;
            var start = plant.Transform.LocalPosition;
            // Each plant rises 2 units in the first second while fading over 1.5 seconds, then
            // drops below its start from 1.5 to 2.5 seconds.
            var seq = Tweens.Sequence();
            seq.Append(plant.Transform.LocalMoveTo(start + new Vector3(0, 2, 0), 1f));
            var renderer = plant.GetComponent<SpriteRenderer>();
            if (renderer is not null) seq.Insert(0f, renderer.FadeTo(0f, 1.5f));
            seq.Insert(1.5f, plant.Transform.LocalMoveTo(start - new Vector3(0, 2, 0), 1f));
            seq.SetTarget(plant.Transform);
            // Tied to the first plant alone, so the event goes out once, 2.5 seconds after the
            // click, and not once per plant.
            if (i == 0) seq.OnComplete(() =>
            {
                Reg.EventDispatcher.DispatchEvent(AppEventType.OPEN_AREA, id);
                CreateOpenEffect();
            });
        }
        OwnChapter?.HideFence(id, false);
        foreach (var o in Show)
        {
            if (!o.IsAlive()) continue;
            o.SetActive(true);
            var r = o.GetComponent<SpriteRenderer>();
            if (r is null) continue;
            // Made transparent right after activation, so the object fades in over a second
            // without first showing at full strength.
            r.Alpha = 0f;
            r.FadeTo(1f, 1f);
        }
    }

    private void CreateOpenEffect()
    {
        string path = OpenEffectPath + (id / 100).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var map = MapManager.Instance;
        if (!Templates.Exists(path) || !effectPos.IsAlive() || !map.IsAlive() || !map!.sprite.IsAlive()) return;
        // Parented to the map picture: it pans with the map and stays visible when Open
        // deactivates this area's own object.
        var effect = Templates.Instantiate(path, map.sprite!.SceneObject);
        effect.Transform.Position = effectPos!.Position;
        effect.Transform.Rotation = effectPos.Rotation;
    }

    public void Open()
    {
        foreach (var plant in plantsUpHide)
            if (plant.IsAlive()) plant.SetActive(false);
        // Hides the fence at once, whereas the click asks for the gradual form.
        OwnChapter?.HideFence(id, true);
        SceneObject.SetActive(false);
        if (extraArea.IsAlive()) extraArea!.SetActive(false);
        foreach (var o in Show)
            if (o.IsAlive()) o.SetActive(true);
    }

    public void OpenAnim() => Open();

    public void Flash()
    {
        var first = plantsUpHide.Count > 0 && plantsUpHide[0].IsAlive() ? plantsUpHide[0].GetComponent<SpriteRenderer>() : null;
        MapFlash.Play(first);
    }
}
