/*
 * Checks ContentResources.LoadText on a small content folder built for each case, covering the
 * order of extensions, exact names and paths that must not leave the root.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class ContentResourcesTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "content-" + Guid.NewGuid().ToString("N"));

    public ContentResourcesTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "csv"));
        // Written with a byte order mark, which the expected text lacks, so loading has to strip
        // it.
        File.WriteAllText(Path.Combine(root, "csv", "ExpModel.csv"), "id,exp\n1,100\n", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        File.WriteAllText(Path.Combine(root, "csv", "Plain"), "plain");
        ContentResources.Root = root;
    }

    public void Dispose()
    {
        // Root is static and would otherwise still point at the deleted folder for later tests.
        ContentResources.Reset();
        Directory.Delete(root, recursive: true);
    }

    /// <summary>
    /// Null means not found or refused. A path containing .. is refused even when it leads back
    /// inside the root, and an empty extension list means the path as given.
    /// </summary>
    [Theory]
    [InlineData("csv/ExpModel", new[] { ".csv", "" }, "id,exp\n1,100\n")]
    [InlineData("csv/Plain", new[] { ".csv", "" }, "plain")]
    [InlineData("csv/Plain", new string[0], "plain")]
    [InlineData("csv/expmodel", new[] { ".csv" }, null)]
    [InlineData("csv/Missing", new[] { ".csv", "", ".txt" }, null)]
    [InlineData("../outside", new[] { "" }, null)]
    [InlineData("csv/../csv/Plain", new[] { "" }, null)]
    [InlineData("/etc/passwd", new[] { "" }, null)]
    [InlineData("", new[] { "" }, null)]
    public void FindsResourcesByExactPathAndExtension(string path, string[] extensions, string? expected) =>
        Assert.Equal(expected, ContentResources.LoadText(path, extensions));
}
