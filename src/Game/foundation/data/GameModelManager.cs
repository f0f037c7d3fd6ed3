using System;
using System.Collections.Generic;
using System.Globalization;
using TableConfig;

namespace Foundation.Data;

/// <summary>
/// Typed access to the config tables. Each table is loaded on the first finder call that needs it and kept;
/// a table that fails to load throws to the caller and is tried again on the next call.
/// Finders scan the rows in file order and return the first match; list finders return new lists of the
/// shared rows. <see cref="LoadAll"/> loads every table at start-up so a broken table is found there.
/// </summary>
public class GameModelManager
{
    /// <summary>The number of zoo chapters, each with its own grid table.</summary>
    public const int ChapterCount = 5;

    private static GameModelManager? instance;

    public static GameModelManager Instance
    {
        get => instance ??= new GameModelManager();
        set => instance = value;
    }

    private ITable2Data<ExpModel>? expTable;
    private ITable2Data<ElementModel>? elementTable;
    private ITable2Data<AnimalModel>? animalTable;
    private ITable2Data<ChapterAreaModel>? chapterAreaTable;
    private ITable2Data<ChapterInfoModel>? chapterInfoTable;
    private ITable2Data<GuideModel>? guideTable;
    private ITable2Data<BlockLevelModel>? blockLevelTable;
    private ITable2Data<PeopleGuideInfo>? peopleGuideTable;
    private readonly Dictionary<int, ITable2Data<ChapterModel>> chapterTableDict = new();

    private ITable2Data<ExpModel> ExpTable => expTable ??= new TableManager<ExpModel>();
    private ITable2Data<ElementModel> ElementTable => elementTable ??= new TableManager<ElementModel>();
    private ITable2Data<AnimalModel> AnimalTable => animalTable ??= new TableManager<AnimalModel>();
    private ITable2Data<ChapterAreaModel> ChapterAreaTable => chapterAreaTable ??= new TableManager<ChapterAreaModel>();
    private ITable2Data<ChapterInfoModel> ChapterInfoTable => chapterInfoTable ??= new TableManager<ChapterInfoModel>();
    private ITable2Data<GuideModel> GuideTable => guideTable ??= new TableManager<GuideModel>();
    private ITable2Data<BlockLevelModel> BlockLevelTable => blockLevelTable ??= new TableManager<BlockLevelModel>();
    private ITable2Data<PeopleGuideInfo> PeopleGuideTable => peopleGuideTable ??= new TableManager<PeopleGuideInfo>();

    /// <summary>
    /// Loads every table (the chapter grids of chapters 1 to <see cref="ChapterCount"/> included), so that a
    /// missing or malformed table stops the start-up with its error instead of failing in the middle of a game.
    /// </summary>
    public void LoadAll()
    {
        _ = ExpTable; _ = ElementTable; _ = AnimalTable; _ = ChapterAreaTable;
        _ = ChapterInfoTable; _ = GuideTable; _ = BlockLevelTable; _ = PeopleGuideTable;
        for (int chapter = 1; chapter <= ChapterCount; chapter++) GetChapterModel(chapter);
    }

    private static T? First<T>(List<T> rows, Predicate<T> match) where T : class
    {
        foreach (var row in rows)
            if (match(row)) return row;
        return null;
    }

    private static List<T> Where<T>(List<T> rows, Predicate<T> match) => rows.FindAll(match);

    public List<ExpModel> GetAllExpModel() => ExpTable.GetAllModel();

    /// <summary>The first row of the level; a level past the table's end gets its last row.
    /// An empty table throws.</summary>
    public ExpModel GetExpModelByLevel(int level)
    {
        var found = First(ExpTable.GetAllModel(), m => m.level == level);
        if (found != null) return found;
        var all = ExpTable.GetAllModel();
        if (all.Count == 0) throw new InvalidOperationException("The table \"ExpModel\" has no rows.");
        return all[all.Count - 1];
    }

    public List<ElementModel> GetAllElementModel() => ElementTable.GetAllModel();
    public ElementModel? GetElementModelById(int id) => First(ElementTable.GetAllModel(), m => m.id == id);

    public ElementModel? GetElementModelByName(string prefabName) =>
        First(ElementTable.GetAllModel(), m => string.Equals(m.prefab, prefabName, StringComparison.Ordinal));

    /// <summary>The elements of a chapter (the argument is compared with each row's chapter).</summary>
    public List<ElementModel> GetElementModelByChapter(int level) => Where(ElementTable.GetAllModel(), m => m.chapter == level);

    /// <summary>The elements unlocked at a level (each row's condition).</summary>
    public List<ElementModel> GetElementModelByLevel(int level) => Where(ElementTable.GetAllModel(), m => m.condition == level);

    /// <summary>All grid rows of a chapter, from its table "Chapter" + n + "Model" (loaded once).</summary>
    public List<ChapterModel> GetChapterModel(int chapter)
    {
        if (!chapterTableDict.TryGetValue(chapter, out var table))
        {
            table = new TableManager<ChapterModel>("Chapter" + chapter.ToString(CultureInfo.InvariantCulture) + "Model");
            chapterTableDict.Add(chapter, table);
        }
        return table.GetAllModel();
    }

    public List<ChapterModel> GetAreaModel(int chapter, int area) =>
        Where(GetChapterModel(chapter), m => m.area == chapter * 100 + area);

    public List<AnimalModel> GetAllAnimalModels() => AnimalTable.GetAllModel();

    /// <summary>The animals of a chapter's area, decoded from their ids (chapter × 1000 + area × 100 + n).</summary>
    public List<AnimalModel> getAnimalModels(int chapter, int area) =>
        Where(AnimalTable.GetAllModel(), m => m.id / 1000 == chapter && m.id % 1000 / 100 == area);

    public AnimalModel? getAnimalModelById(int id) => First(AnimalTable.GetAllModel(), m => m.id == id);
    public List<AnimalModel> getAnimalModelByLevel(int level) => Where(AnimalTable.GetAllModel(), m => m.condition == level);

    public List<ChapterAreaModel> GetAllChapterAreaModels() => ChapterAreaTable.GetAllModel();
    public ChapterAreaModel? GetChapterAreaModelById(int id) => First(ChapterAreaTable.GetAllModel(), m => m.id == id);

    /// <summary>The areas open at a level: every row whose level is at most the argument.</summary>
    public List<ChapterAreaModel> GetAllChapterAreaModelsByLevel(int level) => Where(ChapterAreaTable.GetAllModel(), m => m.level <= level);

    public List<ChapterInfoModel> GetAllChapterInfoModels() => ChapterInfoTable.GetAllModel();
    public ChapterInfoModel? GetChapterInfoModelById(int id) => First(ChapterInfoTable.GetAllModel(), m => m.id == id);
    public ChapterInfoModel? GetChapterInfoModelByLevel(int level) => First(ChapterInfoTable.GetAllModel(), m => m.level == level);

    public List<GuideModel> GetAllGuideModels() => GuideTable.GetAllModel();
    public GuideModel? GetGuideModelById(int id) => First(GuideTable.GetAllModel(), m => m.id == id);

    public List<BlockLevelModel> GetAllBlockLevelModel() => BlockLevelTable.GetAllModel();
    public BlockLevelModel? GetBlockLevelModelByLevel(int level) => First(BlockLevelTable.GetAllModel(), m => m.level == level);

    public List<PeopleGuideInfo> GetAllPeopleGuideInfo() => PeopleGuideTable.GetAllModel();
    public PeopleGuideInfo? GetPeopleGuideInfoById(int guideId) => First(PeopleGuideTable.GetAllModel(), m => m.guideId == guideId);
}
