/*
 * Registers a build callback for each row of the Kinds table, so visitors are assembled in code
 * under a template path. RegisterAll pairs each path with Build and returns the paths, which
 * VisitorsBuilder hands to the PeopleManager. Build puts the figure, tap collider, animation and
 * hearts on the given root, then BuildBubble adds the canvas. The parts meet in the fields of
 * ZooPeopleItem, so each reference stored there is what lets the visitor's logic reach its part.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Input;
using Engine.UI;
using ZooMap.Grid;
using ZooMap.Scene;

namespace ZooLife.Visitors;

/// <summary>
/// The visitor templates "Prefabs/People/People" + id: a round figure with a shadow, its six clips in two drawn
/// facings, a tap collider on the "Player" layer, the bubble canvas (tip and task bubbles) and the heart burst of a
/// tap on a waving visitor. Ids 0 to 3 walk at every map start, 1 is also the young man of the one-off visits.
/// </summary>
public static class VisitorTemplates
{
    public const string PathPrefix = "Prefabs/People/People";
    /// <summary>
    /// Turns canvas units into world units: the 600 by 300 canvas measures 7.2 by 3.6 on the map.
    /// </summary>
    public const float BubbleScale = 0.012f;
    public const float BubbleHeight = 1.25f;
    public const int FramesPerClip = 2;

    /// <summary>One visitor kind: its figure, tips (language keys), stay chapters, whether it stays outside, its speed.</summary>
    public sealed record Kind(int Id, PeopleType Type, string[] Tips, int[] StayChapters, bool LockEnterZoo, float Speed);

    /// <summary>
    /// Id makes both the template path and the picture names, so it must be unique, while Type may
    /// repeat: ids 2 and 6 are both LittleBoy. Kind 7 has no tips, so code that picks a tip must
    /// allow for an empty list.
    /// </summary>
    public static readonly Kind[] Kinds =
    {
        new(0, PeopleType.LittleGirl, new[] { "people_tip_1", "people_tip_4", "people_tip_7" }, new int[0], false, 0.6f),
        new(1, PeopleType.YoungMan, new[] { "people_tip_3", "people_tip_6", "people_tip_8" }, new int[0], false, 0.62f),
        new(2, PeopleType.LittleBoy, new[] { "people_tip_4", "people_tip_7" }, new int[0], false, 0.64f),
        new(3, PeopleType.YoungWomen, new[] { "people_tip_1", "people_tip_2", "people_tip_8" }, new int[0], false, 0.58f),
        new(4, PeopleType.OldMan, new[] { "people_tip_5", "people_tip_2" }, new[] { 2 }, false, 0.5f),
        new(5, PeopleType.OldWomen, new[] { "people_tip_5", "people_tip_1" }, new[] { 3 }, false, 0.52f),
        new(6, PeopleType.LittleBoy, new[] { "people_tip_6", "people_tip_3" }, new int[0], false, 0.66f),
        new(7, PeopleType.YoungWomen, new string[0], new int[0], true, 0.6f),
    };

    public static string PathOf(int id) => PathPrefix + id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The clip is lowercased because trigger names are capitalised, while the facing is used as
    /// given: (1, "Walk", "front", 0) gives "visitor_1_walk_front_0".
    /// </summary>
    public static string FrameName(int id, string clip, string facing, int n) =>
        $"visitor_{id}_{clip.ToLowerInvariant()}_{facing}_{n}";

    public static List<string> RegisterAll()
    {
        var paths = new List<string>();
        foreach (var kind in Kinds)
        {
            var k = kind;
            string path = PathOf(k.Id);
            // Nothing is built here; the callback keeps this turn's kind, so
            // "Prefabs/People/People4" builds kind 4 whenever it runs.
            Templates.Register(path, root => Build(root, k));
            paths.Add(path);
        }
        return paths;
    }

    private static void Build(SceneObject root, Kind kind)
    {
        var people = root.AddComponent<ZooPeopleItem>();
        people.peopleType = kind.Type;
        // Fresh lists for each visitor, so a change to one visitor's tips or chapters can't reach
        // the shared Kinds arrays.
        people.tips = new List<string>(kind.Tips);
        people.stayChapters = new List<int>(kind.StayChapters);
        people.lockEnterZoo = kind.LockEnterZoo;
        people.speed = kind.Speed;
        var group = root.AddComponent<SortingGroup>();
        group.SortingLayerName = "Default";

        var collider = root.AddComponent<CircleCollider2D>();
        collider.Radius = 0.4f;
        // Lifted by its own radius, the circle reaches from the root's origin to 0.8 above it, so
        // the origin lies at the figure's foot.
        collider.Offset = new Vector2(0, 0.4f);
        collider.Layer = LayerTool.PlayerLayer;
        root.AddComponent<PeopleCollider>().peopleItem = people;

        // Only the shadow and body hang under this object, so turning it through rotateTr leaves
        // the collider, hearts and bubble canvas upright on the root.
        var rotate = new SceneObject("Rotate", root);
        people.rotateTr = rotate.Transform;
        people.shadow = MapArt.Renderer(rotate, "Shadow", "visitor_shadow", "Default", 0);
        var body = MapArt.Renderer(rotate, "Body", FrameName(kind.Id, "Idle", "front", 0), "Default", 1);
        var player = body.SceneObject.AddComponent<ClipPlayer>();
        var animator = body.SceneObject.AddComponent<Animator>();
        // One trigger name serves as state, as transition from any state and as part of the clip
        // and picture names, so a name added to Triggers also needs its drawings.
        foreach (var trigger in PeopleAnimationController.Triggers)
        {
            animator.AddState(trigger);
            animator.AddTransition(Animator.AnyState, trigger, trigger);
            foreach (var facing in PeopleAnimationController.Facings)
            {
                var frames = new Sprite[FramesPerClip];
                for (int n = 0; n < FramesPerClip; n++) frames[n] = MapArt.Get(FrameName(kind.Id, trigger, facing, n))!;
                // A facing without its first picture gets no clip; only frame 0 is tested, so a
                // drawn facing must have all its frames.
                if (frames[0] is null) continue;
                // With two frames a walk cycle lasts a third of a second, a wave 0.4 seconds and
                // the other clips one second.
                float fps = trigger == "Walk" ? 6f : trigger == "Wave" ? 5f : 2f;
                player.AddClip(new AnimationClip(PeopleAnimationController.ClipName(trigger, facing), frames, fps, true));
            }
        }
        var anim = body.SceneObject.AddComponent<PeopleAnimationController>();
        anim.animator = animator;
        anim.player = player;
        anim.body = body;
        people.animation = anim;

        var heart = new SceneObject("Heart", root);
        heart.Transform.LocalPosition = new Vector3(0, 0.9f, 0);
        var ps = heart.AddComponent<ParticleEmitter>();
        ps.Sprite = MapArt.Get("fx_heart");
        ps.SortingLayerName = "Default";
        ps.SortingOrder = 3;
        // With no play on enable, no loop and a zero rate, hearts come only when the emitter is
        // played, six at once for each play.
        ps.PlayOnEnable = false;
        ps.Loop = false;
        ps.Duration = 0.4f;
        ps.RateOverTime = 0;
        ps.Bursts.Add((0f, 6));
        ps.Lifetime = new Vector2(0.6f, 0.9f);
        ps.StartSpeed = new Vector2(0.6f, 1.2f);
        ps.Direction = 90f;
        ps.Spread = 70f;
        ps.StartSize = new Vector2(0.25f, 0.35f);
        people.heatPS = ps;

        BuildBubble(root, people);
    }

    private static void BuildBubble(SceneObject root, ZooPeopleItem people)
    {
        var canvasObject = new SceneObject("Canvas", root);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        canvasObject.Transform.EnableRect();
        canvasObject.Transform.SizeDelta = new Vector2(600, 300);
        canvasObject.Transform.LocalPosition = new Vector3(0, BubbleHeight, 0);
        canvasObject.Transform.LocalScale = new Vector3(BubbleScale, BubbleScale, 1);
        people.canvasGroup = canvasObject.AddComponent<CanvasGroup>();
        people.canvasGO = canvasObject;

        var tip = new SceneObject("Tip", canvasObject);
        tip.Transform.EnableRect();
        var bubble = tip.AddComponent<Image>();
        // Without a running engine or an atlas the sprite is null and the bubble is still built,
        // only without its picture.
        bubble.Sprite = Engine.Core.Runtime.CurrentOrNull?.GetService<SpriteAtlas>()?.Get("bubble_tip");
        bubble.Type = ImageType.Sliced;
        var size = tip.AddComponent<AutoSetPeopleTipSize>();
        var text = new SceneObject("Text", tip);
        text.Transform.EnableRect();
        var label = text.AddComponent<Label>();
        label.FontSize = 34;
        label.Color = Color.FromHex("#3B2A1A");
        label.Alignment = TextAnchor.MiddleCenter;
        label.Transform.LocalPosition = Vector3.Zero;
        size.text = label;
        people.autoSetPeopleTipSize = size;
        people.tipGO = tip;

        var task = new SceneObject("Task", canvasObject);
        task.Transform.EnableRect();
        task.Transform.Pivot = new Vector2(0.5f, 0f);
        task.Transform.SizeDelta = new Vector2(180, 170);
        var taskImage = task.AddComponent<Image>();
        taskImage.Sprite = Engine.Core.Runtime.CurrentOrNull?.GetService<SpriteAtlas>()?.Get("bubble_task");
        people.taskBtn = task.AddComponent<Button>();
        var item = new SceneObject("Item", task);
        item.Transform.EnableRect();
        // SetTaskIcon replaces this size with the sprite's own and scales it to fit the same two
        // limits, so they must stay shared.
        item.Transform.SizeDelta = new Vector2(ZooPeopleItem.TASK_ITEM_SPRITE_MAX_W, ZooPeopleItem.TASK_ITEM_SPRITE_MAX_H);
        item.Transform.AnchoredPosition = new Vector2(0, 95);
        people.buildItemImg = item.AddComponent<Image>();
        var arrow = new SceneObject("Arrow", task);
        arrow.Transform.EnableRect();
        arrow.Transform.SizeDelta = new Vector2(60, 60);
        arrow.Transform.AnchoredPosition = new Vector2(0, 200);
        people.arrowGuideImg = arrow.AddComponent<Image>();
        // The tutorial's arrow over the task bubble, pointing down at it.
        people.arrowGuideImg.Sprite = Engine.Core.Runtime.CurrentOrNull?.GetService<SpriteAtlas>()?.Get("arrow_guide");
        // The arrow takes no taps, so it can't keep them from the button it lies over.
        people.arrowGuideImg.RaycastTarget = false;
        arrow.Transform.Rotation = 90;
        arrow.SetActive(false);
        people.buildGO = task;
        // Both bubbles and their canvas start hidden, so showing one takes two switches: the
        // canvas and the bubble itself, as ShowTaskTip does.
        tip.SetActive(false);
        task.SetActive(false);
        canvasObject.SetActive(false);
    }
}
