using Engine.Core;

namespace Engine.Graphics;

/// <summary>
/// Something drawn in the world, sorted by sorting layer, then order, then depth (a larger z is
/// farther and draws first), then the order the renderers were enabled. Inside a
/// <see cref="SortingGroup"/> the group's layer and order sort the whole group as one, and the
/// renderers' own values sort them within it. Under a canvas it is drawn with the interface instead,
/// in the canvas's units, in hierarchy order.
/// </summary>
public abstract class WorldRenderer : Component
{
    private SortingLayerName layer = new("Default");
    private protected WorldSystem? World;

    public string SortingLayerName
    {
        get => layer.Name;
        set => layer.Name = value;
    }

    public int SortingOrder { get; set; }

    /// <summary>Which camera culling-mask bit shows this renderer (0 to 31).</summary>
    public int RenderLayer { get; set; }

    /// <summary>The colour multiplied into what is drawn.</summary>
    public Color Color { get; set; } = Color.White;

    public Material? Material { get; set; }

    /// <summary>True while enabled under a canvas: drawn by the interface.</summary>
    public bool InCanvas { get; private set; }

    internal int Sequence;
    internal int WorldSlot = -1;
    private SortingGroup? group;
    private int groupVersion = -1;

    /// <summary>The nearest enabled sorting group at or above this renderer, or null.</summary>
    internal SortingGroup? GroupIn(WorldSystem world)
    {
        if (groupVersion == world.GroupVersion) return group;
        group = null;
        for (var o = SceneObject; o != null && group == null; o = o.Parent)
            for (int i = 0; i < o.ComponentCount; i++)
                if (o.GetComponentAt(i) is SortingGroup { Enabled: true } g) { group = g; break; }
        groupVersion = world.GroupVersion;
        return group;
    }

    internal int LayerIndex(SortingLayers layers) => layer.IndexIn(layers);

    /// <summary>World bounds for culling; an empty rectangle means "always draw".</summary>
    public abstract Rect Bounds { get; }

    /// <summary>Draws in the backend's current view, alpha multiplied in.</summary>
    public abstract void Draw(IRenderBackend backend, float alpha);

    protected override void OnEnable()
    {
        InCanvas = SceneObject.GetComponentInParent<UI.Canvas>() != null;
        World = SceneObject.Runtime.GetService<WorldSystem>();
        if (!InCanvas) World.Register(this);
    }

    protected override void OnDisable() => World?.Unregister(this);

    /// <summary>Draws a quad of local space (x, y, w, h) with a texture region, through a material when set.</summary>
    private protected void DrawLocalQuad(IRenderBackend backend, TextureHandle texture, float x, float y, float w, float h,
        QuadUv uv, Color color)
    {
        var m = new System.Numerics.Matrix3x2(w, 0, 0, h, x, y) * Transform.LocalToWorld;
        DrawQuad(backend, texture, m, uv, color);
    }

    private protected void DrawQuad(IRenderBackend backend, TextureHandle texture, in System.Numerics.Matrix3x2 m, QuadUv uv, Color color)
    {
        if (color.A <= 0) return;
        var material = Material;
        if (material == null)
        {
            backend.DrawQuad(texture, m, uv, color);
            return;
        }
        int shader = backend.SupportsShaders ? backend.ShaderFor(material.Shader) : 0;
        if (shader == 0)
        {
            backend.DrawQuad(texture, m, uv, BuiltinShaders.FallbackTint(material, color));
            return;
        }
        backend.BeginShader(shader);
        material.Bind(backend, shader, uv);
        backend.DrawQuad(texture, m, uv, color);
        backend.EndShader();
    }
}
