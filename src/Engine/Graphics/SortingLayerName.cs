/*
 * Pairs a layer's name with its looked-up index, so reading the index searches by name only after
 * a rename or a redefinition of the layers.
 */
namespace Engine.Graphics;

/// <summary>A sorting layer by name with its index cached until the layers change.</summary>
internal struct SortingLayerName
{
    private string name;
    private int version;
    private int index;

    public SortingLayerName(string name)
    {
        this.name = name;
        // Layer versions count up from 0, so -1 forces a lookup.
        version = -1;
        index = 0;
    }

    public string Name
    {
        readonly get => name ?? "Default";
        set
        {
            name = value ?? "Default";
            version = -1;
        }
    }

    public int IndexIn(SortingLayers layers)
    {
        if (version != layers.Version)
        {
            index = layers.IndexOf(Name);
            version = layers.Version;
        }
        return index;
    }
}
