/*
 * Assembles the whole map hierarchy in code and returns its root. Build fixes the lattice size and
 * origin first, then passes the same Geometry and MapLayout to the helpers, which hang roads,
 * scenery, chapters, areas and clouds under one picture object; managers and cameras follow under
 * the root. MapLayout tells which cells belong to which chapter and area, and Geometry turns those
 * cells into positions on the picture. Two coordinate systems meet here: column and row of the
 * staggered grid, and rotated X and Y running along the diamond edges. Helpers skip chapters
 * without cells, though each still gets a placement parent.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Foundation.Data;
using ZooMap.Camera;
using ZooMap.Chapters;
using ZooMap.Decorations;
using ZooMap.Grid;
using ZooMap.Order;

namespace ZooMap.Scene;

/// <summary>
/// Builds the map root once (it is kept across scene loads): the map picture of lawn tiles with everything that
/// hangs under it (road parent, the chapters' placement parents with their scenery, the chapters with their fog
/// covers and fences, the areas with their plants and locks, the clouds, the decorations), the map, chapter and
/// camera managers, and the map, visitor and interface cameras.
/// </summary>
public static class MapRootBuilder
{
    /// <summary>
    /// A cell is a diamond 2 wide and 1 high, and neighbouring centres lie half a cell apart on
    /// both axes. Build derives the lattice from these numbers, so changing one also moves the
    /// cells that the chapter tables refer to by column and row.
    /// </summary>
    public const float MapWidth = 40f, MapHeight = 60f, CellWidth = 2f, CellHeight = 1f;
    public const float LawnTile = 10f;
    public const int OrderBand = 1000;
    public static readonly Color Lawn = Color.FromHex("#7CC95A");

    /// <summary>The map's sorting layers, lowest first.</summary>
    public static readonly string[] Layers = { "Ground", "Road", "Fence", "Default", "Cover", "Lock", "Selected", "Fog", "Cloud" };

    /// <summary>
    /// BuildArea indexes this array with a remainder by its length, so adding a name changes which
    /// bush the existing cells get.
    /// </summary>
    private static readonly string[] Plants = { "plant_bush_1", "plant_bush_2", "plant_bush_3" };

    public static SceneObject Build()
    {
        var runtime = Runtime.Current;
        // The layers are defined before any renderer is created, because the renderers below refer
        // to them by name.
        runtime.GetService<WorldSystem>().SortingLayers.Define(Layers);
        runtime.BeginBuild();
        try
        {
            var root = new SceneObject("MapRoot");
            var mapObject = new SceneObject("MapManager", root);
            var map = mapObject.AddComponent<MapManager>();
            map.maxWidth = MapWidth;
            map.maxHeight = MapHeight;
            map.width = CellWidth;
            map.height = CellHeight;
            // Columns and rows count half-cell steps plus the closing edge: 40 / 2 * 2 + 1 = 41
            // columns and 60 / 1 * 2 + 1 = 121 rows.
            int columns = (int)(MapWidth / CellWidth) * 2 + 1, rows = (int)(MapHeight / CellHeight) * 2 + 1;
            int ox = columns / 2, oy = rows + rows / 2;
            // The origin's sum must be even, so that cells with an even column + row halve exactly
            // in ToRotated. Here ox = 20 and oy = 121 + 60 = 181 add up to 201, so oy becomes 182.
            // With an odd sum the integer division would drop a half and the conversion could not
            // be reversed.
            if ((ox + oy) % 2 != 0) oy++;
            var geometry = new Geometry(columns, rows, ox, oy);

            var picture = new SceneObject("MapPicture", root);
            map.sprite = picture.AddComponent<SpriteRenderer>();
            map.sprite.SortingLayerName = "Ground";
            BuildLawn(picture);
            var roads = new SceneObject("RoadParent", picture);
            map.roadParent = roads.Transform;
            // The layout gets the same size and origin as the geometry; its chapter bounds are
            // rotated coordinates and mean nothing under another origin.
            var layout = new MapLayout(columns, rows, ox, oy);
            map.chapterPlaceParents = BuildPlaceParents(picture, layout, geometry);
            var move = new SceneObject("ElementMoveParent", picture);
            map.elementMoveParent = move.Transform;
            BuildChapters(picture, layout, geometry);
            BuildClouds(picture, layout, geometry);
            MapDecorations.Build(picture, geometry);
            ZooLife.Visitors.VisitorsBuilder.Build(picture);

            var chapters = new SceneObject("ChapterManager", root);
            chapters.AddComponent<ChapterManager>();
            new SceneObject("TransController", root).AddComponent<TransController>();
            new SceneObject("MapInfoController", root).AddComponent<MapInfoController>();

            var cameraObject = new SceneObject("MapCamera", root);
            var camera = cameraObject.AddComponent<Engine.Graphics.Camera>();
            camera.IsMain = true;
            camera.BackgroundColor = Lawn;
            // The main camera draws every layer but the player layer, which the player camera
            // draws alone. That camera has a higher depth and does not clear the background, so
            // its picture lands on top of the map.
            camera.CullingMask = ~(1 << LayerTool.PlayerLayer);
            var cameras = cameraObject.AddComponent<CameraManager>();
            cameras.camera = camera;
            var player = new SceneObject("PlayerCamera", cameraObject).AddComponent<Engine.Graphics.Camera>();
            player.Depth = 1;
            player.ClearBackground = false;
            player.CullingMask = 1 << LayerTool.PlayerLayer;
            cameras.playerCamera = player;
            var ui = new SceneObject("UICamera", root).AddComponent<Engine.Graphics.Camera>();
            ui.Depth = 2;
            ui.ClearBackground = false;
            // An empty mask means this camera draws no scene layer.
            ui.CullingMask = 0;
            cameras.uiCamera = ui;

            root.KeepAcrossLoads();
            return root;
        }
        finally
        {
            // Standing in the finally block, this closes the build even when a step above throws,
            // so the runtime is not left in build mode.
            runtime.EndBuild();
        }
    }

    /// <summary>Cell positions on the map picture, before the grid itself exists.</summary>
    public readonly record struct Geometry(int Columns, int Rows, int OriginX, int OriginY)
    {
        /// <summary>
        /// Column 20, row 60 is the middle of the map: 1 * 20 - 20 = 0 and 0.5 * 60 - 30 = 0.
        /// </summary>
        public Vector3 Cell(int column, int row) => new(CellWidth / 2 * column - MapWidth / 2, CellHeight / 2 * row - MapHeight / 2, 0);

        /// <summary>
        /// The inverse of ToRotated. With the origin (20, 182), rotated (61, 61) gives column 61 +
        /// 20 - 61 = 20 and row 182 - 122 = 60.
        /// </summary>
        public (int Column, int Row) FromRotated(int x, int y) => (x + OriginX - y, OriginY - x - y);

        /// <summary>
        /// Gives the same position as Cell(FromRotated(x, y)), but takes fractions, so it can also
        /// place the middle between two cells. A growing x + y moves down the map, and a growing x
        /// - y moves right.
        /// </summary>
        public Vector3 Rotated(float x, float y) =>
            new((x - y) * CellWidth / 2 + CellWidth / 2 * OriginX - MapWidth / 2,
                (OriginY - x - y) * CellHeight / 2 - MapHeight / 2, 0);

        /// <summary>
        /// Exact only for cells whose column + row is even, which MapLayout enforces for the rows
        /// it keeps. Column 20, row 60 gives ((182 + 20 - 20 - 60) / 2, (202 - 80) / 2) = (61, 61).
        /// </summary>
        public (int X, int Y) ToRotated(int column, int row) => ((OriginY + column - OriginX - row) / 2, (OriginX + OriginY - column - row) / 2);
    }

    /// <summary>Lawn tiles under the picture and a margin of lawn around it, which a window wider than the
    /// layout shows beside the map.</summary>
    private static void BuildLawn(SceneObject picture)
    {
        var lawn = new SceneObject("Lawn", picture);
        const float margin = 2 * LawnTile;
        // With a margin of 20 this makes (40 + 40) / 10 = 8 by (60 + 40) / 10 = 10 tiles. The
        // first tile's centre is at (-35, -45), since positions refer to tile middles.
        int nx = (int)((MapWidth + 2 * margin) / LawnTile), ny = (int)((MapHeight + 2 * margin) / LawnTile);
        for (int i = 0; i < nx; i++)
            for (int j = 0; j < ny; j++)
            {
                var r = MapArt.Renderer(lawn, $"Tile{i}_{j}", (i + j) % 2 == 0 ? "lawn_tile_1" : "lawn_tile_2", "Ground", 0, MapArt.LawnPixelsPerUnit);
                r.Transform.LocalPosition = new Vector3(-MapWidth / 2 - margin + LawnTile * (i + 0.5f), -MapHeight / 2 - margin + LawnTile * (j + 0.5f), 0);
            }
    }

    private static AutoSetSiblingIndex[] BuildPlaceParents(SceneObject picture, MapLayout layout, Geometry g)
    {
        var parents = new AutoSetSiblingIndex[layout.Chapters.Length];
        foreach (var shape in layout.Chapters)
        {
            var o = new SceneObject("ChapterParent" + shape.Chapter, picture);
            var parent = o.AddComponent<AutoSetSiblingIndex>();
            // Earlier chapters get the higher base: with five chapters, chapter 1 starts at 4000
            // and chapter 5 at 0.
            parent.orderBase = (layout.Chapters.Length - shape.Chapter) * OrderBand;
            // The slot is the chapter number less one and is filled even for an empty chapter,
            // which then keeps its markers unset.
            parents[shape.Chapter - 1] = parent;
            if (shape.IsEmpty) continue;
            // The smallest X and Y meet in the top corner of the chapter's diamond, the largest in
            // the bottom corner.
            parent.upTr = Marker(o, "Up", g.Rotated(shape.MinX, shape.MinY));
            parent.downTr = Marker(o, "Down", g.Rotated(shape.MaxX, shape.MaxY));
            foreach (var row in shape.Cells)
            {
                // Only cells with a negative usable value carry a fixed tree.
                if (row.usable >= 0) continue;
                var tree = new SceneObject("Tree" + row.id, o);
                tree.Transform.LocalPosition = g.Cell(row.width, row.height);
                MapArt.Renderer(tree, "Sprite", "deco_tree_big", "Default");
                var scenery = tree.AddComponent<UnableMoveElement>();
                // Both markers are the tree's own transform, so the tree counts as a single point
                // from top to bottom.
                scenery.upTr = scenery.downTr = tree.Transform;
            }
        }
        return parents;
    }

    private static Transform Marker(SceneObject parent, string name, Vector3 position)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        return o.Transform;
    }

    private static void BuildChapters(SceneObject picture, MapLayout layout, Geometry g)
    {
        var areasRoot = new SceneObject("Areas", picture);
        foreach (var shape in layout.Chapters)
        {
            if (shape.IsEmpty) continue;
            var o = new SceneObject("Chapter" + shape.Chapter, picture);
            // Dividing by 2f keeps half cells: bounds 50 to 53 have their middle at 51.5, which
            // integer division would shift to 51.
            var centre = g.Rotated((shape.MinX + shape.MaxX) / 2f, (shape.MinY + shape.MaxY) / 2f);
            var chapter = o.AddComponent<Chapter>();
            var cover = new SceneObject("Cover", o);
            cover.Transform.LocalPosition = centre;
            var fog = MapArt.Renderer(cover, "Fog", "chapter_cover", "Fog", shape.Chapter, FogDensity(shape));
            chapter.mask = fog;
            chapter.openEffect = MapTemplates.ChapterOpenPath;
            BuildFences(o, shape, g);
            foreach (var areaRow in GameModelManager.Instance.GetAllChapterAreaModels())
                if (areaRow.chapter == shape.Chapter && layout.AreaCells.TryGetValue(areaRow.id, out var cells))
                    BuildArea(areasRoot, areaRow, cells, g);
        }
    }

    /// <summary>
    /// The fog picture's density for a chapter: its mist (the picture less a margin of <see cref="FogMargin"/> pixels
    /// on each side) spans the chapter's own diamond, so a closed chapter never fogs the cells of its open neighbours.
    /// </summary>
    public static float FogDensity(MapLayout.ChapterShape shape)
    {
        // In world x a cell lies at x - y half widths, so the diamond spans both ranges added
        // together, plus one half cell at either end. A chapter of 10 by 10 cells gives 9 + 9 + 2
        // = 20 half widths, 20 units, and a density of (512 - 16) / 20 = 24.8. The shape must have
        // cells, since the bounds of an empty one still hold their extreme starting values.
        float cells = shape.MaxX - shape.MinX + shape.MaxY - shape.MinY + 2;
        float width = cells * CellWidth / 2;
        return (FogWidth - 2 * FogMargin) / width;
    }

    /// <summary>Width of the "chapter_cover" picture and the clear margin around its mist, in pixels.</summary>
    public const float FogWidth = 512, FogMargin = 8;

    /// <summary>A fence piece on every cell edge between two areas of the chapter and along its outer edge.</summary>
    private static void BuildFences(SceneObject chapter, MapLayout.ChapterShape shape, Geometry g)
    {
        // Holds this chapter's cells only, so a border with another chapter counts as an outer
        // edge. If two rows name the same cell, the later one's area wins.
        var areaOf = new Dictionary<(int, int), int>();
        foreach (var row in shape.Cells) areaOf[g.ToRotated(row.width, row.height)] = row.area;
        var fences = new SceneObject("Fences", chapter);
        int n = 0;
        foreach (var ((x, y), area) in areaOf)
        {
            // The four edges: towards X + 1 (lower right), Y + 1 (lower left), X - 1 (upper left), Y - 1 (upper right).
            (int dx, int dy, float ex, float ey, bool flip)[] edges =
                { (1, 0, 0.5f, -0.25f, false), (0, 1, -0.5f, -0.25f, true), (-1, 0, -0.5f, 0.25f, false), (0, -1, 0.5f, 0.25f, true) };
            foreach (var (dx, dy, ex, ey, flip) in edges)
            {
                bool inside = areaOf.TryGetValue((x + dx, y + dy), out int other);
                if (inside && (other == area || dx < 0 || dy < 0)) continue; // inner edges once, from the lower side
                var (c, r) = g.FromRotated(x, y);
                // Order grows downwards, so lower pieces cover higher ones. Around a cell at y = 0
                // the lower edges get (int)2.5 = 2 and the upper ones -2.
                var piece = MapArt.Renderer(fences, "Fence" + n++, "fence_piece", "Fence", (int)(-(g.Cell(c, r).Y + ey) * 10));
                piece.FlipX = flip;
                // The offset is half the way to the neighbour: towards X + 1 the neighbour lies at
                // (1, -0.5) and the piece at (0.5, -0.25).
                piece.Transform.LocalPosition = g.Cell(c, r) + new Vector3(ex * CellWidth / 2, ey * CellHeight, 0);
                var fence = piece.SceneObject.AddComponent<Fence>();
                fence.sprite = piece;
                fence.areaIds.Add(area);
                // A fence between two areas lists both ids, an outer one just its own.
                if (inside) fence.areaIds.Add(other);
            }
        }
    }

    private static void BuildArea(SceneObject areasRoot, ChapterAreaModel row, List<ChapterModel> cells, Geometry g)
    {
        var o = new SceneObject("Area" + row.id, areasRoot);
        var area = o.AddComponent<Area>();
        area.id = row.id;
        int k = 0;
        foreach (var cell in cells)
        {
            var (x, y) = g.ToRotated(cell.width, cell.height);
            // Plants stand where both rotated coordinates are even, one cell in every block of two
            // by two.
            if (x % 2 != 0 || y % 2 != 0) continue;
            var p = g.Cell(cell.width, cell.height);
            // The index cannot be negative, since cells of this grid have x and y between 21 and
            // 101. For (62, 60) it is (434 + 180) % 3 = 2, the third bush.
            var plant = MapArt.Renderer(o, "Plant" + k, Plants[(x * 7 + y * 3) % Plants.Length], "Cover", (int)(-p.Y * 10));
            plant.Transform.LocalPosition = p + new Vector3(0, 0.3f, 0);
            area.plantsUpHide.Add(plant.SceneObject);
            k++;
        }
        // When defaultPos does not parse, the area gets neither a lock button nor an effect
        // position, and both fields stay unset.
        if (Grid.CellKey.TryParse(row.defaultPos, out int c, out int r))
        {
            var lockRenderer = MapArt.Renderer(o, "Lock", "lock_button", "Lock");
            lockRenderer.Transform.LocalPosition = g.Cell(c, r) + new Vector3(0, 1f, 0);
            // The lock is built hidden, and the area keeps a reference through which it can be
            // shown.
            lockRenderer.SceneObject.SetActive(false);
            area.lockButton = lockRenderer.SceneObject;
            var effect = new SceneObject("EffectPos", o);
            effect.Transform.LocalPosition = g.Cell(c, r);
            area.effectPos = effect.Transform;
        }
        var config = o.AddComponent<AreaConfig>();
        config.areaId = row.id;
        // An area without a cell at even coordinates has no plant, so its config sprite is null.
        config.sprite = area.plantsUpHide.Count > 0 ? area.plantsUpHide[0].GetComponent<SpriteRenderer>() : null;
    }

    private static void BuildClouds(SceneObject picture, MapLayout layout, Geometry g)
    {
        var o = new SceneObject("Clouds", picture);
        var controller = o.AddComponent<CloudController>();
        foreach (var shape in layout.Chapters)
        {
            if (shape.IsEmpty) continue;
            var group = new SceneObject("CloudGroup" + shape.Chapter, o);
            controller.clouds.Add(group);
            var centre = g.Rotated((shape.MinX + shape.MaxX) / 2f, (shape.MinY + shape.MaxY) / 2f);
            for (int i = 0; i < 5; i++)
            {
                // 1.2566 is a fifth of a full turn in radians, which spreads the five clouds
                // evenly over an ellipse 14 wide and 7 high. Adding the chapter number turns each
                // group differently.
                float angle = i * 1.2566f + shape.Chapter;
                var cloud = new SceneObject("Cloud" + i, group);
                cloud.Transform.LocalPosition = centre + new Vector3(MathF.Cos(angle) * 7f, MathF.Sin(angle) * 3.5f, 0);
                // Picture numbers run from 1 to 4: chapter 1 gets clouds 2, 3, 4, 1, 2.
                MapArt.Renderer(cloud, "Sprite", "cloud_" + (1 + (i + shape.Chapter) % 4), "Cloud", i);
                cloud.AddComponent<Cloud>();
            }
        }
    }
}
