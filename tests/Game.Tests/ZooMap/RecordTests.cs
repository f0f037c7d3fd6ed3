/*
 * Checks how placed and stored zoo elements are turned into JSON text, read back and changed
 * through ElementDataManager. The format tests call ElementRecord directly, while the others go
 * through a manager made without a map, whose operations read and write the text under one
 * preference key. The FoundationState field is made before each test and disposed after it, so the
 * preferences written by one test are not meant for the next.
 */
using System.IO;
using Foundation.Data;
using Game.Tests.Foundation;
using ZooMap.Build;

namespace Game.Tests.Zoo;

/// <summary>The saved placement text: its exact form, and unreadable texts.</summary>
public sealed class RecordTests : System.IDisposable
{
    private readonly FoundationState state = new();

    public void Dispose() => state.Dispose();

    /// <summary>
    /// Compact JSON keyed by element id. A place key is two numbers joined by an underscore, and
    /// its bool is the flag that Rotate sets.
    /// </summary>
    public const string Example = "{\"125\":{\"recycleCount\":2,\"hasRoate\":[],\"placeList\":{\"30_12\":false,\"31_13\":true},\"hasAnimal\":[]}}";

    [Fact]
    public void TheRecordIsWrittenByteForByteAsTheExampleAndReadBack()
    {
        var data = new ElementData { recycleCount = 2 };
        data.placeList["30_12"] = false;
        data.placeList["31_13"] = true;
        var record = new System.Collections.Generic.Dictionary<int, ElementData> { [125] = data };
        Assert.Equal(Example, ElementRecord.Write(record));
        var (_, read, extras) = ElementRecord.Read(Example);
        Assert.Empty(extras);
        Assert.Equal(Example, ElementRecord.Write(read));
    }

    [Fact]
    public void KeysThatAreNotIdsAreCarriedThroughUnchanged()
    {
        // The key abc is no integer id, so Read hands it back in the extras, and Write puts those
        // after the numbered entries: abc moves from first to last. The key bad sits inside a
        // valid id's place list and stays there.
        const string text = "{\"abc\":{\"x\":1},\"7\":{\"recycleCount\":0,\"hasRoate\":[],\"placeList\":{\"bad\":true},\"hasAnimal\":[3]}}";
        var (_, read, extras) = ElementRecord.Read(text);
        Assert.Equal("{\"7\":{\"recycleCount\":0,\"hasRoate\":[],\"placeList\":{\"bad\":true},\"hasAnimal\":[3]},\"abc\":{\"x\":1}}",
            ElementRecord.Write(read, extras));
    }

    [Theory]
    [InlineData("{not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"5\":{\"recycleCount\":\"many\"}}")]
    public void AnUnreadableRecordIsKeptAsideTwiceWithoutOverwritingAndGivesAnEmptyRecord(string text)
    {
        using var folder = new TempFolder();
        // The property is static and set through reflection. The finally block returns it to null,
        // so that later tests do not point at a folder already deleted.
        typeof(global::Foundation.Shell.GameStartup).GetProperty("ActiveDataFolder")!.SetValue(null, folder.Path);
        var log = new System.Collections.Generic.List<string>();
        var sink = global::Foundation.Framework.GameLog.Sink;
        global::Foundation.Framework.GameLog.Sink = (_, m) => log.Add(m);
        try
        {
            CPrefs.SetString(ElementDataManager.ElementDataKey, text);
            var data = new ElementDataManager(null);
            data.Load();
            // The first load leaves the preference as it was, so the second meets the same bad
            // text, finds the first copy's name taken and adds .1 to its own.
            data.Load();
            Assert.Empty(data.elementDatas);
            Assert.Equal(text, File.ReadAllText(folder.File("elementData.unreadable.txt")));
            Assert.Equal(text, File.ReadAllText(folder.File("elementData.unreadable.1.txt")));
            Assert.Equal(2, log.FindAll(l => l.Contains("\"elementData\"")).Count);
            Assert.Equal(text, CPrefs.GetString(ElementDataManager.ElementDataKey)); // nothing saved is overwritten
        }
        finally
        {
            global::Foundation.Framework.GameLog.Sink = sink;
            typeof(global::Foundation.Shell.GameStartup).GetProperty("ActiveDataFolder")!.SetValue(null, null);
        }
    }

    /// <summary>
    /// The check counts placed keys and stored pieces together: 4 + 1 = 5 is wiped, while 5 + 1 and
    /// 3 + 3 both make 6 and stay. An empty record also makes the check return true, with both
    /// counts still at 0.
    /// </summary>
    [Theory]
    [InlineData(4, 1, false)]
    [InlineData(5, 1, true)]
    [InlineData(3, 3, true)]
    [InlineData(0, 0, false)]
    public void TheRoadCheckResetsFiveRoadsInAllAndKeepsSix(int keys, int stored, bool keeps)
    {
        var data = new ElementDataManager(null);
        var roads = new ElementData { recycleCount = stored };
        // Both numbers grow with i (10_20, 11_21 and so on), so each pass adds a separate road.
        for (int i = 0; i < keys; i++) roads.placeList[$"{10 + i}_{20 + i}"] = false;
        data.elementDatas[125] = roads;
        Assert.Equal(!keeps, data.CheckMissingElement());
        Assert.Equal(keeps ? keys : 0, roads.placeList.Count);
        Assert.Equal(keeps ? stored : 0, roads.recycleCount);
    }

    [Fact]
    public void StoreOperationsKeepExistingKeysAndIgnoreUnknownIds()
    {
        var data = new ElementDataManager(null);
        // This cell's place key is 3_5, width before height.
        var cell = new global::ZooMap.Grid.Unit { width = 3, height = 5 };
        Assert.True(data.AddElement(131, cell));
        data.Rotate(131, cell, true);
        Assert.False(data.AddElement(131, cell));
        Assert.True(data.elementDatas[131].placeList["3_5"]); // the flag is not changed by a second add
        data.Place(131, cell);                                 // nothing in store: no change
        Assert.Equal(0, data.elementDatas[131].recycleCount);
        data.Recycle(999, cell);
        Assert.False(data.elementDatas.ContainsKey(999));
        // The test calls no save, so this text shows that the store operations write to the
        // preferences themselves.
        Assert.Equal("{\"131\":{\"recycleCount\":0,\"hasRoate\":[],\"placeList\":{\"3_5\":true},\"hasAnimal\":[]}}",
            CPrefs.GetString(ElementDataManager.ElementDataKey));
    }
}
