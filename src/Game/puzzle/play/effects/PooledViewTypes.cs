using System.Collections.Generic;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;
using Foundation.Media;
using PuzzleCore.Legacy;
using PuzzleCore.Pieces;
using Tolvaro;

namespace PuzzlePlay.Effects;

/// <summary>
/// The pools the start-up loader fills for the puzzle: effects as <see cref="BaseEffect"/>, the block as the older
/// <see cref="WoodyBlock"/> view and the tray's tiles as <see cref="WoodyBlockStatic"/>. A template that carries only
/// its picture is given the view it is pooled as, so its pool hands out that type.
/// </summary>
public sealed class PooledViewTypes : IPooledViewTypes
{
    public void AddEffect(string name, string path)
    {
        if (ObjectPool<BaseEffect>.GetObjectTemplate(name) is not null) return;
        if (TemplateAssets.Load<BaseEffect>(path) is null)
        {
            string? picture = PictureOf(path);
            Templates.Register(path, root => BuildRing(root, picture));
        }
        ObjectPool<BaseEffect>.AddObjectTemplate(name, TemplateAssets.Load<BaseEffect>(path));
    }

    public void SetBlock(string path)
    {
        if (SimpleObjectPool<WoodyBlock>.Template is not null) return;
        if (TemplateAssets.Load<WoodyBlock>(path) is null)
        {
            string? picture = PictureOf(path);
            Templates.Register(path, root => BuildBlock(root, picture));
        }
        SimpleObjectPool<WoodyBlock>.AddObjectTemplate(TemplateAssets.Load<WoodyBlock>(path));
    }

    public void AddTile(string name, string path) =>
        ObjectPool<WoodyBlockStatic>.AddObjectTemplate(name, TemplateAssets.Load<WoodyBlockStatic>(path));

    public void WarmBlocks(int count)
    {
        var made = new List<WoodyBlock>(count);
        for (int i = 0; i < count; i++)
            if (SimpleObjectPool<WoodyBlock>.PopObject(null) is { } block) made.Add(block);
        foreach (var block in made) SimpleObjectPool<WoodyBlock>.PushObject(block);
    }

    public void WarmTiles(string name, int count)
    {
        var made = new List<WoodyBlockStatic>(count);
        for (int i = 0; i < count; i++)
            if (ObjectPool<WoodyBlockStatic>.PopObject(name, null) is { } tile) made.Add(tile);
        foreach (var tile in made) ObjectPool<WoodyBlockStatic>.PushObject(name, tile);
    }

    // The picture the image-only template shows, so the typed one shows the same.
    private static string? PictureOf(string path) => TemplateAssets.Load<Image>(path)?.Sprite?.Name;

    private static Image Picture(SceneObject root, string? sprite)
    {
        root.Transform.EnableRect();
        var image = root.AddComponent<Image>();
        image.Sprite = sprite is null ? null : root.Runtime.GetService<SpriteAtlas>().Get(sprite);
        if (image.Sprite is not null) image.SetNativeSize();
        else root.Transform.SizeDelta = new System.Numerics.Vector2(118, 118);
        image.RaycastTarget = false;
        return image;
    }

    // The timer bomb's ring stays while the bomb counts down; its block takes it away.
    private static void BuildRing(SceneObject root, string? sprite)
    {
        Picture(root, sprite);
        root.AddComponent<BaseEffect>().isAutoRecycle = false;
    }

    private static void BuildBlock(SceneObject root, string? sprite)
    {
        var image = Picture(root, sprite);
        root.AddComponent<WoodyBlock>().bgImage = image;
    }
}
