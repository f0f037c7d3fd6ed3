/*
 * Checks the shipped tables and the sprite manifest against the rules the map's code relies on,
 * without building a map. MapLayout places the chapter rows on the lattice, skips rows it can't
 * use and lists them in Problems; the other tests walk the element and chapter rows directly.
 * FoundationState has to exist first, since the tests read the tables through GameModelManager.
 */
using System.Collections.Generic;
using System.IO;
using Engine.Graphics;
using Foundation.Data;
using Game.Tests.Content;
using Game.Tests.Foundation;
using ZooMap.Scene;

namespace Game.Tests.Zoo;

/// <summary>The map's tables agree with the lattice and with each other, and every picture the map names exists.</summary>
public sealed class MapContentTests : System.IDisposable
{
    private readonly FoundationState state = new();

    public void Dispose() => state.Dispose();

    /// <summary>
    /// Pictures that no element row names. The list is kept by hand, so a picture missing here goes
    /// unchecked.
    /// </summary>
    public static readonly string[] MapSprites =
    {
        "lawn_tile_1", "lawn_tile_2", "chapter_cover", "cloud_1", "cloud_2", "cloud_3", "cloud_4", "fence_piece",
        "plant_bush_1", "plant_bush_2", "plant_bush_3", "lock_button", "fx_open_area", "cell_usable", "cell_occupied",
        "arrow_left_up", "arrow_left_down", "arrow_right_up", "arrow_right_down", "deco_tree_big", "deco_flowers",
        "deco_rock", "deco_duck",
    };

    [Fact]
    public void EveryChapterRowLiesInTheGridAndNamesAnAreaOfItsChapter()
    {
        // Column count, row count and frame origin as LatticeTests finds them for the zoo grid; a
        // change of the grid's size must reach both places.
        var layout = new MapLayout(41, 121, 20, 182);
        Assert.Empty(layout.Problems);
        foreach (var shape in layout.Chapters)
        {
            // 169 is 13 × 13, and a span of 12 holds 13 positions, so each chapter is a full
            // square in the layout's frame.
            Assert.Equal(169, shape.Cells.Count);
            Assert.Equal(12, shape.MaxX - shape.MinX);
            Assert.Equal(12, shape.MaxY - shape.MinY);
        }
        var areas = GameModelManager.Instance.GetAllChapterAreaModels();
        Assert.Equal(new[] { 101, 102, 103, 104 }, areas.FindAll(a => a.chapter == 1).ConvertAll(a => a.id));
        foreach (var a in areas)
        {
            Assert.InRange(layout.AreaCells[a.id].Count, 1, 169);
            // The hundreds of an area id are its chapter: 101 / 100 is 1.
            Assert.Equal(a.id / 100, a.chapter);
            Assert.InRange(areas.FindAll(x => x.chapter == a.chapter).Count, 3, 4);
        }
        Assert.Equal(1, GameModelManager.Instance.GetChapterAreaModelById(101)!.level);
        Assert.Equal(5, GameModelManager.Instance.GetAllChapterInfoModels().Count);
    }

    [Fact]
    public void ARowOutsideTheGridOrNamingAnUnknownAreaIsReportedAndSkipped()
    {
        var chapters = new List<List<ChapterModel>>();
        // The rows are copied into new lists, so the two bad ones added below don't reach the
        // lists the manager gave out.
        for (int n = 1; n <= 5; n++) chapters.Add(new List<ChapterModel>(GameModelManager.Instance.GetChapterModel(n)));
        // Each row breaks one rule: column 99 lies past the last column, 40, while the second has
        // a cell in the grid but an area that doesn't exist.
        chapters[0].Add(new ChapterModel { id = 9001, width = 99, height = 0, area = 101 });
        chapters[0].Add(new ChapterModel { id = 9002, width = 10, height = 30, area = 777 });
        var layout = new MapLayout(41, 121, 20, 182, chapters);
        Assert.Equal(2, layout.Problems.Count);
        Assert.Contains(layout.Problems, p => p.Contains("9001"));
        Assert.Contains(layout.Problems, p => p.Contains("9002"));
        Assert.Equal(169, layout.Chapters[0].Cells.Count);
    }

    [Fact]
    public void TheElementRowsKeepTheRulesOfTheMap()
    {
        var rows = GameModelManager.Instance.GetAllElementModel();
        var road = rows.Find(r => r.id == 125)!;
        Assert.Contains("Road", road.prefab);
        for (int i = 1; i < rows.Count; i++) Assert.True(rows[i - 1].condition <= rows[i].condition, "rows sorted by condition");
        // Paddock ids are built from their place: chapter 1 and area 1 give 101.
        foreach (var paddock in rows.FindAll(r => r.prefab!.StartsWith("Paddock")))
            Assert.Equal(paddock.chapter * 100 + paddock.area, paddock.id);
        int firstAreaRoads = 0;
        for (int n = 1; n <= 5; n++)
            foreach (var cell in GameModelManager.Instance.GetChapterModel(n))
            {
                // A positive usable is the id of the element that stands there by default; zero
                // and negative values name none.
                if (cell.usable <= 0) continue;
                // A default is a building or road (ids from 6 in a chapter), or the paddock of the cell's own area.
                Assert.True(cell.usable % 100 >= 6 || cell.usable == cell.area, $"default {cell.usable}");
                Assert.NotNull(GameModelManager.Instance.GetElementModelById(cell.usable));
                if (cell.area == 101 && cell.usable == 125) firstAreaRoads++;
            }
        Assert.True(firstAreaRoads >= 6);
    }

    [Fact]
    public void EveryPictureTheMapNamesExistsInTheAtlas()
    {
        var manifest = SpriteManifest.Load(ContentRoot.File("Sprites", "sprites.json"));
        var names = new List<string>(MapSprites);
        // PictureName turns a row into the picture's name, so the check follows the naming of the
        // map's templates and not a second copy of it.
        foreach (var row in GameModelManager.Instance.GetAllElementModel()) names.Add(MapTemplates.PictureName(row));
        foreach (var name in names) Assert.True(manifest.Contains(name), name);
    }
}
