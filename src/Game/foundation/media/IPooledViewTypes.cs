namespace Foundation.Media;

/// <summary>
/// The pools of the puzzle's own view types, which live above this layer: the board's effects, the older block
/// view and the tray's tiles. The game hands one to <see cref="GameAssetLoader.ViewTypes"/> at start-up, so the
/// loader can register its templates in the pools of those types without naming them.
/// </summary>
public interface IPooledViewTypes
{
    /// <summary>Registers the effect template at <paramref name="path"/> under <paramref name="name"/> in the effect pool.</summary>
    void AddEffect(string name, string path);

    /// <summary>Sets the one template of the block pool to the block at <paramref name="path"/>.</summary>
    void SetBlock(string path);

    /// <summary>Registers the tray tile template at <paramref name="path"/> under <paramref name="name"/>.</summary>
    void AddTile(string name, string path);

    /// <summary>Makes <paramref name="count"/> blocks and gives them back to their pool at once.</summary>
    void WarmBlocks(int count);

    /// <summary>Makes <paramref name="count"/> tray tiles of the name and gives them back at once.</summary>
    void WarmTiles(string name, int count);
}
