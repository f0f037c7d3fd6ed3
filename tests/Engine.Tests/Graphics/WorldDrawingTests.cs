/*
 * Checks what WorldSystem draws and in which order, by stepping a headless host that records its
 * draw commands. The constructor sets up one camera and four sorting layers; the tests then add
 * sprites, step a frame and read the recorded quads. Sprites are told apart by a texture of their
 * own or, where textures are shared, by their alpha. Camera conversions, the tint used without
 * shaders and the copying of materials are covered as well.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Host;

namespace Engine.Tests.Graphics;

public sealed class WorldDrawingTests : IDisposable
{
    private readonly HeadlessHost host = new(new HeadlessHostOptions { RecordDrawing = true, ScreenWidth = 1080, ScreenHeight = 1920 });
    private readonly Camera camera;
    private readonly WorldSystem world;

    public WorldDrawingTests()
    {
        camera = new SceneObject("Camera").AddComponent<Camera>();
        // Half the view's height in world units. At 1920 pixels that is 192 pixels per unit, so
        // the 1080 pixels across show x from -2.8125 to 2.8125.
        camera.OrthographicSize = 5;
        world = host.Runtime.GetService<WorldSystem>();
        // Layers draw in the order given here, the first one at the back.
        world.SortingLayers.Define("Ground", "Default", "Buildings", "Effects");
    }

    public void Dispose() => host.Dispose();

    private SpriteRenderer Sprite(string name, string layer = "Default", int order = 0, Vector3 position = default, SceneObject? parent = null)
    {
        var r = new SceneObject(name, parent).AddComponent<SpriteRenderer>();
        // Each sprite gets its own texture because DrawOrder finds the sprite behind a quad by
        // texture id. The 16 bytes are 2 * 2 pixels of four bytes.
        var texture = host.Runtime.Backend.CreateTexture(2, 2, new byte[16]);
        r.Sprite = Engine.Graphics.Sprite.FromTexture(name, texture, 1);
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        r.Transform.LocalPosition = position;
        return r;
    }

    private List<string> DrawOrder()
    {
        host.Step();
        // ToDictionary throws on a repeated key, so this helper only works while no two sprites
        // share a texture.
        var byTexture = world.Renderers.OfType<SpriteRenderer>().ToDictionary(r => r.Sprite!.Texture.Id, r => r.Name);
        return host.Recorder!.Commands.Where(c => c.Kind == DrawCommandKind.Quad && byTexture.ContainsKey(c.Texture.Id))
            .Select(c => byTexture[c.Texture.Id]).ToList();
    }

    [Fact]
    public void RenderersSortByLayerThenOrderThenDepthThenAge()
    {
        Sprite("effect", "Effects", -5);
        Sprite("house", "Buildings", 2);
        Sprite("tree", "Buildings", 1);
        Sprite("grass", "Ground", 100);
        Sprite("far", "Default", 0, new Vector3(0, 0, 5));
        Sprite("near", "Default", 0, new Vector3(0, 0, 1));
        Sprite("unknown-layer", "NoSuchLayer", 0, new Vector3(0, 0, 1));
        // The layer outranks the order: grass at 100 still comes first and effect at -5 last.
        // Within a layer and order the larger z draws first, so far (5) precedes near (1). An
        // undefined layer counts as Default, where unknown-layer ties with near and follows it as
        // the younger one.
        Assert.Equal(new[] { "grass", "far", "near", "unknown-layer", "tree", "house", "effect" }, DrawOrder());
    }

    [Fact]
    public void RenderersTurnedOffAndOnDrawOnceAndByTheAgeOfTheirLastSwitchOn()
    {
        var names = new[] { "a", "b", "c", "d", "e" };
        // All five tie on layer, order and depth, so only their age decides.
        var sprites = names.Select(n => Sprite(n)).ToArray();
        sprites[1].SceneObject.SetActive(false);   // from the middle
        sprites[4].SceneObject.SetActive(false);   // the last one
        sprites[0].Enabled = false;                // the first one
        Assert.Equal(new[] { "c", "d" }, DrawOrder());
        sprites[1].SceneObject.SetActive(true);
        sprites[0].Enabled = true;
        sprites[0].Enabled = true;                 // a second switch-on changes nothing
        // Switching on counts as a new start: b and a go behind c and d, in the order they came
        // back and not in that of their creation.
        Assert.Equal(new[] { "c", "d", "b", "a" }, DrawOrder());
        sprites[2].SceneObject.SetActive(false);
        sprites[4].SceneObject.SetActive(true);
        Assert.Equal(new[] { "d", "b", "a", "e" }, DrawOrder());
        // Five sprites less the one still off; a renderer registered twice would make this larger.
        Assert.Equal(4, world.Renderers.Count);
    }

    [Fact]
    public void SortingGroupKeepsItsRenderersTogetherByItsOwnOrder()
    {
        var animal = new SceneObject("animal");
        var body = Sprite("body", "Buildings", 0, parent: animal);
        var head = Sprite("head", "Buildings", 1, parent: animal);
        Sprite("fence", "Buildings", 5);
        Assert.Equal(new[] { "body", "head", "fence" }, DrawOrder());

        var group = animal.AddComponent<SortingGroup>();   // added at run time
        group.SortingLayerName = "Buildings";
        // The group competes with the fence as one item, 10 against 5. The orders 0 and 1 of body
        // and head now only sort them within the group.
        group.SortingOrder = 10;
        Assert.Equal(new[] { "fence", "body", "head" }, DrawOrder());
        Assert.NotNull(body);
        Assert.NotNull(head);
    }

    [Fact]
    public void SpritesOfOneTextureDrawTogetherUnlessAnOverlapForbidsIt()
    {
        var ground = host.Runtime.Backend.CreateTexture(2, 2, new byte[16]);
        var house = host.Runtime.Backend.CreateTexture(2, 2, new byte[16]);
        void Add(char name, TextureHandle t, int order, float x)
        {
            var r = new SceneObject(name.ToString()).AddComponent<SpriteRenderer>();
            r.Sprite = Engine.Graphics.Sprite.FromTexture("s", t, 1);
            r.SortingOrder = order;
            r.Transform.LocalPosition = new Vector3(x, 0, 0);
            // Two textures serve five sprites, so the alpha carries the name: 0.1 for a up to 0.5
            // for e. Rounding alpha * 10 below turns it back into the letter.
            r.Color = new Color(1, 1, 1, (name - 'a' + 1) / 10f);
        }
        Add('a', ground, 0, -2);
        Add('b', house, 1, -2);   // on a
        Add('c', ground, 2, 1);   // apart from b: joins a
        Add('d', house, 3, 1);    // on c
        Add('e', ground, 4, 1.5f); // on d: stays after it
        host.Step();
        var order = string.Concat(host.Recorder!.Commands.Where(c => c.Kind == DrawCommandKind.Quad)
            .Select(c => (char)('a' + (int)MathF.Round(c.Color.A * 10) - 1)));
        // In plain sorting order the textures alternate and would take five batches. Moving c
        // ahead of b cannot be seen because the two do not touch, while e has to stay above d.
        Assert.Equal("acbde", order);
        Assert.Equal(3, world.DrawStats.Batches);   // (a c) (b d) (e)
    }

    [Fact]
    public void RenderersOutsideTheViewAreNotDrawn()
    {
        Sprite("inside", position: new Vector3(1, 1, 0));
        Sprite("outside", position: new Vector3(40, 0, 0));
        Assert.Equal(new[] { "inside" }, DrawOrder());
        // Moving the camera swaps the two: x = 40 is now the centre and x = 1 lies far outside the
        // 2.8125 units to either side.
        camera.Transform.LocalPosition = new Vector3(40, 0, 0);
        Assert.Equal(new[] { "outside" }, DrawOrder());
    }

    /// <summary>
    /// The world origin lands on the middle of the screen and y grows upwards in both spaces. For
    /// the second row, 540 + 2.8125 * 192 = 1080 and 960 + 5 * 192 = 1920.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 540, 960)]
    [InlineData(2.8125f, 5, 1080, 1920)] // half height 5 at 1920 px: 192 px per unit
    [InlineData(-2.8125f, -5, 0, 0)]
    public void Camera_converts_between_world_screen_and_viewport(float wx, float wy, float sx, float sy)
    {
        var world = new Vector2(wx, wy);
        var screen = camera.WorldToScreenPoint(world);
        Assert.Equal(new Vector2(sx, sy), screen, new Tests.UI.Vector2Comparer(0.01f));
        Assert.Equal(world, camera.ScreenToWorldPoint(screen), new Tests.UI.Vector2Comparer(0.001f));
        Assert.Equal(new Vector2(sx / 1080, sy / 1920), camera.WorldToViewportPoint(world), new Tests.UI.Vector2Comparer(0.001f));
    }

    [Fact]
    public void GreyFadeFallsBackToATintWithoutShaders()
    {
        var r = Sprite("block");
        r.Color = new Color(1, 0, 0, 1);
        r.Material = new Material(BuiltinShaders.GreyFade);
        host.Step();
        var plain = host.Recorder!.Commands.Last(c => c.Kind == DrawCommandKind.Quad).Color;
        // Changed on the material the renderer already holds, so the next step has to pick up the
        // new value without the material being assigned again.
        r.Material.SetFloat("_EffectAmount", 1);
        host.Step();
        var grey = host.Recorder!.Commands.Last(c => c.Kind == DrawCommandKind.Quad).Color;
        Assert.Equal(new Color(1, 0, 0, 1), plain);
        // Equal channels mean grey; the small tolerance leaves room for rounding in the tint.
        Assert.True(Math.Abs(grey.R - grey.G) < 0.05f && Math.Abs(grey.G - grey.B) < 0.05f, grey.ToString());
    }

    [Fact]
    public void MaterialsAreSharedUntilCopied()
    {
        var shared = new Material(BuiltinShaders.Flash);
        var copy = new Material(shared);
        shared.SetFloat("_Progress", 0.5f);
        Assert.Equal(0.5f, shared.GetFloat("_Progress"));
        // The copy was taken before the change and holds its own values, so it stays at 0 while
        // still knowing the property.
        Assert.Equal(0f, copy.GetFloat("_Progress"));
        Assert.True(copy.HasProperty("_Progress"));
        Assert.Same(BuiltinShaders.RingMask, BuiltinShaders.Find("UI/RingMask"));
    }
}
