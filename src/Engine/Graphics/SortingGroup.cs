using Engine.Core;

namespace Engine.Graphics;

/// <summary>Sorts every renderer below it as one unit by its own layer and order (may be added at run time).</summary>
public sealed class SortingGroup : Component
{
    private SortingLayerName layer = new("Default");

    public string SortingLayerName
    {
        get => layer.Name;
        set => layer.Name = value;
    }

    public int SortingOrder { get; set; }

    internal int Sequence;

    internal int LayerIndex(SortingLayers layers) => layer.IndexIn(layers);

    protected override void OnEnable()
    {
        var world = SceneObject.Runtime.GetService<WorldSystem>();
        Sequence = world.NextSequence();
        world.GroupsChanged();
    }

    protected override void OnDisable() => SceneObject.Runtime.GetService<WorldSystem>().GroupsChanged();
}
