/*
 * Registers, under string paths, the builders that fill a new root object for each thing the map
 * creates by path. RegisterAll is the entry point: it loops over the element rows, arrows and
 * chapters, and calls the dialogs and other classes that register their own templates. The private
 * Build methods are the bodies of those lambdas and receive the root to fill, so they hold no
 * state between calls. Pictures come through MapArt, apart from the bursts on the interface
 * canvas.
 */
using System;
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Tweening;
using Engine.UI;
using Foundation.Data;
using ZooLife.Animals;
using ZooMap.Build;
using ZooMap.Chapters;
using ZooMap.Elements;
using ZooMap.Grid;

namespace ZooMap.Scene;

/// <summary>
/// The map's templates: one element template per "ElementModel" row at "Prefabs/Building/Chapter" + chapter + "/"
/// + prefab (its picture "el_" + the prefab's name in lower case, drawn around the footprint's centre), the cell
/// markers, the four edge arrows, the occupied message, the opening bursts, and the map's dialogs.
/// </summary>
public static class MapTemplates
{
    /// <summary>
    /// MapRootBuilder stores this path in each chapter's openEffect and RegisterAll registers the
    /// burst under it, so both must use this constant.
    /// </summary>
    public const string ChapterOpenPath = "Prefabs/Effect/ChapterOpen";
    public const string RoadLayer = "Road";

    public static void RegisterAll()
    {
        foreach (var row in GameModelManager.Instance.GetAllElementModel())
        {
            var model = row;
            Templates.Register(MapManager.TemplatePath(model), root => BuildElement(root, model));
        }
        Templates.Register(ElementBuildingBase.MarkerBasePath, root => BuildMarker(root));
        Templates.Register(ElementBuildingBase.MarkerPath, root => BuildMarker(root));
        string[] arrows = { "arrow_left_up", "arrow_left_down", "arrow_right_up", "arrow_right_down" };
        for (int i = 0; i < arrows.Length; i++)
        {
            // The copy is needed because the lambda would otherwise capture the loop variable
            // itself, which has reached 4 once the loop is done.
            string sprite = arrows[i];
            // ArrowPaths is matched by position and must list its paths in the same order as the
            // names above.
            Templates.Register(ElementBuildingBase.ArrowPaths[i], root => MapArt.Renderer(root, "Arrow", sprite, "Default", 2));
        }
        OccupiedTip.Register();
        RoadTemplates.RegisterLinkRoads();
        for (int chapter = 1; chapter <= GameModelManager.ChapterCount; chapter++)
            Templates.Register(Area.OpenEffectPath + chapter, root => BuildBurst(root, "fx_open_area", 1.2f, 3f));
        // Uses the same picture as the area bursts, but starts at scale 4 instead of 1.2 and is
        // given 12 instead of 3 as its end value.
        Templates.Register(ChapterOpenPath, root => BuildBurst(root, "fx_open_area", 4f, 12f));
        UnlockAreaDialog.RegisterTemplate();
        ZooLife.Progress.LevelUpDialog.RegisterTemplate();
        AnimalMuseumDialog.RegisterTemplate();
        SelectAnimalDialog.RegisterTemplate();
        ZooLife.Visitors.GuideTipsDialog.RegisterTemplate();
        Build.BuildBar.RegisterAll();
        ZooLife.Hud.RewardItem.Register();
        Templates.Register(ZooLife.Progress.LevelUpDialog.EffectPath, root => BuildUiBurst(root, "fx_level_up", 520));
        Templates.Register(ZooLife.Hud.CollectCoinsAnim.SparklePath, root => BuildUiBurst(root, "fx_coin_sparkle"));
        Templates.Register(ZooLife.Hud.GameHUD.PutBuildingEffect, root => BuildUiBurst(root, "fx_put_building"));
        Templates.Register(ElementAnimal.PutAnimalEffect, root => BuildUiBurst(root, "fx_put_animal"));
        Build.BuildingShopTemplate.RegisterRow();
        ZooLife.Hud.CommonTipsDialog.RegisterTemplate();
        ZooLife.Tutorial.GuideGameDialog.RegisterTemplate();
    }

    /// <summary>
    /// For a road the chapter is clamped to the valid range, so a row with chapter 0 takes chapter
    /// 1's piece. Otherwise a prefab "IceCream" gives "el_icecream", and a null prefab gives just
    /// "el_".
    /// </summary>
    public static string PictureName(ElementModel row) => ElementDataManager.TypeOf(row) == ElementType.Road
        ? RoadTemplates.Piece(Math.Clamp(row.chapter, 1, GameModelManager.ChapterCount), "base")
        : "el_" + (row.prefab ?? "").ToLowerInvariant();

    /// <summary>Offset from the anchor cell to the middle of a w × h footprint.</summary>
    public static Vector3 FootprintCentre(int w, int h, float cellWidth = 2f, float cellHeight = 1f) =>
        new(cellWidth / 2 * (w + h - 2) / 2f, cellHeight / 2 * (w - h) / 2f, 0);

    /// <summary>
    /// Roads are handed over completely to RoadTemplates and get none of the parts added below.
    /// </summary>
    private static void BuildElement(SceneObject root, ElementModel row)
    {
        var type = ElementDataManager.TypeOf(row);
        if (type == ElementType.Road)
        {
            RoadTemplates.BuildRoad(root, row);
            return;
        }
        // The prefix test is case-sensitive; a null prefab counts as empty and gives a plain
        // building.
        ElementBuildingBase element = (row.prefab ?? "").StartsWith("Paddock", StringComparison.Ordinal)
                ? root.AddComponent<ElementAnimal>()
                : root.AddComponent<ElementBuildingBase>();
        // Zero or negative sizes in the table count as one cell, which keeps the footprint centre
        // valid.
        element.width = Math.Max(1, row.width);
        element.height = Math.Max(1, row.height);
        var model = new SceneObject("Model", root);
        // The picture moves to the middle of the footprint while the root stays on the anchor
        // cell. A step in width goes (1, 0.5) and one in height (1, -0.5), so 3 by 1 cells give
        // (1, 0.5) and a single cell gives zero.
        model.Transform.LocalPosition = FootprintCentre(element.width, element.height);
        var picture = MapArt.Renderer(model, "Sprite", PictureName(row), "Default");
        picture.SceneObject.AddComponent<BuildingClick>();
        if (element is ElementAnimal paddock) PaddockFigures.Build(model, paddock, row);
        // Only elements with a cost get visit points. For 2 by 2 cells they run from (1, -1.5) to
        // (1, -0.6), both below the middle.
        if (row.cost > 0)
        {
            var start = new SceneObject("VisitStart", root);
            start.Transform.LocalPosition = FootprintCentre(element.width, element.height) + new Vector3(0, -1.5f, 0);
            var end = new SceneObject("VisitEnd", root);
            end.Transform.LocalPosition = FootprintCentre(element.width, element.height) + new Vector3(0, -0.6f, 0);
            element.visitStartPos = start.Transform;
            element.visitEndPos = end.Transform;
        }
    }

    /// <summary>A paddock's hint arrow above its middle and one hidden figure holder per animal row of its area,
    /// spread over the footprint.</summary>
    private static void BuildMarker(SceneObject root)
    {
        // Both marker paths use this builder, so either one carries the two pictures, and the
        // component keeps a reference to each.
        var marker = root.AddComponent<ElementBottom>();
        // Drawn inside the selected element's sorting group: the markers' orders put them under or over its picture.
        marker.usable = MapArt.Renderer(root, "Usable", "cell_usable", "Default").SceneObject;
        marker.occupied = MapArt.Renderer(root, "Occupied", "cell_occupied", "Default").SceneObject;
    }

    /// <summary>A small effect on the display's canvas that pops up and fades, then removes itself.</summary>
    private static void BuildUiBurst(SceneObject root, string sprite, float size = 200)
    {
        root.Transform.EnableRect();
        root.Transform.SizeDelta = new Vector2(size, size);
        var image = Foundation.Dialogs.UiFactory.Image(root, sprite);
        // Keeps the effect from catching taps meant for what lies beneath it.
        image.RaycastTarget = false;
        root.Transform.LocalScale = new Vector3(0.4f, 0.4f, 1);
        var seq = Tweens.Sequence().SetTarget(root.Transform);
        // The steps run one after the other: 0.3 seconds growing from 0.4 to 1.2 with a slight
        // overshoot, then 0.5 seconds fading. The root is destroyed after about 0.8 seconds.
        seq.Append(root.Transform.ScaleTo(1.2f, 0.3f).SetEase(Ease.OutBack));
        seq.Append(image.FadeTo(0f, 0.5f));
        seq.OnComplete(() => SceneObject.Destroy(root));
    }

    private static void BuildBurst(SceneObject root, string sprite, float from, float to)
    {
        // Order 10 puts the burst above the map's clouds, which use orders 0 to 4 in the same
        // layer.
        var r = MapArt.Renderer(root, "Burst", sprite, "Cloud", 10);
        r.Transform.LocalScale = new Vector3(from, from, 1);
        root.AddComponent<BurstEffect>().Play(r, to);
    }
}
