/*
 * Runs DataManager against real files in a temporary folder. Load reads Load/TestTable.csv and
 * applies a fixed set of demonstration edits, and Save writes the result to Save/TestTable.csv and
 * lets go of the table. The static folder delegate is redirected in the constructor and put back
 * in Dispose before the temporary folder goes.
 */
using System.IO;
using Engine.Core;
using Engine.Host;
using Foundation.Legacy;

namespace Game.Tests.Foundation;

public class DataManagerTests : FoundationState
{
    private readonly HeadlessHost host = new();
    private readonly TempFolder folder = new();
    /// <summary>
    /// Captured by a field initialiser, before the constructor body replaces the delegate.
    /// </summary>
    private readonly System.Func<string> originalFolder = DataManager.ApplicationDataFolder;

    public DataManagerTests() => DataManager.ApplicationDataFolder = () => folder.Path;

    public override void Dispose()
    {
        DataManager.ApplicationDataFolder = originalFolder;
        host.Dispose();
        folder.Dispose();
        base.Dispose();
    }

    [Fact]
    public void LoadsRunsTheDemonstrationAndSaves()
    {
        Directory.CreateDirectory(folder.File("Load"));
        File.WriteAllText(folder.File("Load/TestTable.csv"), "id,name,hp,atk\r\n1001,a,1,2\r\n1002,b,3,4\r\n1003,c,5,6\r\n1004,d,7,8");
        var manager = new SceneObject("data").AddComponent<DataManager>();

        manager.Load();
        Assert.StartsWith("id,name,hp,atk\n1001,a,1,2", manager.DisplayText);
        // The display text begins with the table as read and later holds the edited one: 1003
        // renamed and 1005 added. The saved file has only the edited state, without 1001 and 1002.
        Assert.Contains("1003,changed,5,6\n1004,d,7,8\n1005,new1,new2,new3", manager.DisplayText);

        manager.Save();
        Assert.Equal("id,name,hp,atk\n1003,changed,5,6\n1004,d,7,8\n1005,new1,new2,new3", File.ReadAllText(folder.File("Save/TestTable.csv")));
        Assert.Equal("Save.", manager.DisplayText);
        Assert.Null(manager.Table);
        Assert.False(File.Exists(folder.File("Save/TestTable.csv.tmp")));
    }

    [Fact]
    public void WithoutALoadFolderOrTableNothingHappens()
    {
        var manager = new SceneObject("data").AddComponent<DataManager>();
        manager.Load();
        // With no table loaded, Save returns without creating its folder.
        manager.Save();
        Assert.False(Directory.Exists(folder.File("Save")));
    }
}
