using Engine.Core;

namespace Engine.Graphics;

/// <summary>Sorts every renderer below it as one unit by its own layer and order (may be added at run time).</summary>
public sealed class SortingGroup : Component
{
    private string sortingLayerName = "Default";
    private int layerVersion = -1;
    private int layerIndex;

    public string SortingLayerName
    {
        get => sortingLayerName;
        set { sortingLayerName = value ?? "Default"; layerVersion = -1; }
    }

    public int SortingOrder { get; set; }

    internal int Sequence;

    internal int LayerIndex(SortingLayers layers)
    {
        if (layerVersion != layers.Version)
        {
            layerIndex = layers.IndexOf(sortingLayerName);
            layerVersion = layers.Version;
        }
        return layerIndex;
    }

    protected override void OnEnable()
    {
        var world = SceneObject.Runtime.GetService<WorldSystem>();
        Sequence = world.NextSequence();
        world.GroupsChanged();
    }

    protected override void OnDisable() => SceneObject.Runtime.GetService<WorldSystem>().GroupsChanged();
}
