/*
 * Pans and zooms the zoo map by moving the map sprite beneath fixed cameras and setting their
 * orthographic size. Gesture handlers change the view at once; the SetView overloads funnel into
 * one method that either jumps or fills the flight struct; LateUpdate then advances the flight and
 * the glide left by a drag. Bounds depend on the size, so SetBounds has to run before a position
 * is clamped for that size. SetView switches off taps, gestures and building colliders, and
 * EndFlight restores them, leaving taps and gestures off while a tutorial step is set.
 */
using System;
using System.Numerics;
using Core;
using Core.Events;
using Engine.Core;
using Engine.Graphics;
using Engine.Input;
using Engine.Tweening;
using Foundation.Data;
using Foundation.Shell;
using ZooLife.Tutorial;
using ZooMap.Chapters;
using ZooMap.Grid;

namespace ZooMap.Camera;

/// <summary>
/// The view of the zoo map. The cameras stay still: a pan, a zoom or a flight moves the map picture beneath them
/// and changes their orthographic size. A drag pans with a short glide after it, the wheel zooms (snapping back
/// from the limits), and flights show a cell, an area or a lock with map input switched off until they end.
/// Sizes and bounds come from the 1080 × 1920 layout, so every window shows the same map.
/// </summary>
public sealed class CameraManager : Component
{
    public const float LayoutWidth = 1080f, LayoutHeight = 1920f;
    public const float EntryTime = 2f;
    public const float SnapTime = 0.5f;

    public static CameraManager? Instance { get; private set; }

    public Engine.Graphics.Camera? camera;
    public Engine.Graphics.Camera? playerCamera;
    public Engine.Graphics.Camera? uiCamera;
    /// <summary>
    /// OnEnable replaces both limits: the widest size becomes 0.01 × 1920 = 19.2 and the closest
    /// 0.33 of that, 6.336.
    /// </summary>
    public float maxSize = 1110f;
    public float minSize = 490f;
    public float maxDragScale = 30f;
    /// <summary>
    /// Rewritten by a moving drag to twice the glide speed, so a glide lasts half a second whatever
    /// speed it starts with.
    /// </summary>
    public float dragScaleDeceleration = 2f;
    public float sceneScale = 0.01f;
    public float minX = -2000f, maxX = 2000f;
    /// <summary>
    /// Despite the Z in the names, these limit the picture's world Y; see Clamp.
    /// </summary>
    public float minZ = -1000f, maxZ = 2000f;
    public SpriteRenderer? sprite;
    /// <summary>
    /// Glide speed in world units per second, where zero means no glide. LateUpdate lowers it
    /// during a drag too, so a finger that rests before lifting leaves a shorter glide or none.
    /// </summary>
    public float moveSpeed;
    public Vector2 moveDir;
    public bool pinch;
    public bool onDrag;
    /// <summary>
    /// Picture position minus finger position in world units, taken when the drag starts; adding it
    /// to the finger keeps the grabbed point under it.
    /// </summary>
    public Vector2 swipOffset;
    public Vector2 swipeTarget;
    public bool swipe;
    /// <summary>
    /// True for the first EntryTime seconds on the map. Meanwhile OpenAllCollider does nothing, so
    /// a flight that ends early cannot switch the buildings on.
    /// </summary>
    public bool enterZoo;

    /// <summary>One notch of the wheel changes the size by this much.</summary>
    public float wheelStep = 1f;

    private Flight flight;
    private Routine? enterTimer, entryFlight;
    private Gestures? gestures;
    /// <summary>
    /// Held in fields because OnDisable must remove the very delegates OnEnable added; a new lambda
    /// with the same body would not match.
    /// </summary>
    private Action<GestureEvent>? onTwoFinger, onPinchIn, onPinchOut, onPinchEnd, onSwipeStart, onSwipe, onSwipeEnd;

    /// <summary>A flight of the picture and the sizes, stepped every frame (no tween objects, nothing allocated).</summary>
    private struct Flight
    {
        public bool Running;
        public Vector3 From, To;
        public float FromSize, ToSize, Duration, Elapsed;
        /// <summary>
        /// Called once when the flight arrives. A newer flight overwrites the struct, so the
        /// callback of the one it cuts short is not called.
        /// </summary>
        public Action? Completion;
    }

    public bool Flying => flight.Running;

    /// <summary>
    /// Null once the sprite is gone or before it is set, which callers take as nothing to move.
    /// </summary>
    private Transform? Picture => sprite.IsAlive() ? sprite!.Transform : null;

    private float Size => camera.IsAlive() ? camera!.OrthographicSize : maxSize;

    protected override void Awake()
    {
        Instance = this;
        camera ??= GetComponent<Engine.Graphics.Camera>();
        onTwoFinger = _ => { if (gestures is not null) gestures.Recognizer.PinchEnabled = true; };
        // Pinching in raises the orthographic size and so shows more of the map; pinching out
        // lowers it.
        onPinchIn = e => OnPinch(e, 1f);
        onPinchOut = e => OnPinch(e, -1f);
        onPinchEnd = _ => OnPinchEnd();
        onSwipeStart = OnSwipeStart;
        onSwipe = OnSwipe;
        onSwipeEnd = _ => OnSwipeEnd();
    }

    protected override void OnEnable()
    {
        gestures = SceneObject.Runtime.GetService<Gestures>();
        var r = gestures.Recognizer;
        r.TwoFingerTouchStart += onTwoFinger;
        r.PinchIn += onPinchIn;
        r.PinchOut += onPinchOut;
        r.PinchEnd += onPinchEnd;
        r.SwipeStart += onSwipeStart;
        r.Swipe += onSwipe;
        r.SwipeEnd += onSwipeEnd;
        r.PinchEnabled = true;

        var map = MapManager.Instance;
        if (map.IsAlive()) sprite = map!.sprite;
        // The limits come first, because the bounds and the entry view below are computed from
        // maxSize.
        maxSize = sceneScale * LayoutHeight;
        minSize = sceneScale * LayoutHeight * 0.33f;
        SetSizes(maxSize);
        SetBounds(maxSize);
        // Starts with the picture at its upper right limit, which puts the lower left part of the
        // map in view until an entry view replaces it.
        if (Picture is not null) Picture.Position = new Vector3(maxX, maxZ, Picture.Position.Z);
        if (map.IsAlive() && map!.HasGrid)
        {
            EnterZoo();
            Reg.EventDispatcher.DispatchEvent(AppEventType.Check_Guide);
        }
    }

    protected override void OnDisable()
    {
        if (gestures is null) return;
        var r = gestures.Recognizer;
        r.TwoFingerTouchStart -= onTwoFinger;
        r.PinchIn -= onPinchIn;
        r.PinchOut -= onPinchOut;
        r.PinchEnd -= onPinchEnd;
        r.SwipeStart -= onSwipeStart;
        r.Swipe -= onSwipe;
        r.SwipeEnd -= onSwipeEnd;
        // Stops the movement where it is; the completion of a running flight is not called from
        // here.
        flight.Running = false;
        moveSpeed = 0;
        onDrag = false;
    }

    /// <summary>
    /// Zero without a live map, which makes the bounds zero and holds the picture at the origin.
    /// </summary>
    private float MapWidth => MapManager.Instance.IsAlive() ? MapManager.Instance!.maxWidth : 0f;
    private float MapHeight => MapManager.Instance.IsAlive() ? MapManager.Instance!.maxHeight : 0f;

    /// <summary>Bounds of the picture for a size; a picture narrower (or lower) than the view is held centred.</summary>
    public void SetBounds(float size)
    {
        // The size is half the view's height, and size × 1080 / 1920 is half its width. At size
        // 19.2 that is 10.8, so a map 40 wide may shift 20 - 10.8 = 9.2 either way, while one 20
        // wide gives a negative number, raised to 0.
        maxX = MathF.Max(0f, MapWidth / 2 - size * LayoutWidth / LayoutHeight);
        minX = -maxX;
        maxZ = MathF.Max(0f, MapHeight / 2 - size);
        minZ = -maxZ;
    }

    private void SetSizes(float size)
    {
        if (camera.IsAlive()) camera!.OrthographicSize = size;
        if (playerCamera.IsAlive()) playerCamera!.OrthographicSize = size;
    }

    private Vector3 Clamp(Vector3 p) => new(Math.Clamp(p.X, minX, maxX), Math.Clamp(p.Y, minZ, maxZ), p.Z);

    // --- entering -------------------------------------------------------------------------------------

    public void EnterZoo()
    {
        // Has to precede the flag, since OpenAllCollider returns early while enterZoo is true. The
        // timer clears the flag before reopening for the same reason.
        OpenAllCollider(false);
        enterZoo = true;
        enterTimer?.Stop();
        enterTimer = this.Schedule(EntryTime, () =>
        {
            enterZoo = false;
            OpenAllCollider(true);
        });
        var manager = GameManager.Instance;
        if (manager.IsAlive() && manager!.leaveZoo)
        {
            // Returning from elsewhere restores the recorded view in place of the chapter's
            // default one, and clearing the flag makes that happen once.
            SetView(manager.lastCameraPos, null);
            manager.leaveZoo = false;
            return;
        }
        var map = MapManager.Instance;
        var chapters = ChapterManager.Instance;
        int chapter = chapters.IsAlive() ? chapters!.Chapter : 1;
        var info = GameModelManager.Instance.GetChapterInfoModelById(chapter);
        if (!map.IsAlive() || info is null || !Grid.CellKey.TryParse(info.defaultPos, out int c, out int r)) return;
        var cell = map!.CellWorldPosition(c, r);
        // Jumps to the widest view of the chapter's default cell; a tenth of a second later the
        // entry flight closes in to 0.8 of it, 15.36, over two seconds.
        SetView(cell, maxSize, null, 0f);
        entryFlight?.Stop();
        entryFlight = this.Schedule(0.1f, () =>
        {
            var guide = GuideManager.Instance;
            // A tutorial step that has begun in the meantime keeps the view as it is.
            if (guide.IsAlive() && guide!.guideing is not null) return;
            SetView(map.CellWorldPosition(c, r), 0.8f * maxSize, null, EntryTime);
        });
    }

    // --- flights --------------------------------------------------------------------------------------

    public void SetView(Vector3 position, float size, Action? completion, float time)
    {
        moveSpeed = 0;
        // Uses the size at the end of the flight, so the target below is clamped for the view that
        // will be shown there.
        SetBounds(size);
        var picture = Picture;
        var map = MapManager.Instance;
        map?.SetTapActive(false);
        SetGesturesActive(false);
        OpenAllCollider(false);
        var guide = GuideManager.Instance;
        if (guide.IsAlive() && guide!.guideCameraMove)
        {
            // The tutorial flies the camera itself: this flight is dropped, but its caller still hears the end.
            completion?.Invoke();
            OpenAllCollider(true);
            return;
        }
        // Shifts the picture so that the requested point lands on the world origin. With the
        // picture at (3, 2) and the point at (5, 1) the target is (-2, 1): a move by (-5, -1) that
        // takes the point to (0, 0), unless the bounds stop it sooner.
        Vector3 target = picture is null
            ? Vector3.Zero
            : new Vector3(Math.Clamp(picture.Position.X - position.X, minX, maxX), Math.Clamp(picture.Position.Y - position.Y, minZ, maxZ), picture.Position.Z);
        // With a time of zero, or no picture, the view is set at once and the completion runs
        // before this method returns. The positive time also keeps LateUpdate from dividing by
        // zero.
        if (time > 0 && picture is not null)
        {
            flight = new Flight
            {
                Running = true, From = picture.Position, To = target, FromSize = Size, ToSize = size, Duration = time, Elapsed = 0,
                Completion = completion,
            };
            return;
        }
        flight.Running = false;
        if (picture is not null) picture.Position = target;
        SetSizes(size);
        EndFlight(completion);
    }

    /// <summary>
    /// Aims at the camera's own position, so with the camera at x = y = 0 the picture stays put
    /// except where the new bounds push it.
    /// </summary>
    public void SetView(float size, Action? completion, float time) =>
        SetView(camera.IsAlive() ? camera!.Transform.Position : Vector3.Zero, size, completion, time);

    public void SetView(string? text, Action? completion)
    {
        var map = MapManager.Instance;
        if (!CameraPosText.TryParse(text, out var pos) || !map.IsAlive())
        {
            // The completion still runs on unreadable text or a missing map, so a caller waiting
            // for the end is not left hanging.
            Foundation.Framework.GameLog.Warning($"map: camera position \"{text}\" cannot be read");
            completion?.Invoke();
            return;
        }
        var a = map!.CellWorldPosition(pos.Column, pos.Row);
        // The far corner of a footprint in lattice steps. A 1 × 1 footprint gives the same cell
        // again, a 2 × 2 one gives column + 2 on the same row, and the view aims midway between
        // the two corners.
        var b = map.CellWorldPosition(pos.Column + pos.Width + pos.Height - 2, pos.Row + pos.Width - pos.Height);
        // Zoom 0 is the closest size and 1 the widest; 0.5 gives 6.336 + 0.5 × 12.864 = 12.768.
        SetView((a + b) * 0.5f, minSize + pos.Zoom * (maxSize - minSize), completion, pos.Time);
    }

    public void SetView(CameraPos pos, Action? completion)
    {
        var map = MapManager.Instance;
        if (!map.IsAlive()) return;
        // A recorded size of zero or less stands for the widest view.
        SetView(map!.CellWorldPosition(pos.unitPosX, pos.unitPosZ), pos.size > 0 ? pos.size : maxSize, completion, pos.timer);
    }

    public void SetView(int column, int row, Action? completion, float time)
    {
        var map = MapManager.Instance;
        if (map.IsAlive()) SetView(map!.CellWorldPosition(column, row), Size, completion, time);
    }

    private void EndFlight(Action? completion)
    {
        // Runs before the tutorial check, so a completion that sets a tutorial step keeps taps and
        // gestures off.
        completion?.Invoke();
        var guide = GuideManager.Instance;
        if (!guide.IsAlive() || guide!.guideing is null)
        {
            MapManager.Instance?.SetTapActive(true);
            SetGesturesActive(true);
        }
        OpenAllCollider(true);
    }

    public void SetGesturesActive(bool active)
    {
        // Looks the service up in the current runtime when OnEnable has not stored it yet.
        var g = gestures ?? (Runtime.CurrentOrNull?.GetService<Gestures>());
        if (g is not null) g.Recognizer.Enabled = active;
    }

    public void OpenAllCollider(bool open)
    {
        if (enterZoo) return;
        var map = MapManager.Instance;
        if (!map.IsAlive()) return;
        foreach (var element in map!.buildingList)
            if (element.IsAlive() && element.collider.IsAlive()) element.collider!.Enabled = open;
    }

    public void OpenGridCollider(bool open) { }

    // --- gestures -------------------------------------------------------------------------------------

    private void OnPinch(GestureEvent e, float sign)
    {
        if (e.IsOverSomething) return;
        // A pinch delta of 60 changes the size by wheelStep, so at the default step 10 becomes 11
        // or 9.
        float size = Math.Clamp(Size + sign * wheelStep * e.PinchDelta / 60f, minSize, maxSize);
        SetSizes(size);
        SetBounds(size);
        // Zooming out narrows the bounds, so a picture near an edge has to be pulled back inside
        // them.
        if (Picture is not null) Picture.Position = Clamp(Picture.Position);
        // Blocks OnSwipe until the next swipe starts, so the fingers of a pinch do not also drag
        // the map.
        pinch = true;
    }

    private void OnPinchEnd()
    {
        if (gestures is not null) gestures.Recognizer.PinchEnabled = true;
        // Ending within 1 of a limit eases back from it: from 18.2 upward to 17.28, from 7.336
        // downward to 6.9696. The two ranges do not overlap, so at most one flight starts.
        if (Size >= maxSize - 1) SetView(0.9f * maxSize, null, SnapTime);
        if (Size <= minSize + 1) SetView(1.1f * minSize, null, SnapTime);
    }

    private Vector2 FingerWorld(Vector2 screen) => camera.IsAlive() ? camera!.ScreenToWorldPoint(screen) : screen;

    private void OnSwipeStart(GestureEvent e)
    {
        pinch = false;
        onDrag = true;
        var picture = Picture;
        if (picture is not null) swipOffset = new Vector2(picture.Position.X, picture.Position.Y) - FingerWorld(e.Position);
        // Buildings do not react while the map is dragged; OnSwipeEnd turns them back on.
        OpenAllCollider(false);
    }

    private void OnSwipe(GestureEvent e)
    {
        var picture = Picture;
        if (e.IsOverSomething || pinch || flight.Running || picture is null) return;
        var target = FingerWorld(e.Position) + swipOffset;
        var here = new Vector2(picture.Position.X, picture.Position.Y);
        float d = Vector2.DistanceSquared(here, target);
        // The distance is squared, so steps under about 0.32 units leave no glide, and Normalize
        // never meets a zero vector.
        if (d > 0.1f)
        {
            moveDir = Vector2.Normalize(target - here);
            // A squared distance of 1 gives speed 15; from 2 upward the cap of 30 holds.
            moveSpeed = Math.Clamp(15f * d, 0f, maxDragScale);
            dragScaleDeceleration = 2f * moveSpeed;
        }
        else
        {
            moveDir = Vector2.Zero;
            moveSpeed = 0;
        }
        var clamped = Clamp(new Vector3(target, picture.Position.Z));
        swipeTarget = new Vector2(clamped.X, clamped.Y);
        picture.Position = clamped;
        swipe = true;
    }

    private void OnSwipeEnd()
    {
        onDrag = false;
        OpenAllCollider(true);
    }

    protected override void LateUpdate()
    {
        float dt = SceneObject.Runtime.Time.DeltaTime;
        var picture = Picture;
        if (flight.Running && picture is not null)
        {
            flight.Elapsed += dt;
            float t = Math.Clamp(flight.Elapsed / flight.Duration, 0f, 1f);
            // Quadratic ease-out: halfway through the time, three quarters of the way is covered.
            float k = 1f - (1f - t) * (1f - t);
            picture.Position = Vector3.Lerp(flight.From, flight.To, k);
            SetSizes(flight.FromSize + (flight.ToSize - flight.FromSize) * k);
            if (t >= 1f)
            {
                // The flight is cleared before the callback runs, because the callback may start
                // another flight in the same struct and clearing afterwards would wipe it.
                flight.Running = false;
                var completion = flight.Completion;
                flight.Completion = null;
                EndFlight(completion);
            }
        }
        if (moveSpeed > 0 && picture is not null)
        {
            // During a drag OnSwipe places the picture itself, so here the speed merely decays.
            if (!onDrag)
            {
                var step = moveDir * (moveSpeed * dt);
                picture.Position = Clamp(picture.Position + new Vector3(step, 0));
            }
            moveSpeed -= dt * dragScaleDeceleration;
            if (moveSpeed < 0) moveSpeed = 0;
        }
    }

    protected override void OnDestroy()
    {
        // A newer manager may already have taken the slot, and it must stay.
        if (Instance == this) Instance = null;
    }
}
