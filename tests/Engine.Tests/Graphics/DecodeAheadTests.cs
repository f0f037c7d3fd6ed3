using Engine.Graphics;
using Engine.Host;
using SkiaSharp;

namespace Engine.Tests.Graphics;

/// <summary>Pages decoded before any runtime exists are taken by the first library of that content folder only,
/// with the pixels of the file; another folder's library decodes its own file.</summary>
public sealed class DecodeAheadTests : IDisposable
{
    private readonly string rootA = Directory.CreateTempSubdirectory("ahead-a-").FullName;
    private readonly string rootB = Directory.CreateTempSubdirectory("ahead-b-").FullName;

    public void Dispose()
    {
        Directory.Delete(rootA, true);
        Directory.Delete(rootB, true);
    }

    private static void Png(string root, string name, int width, int height)
    {
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(SKColors.Orange);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(Path.Combine(root, name), data.ToArray());
    }

    [Fact]
    public async Task ADecodeStartedAheadServesItsOwnFolderOnly()
    {
        string name = "page-" + Guid.NewGuid().ToString("N") + ".png";
        Png(rootA, name, 6, 4);
        Png(rootB, name, 3, 2);
        await TextureLibrary.DecodeAhead(rootA, name).WaitAsync(TimeSpan.FromSeconds(30));

        using (var host = new HeadlessHost())
        {
            var other = host.Runtime.GetService<TextureLibrary>();
            other.ContentRoot = rootB;
            Assert.Equal((3, 2), (other.Load(name).Width, other.Load(name).Height));
        }

        using var second = new HeadlessHost();
        var own = second.Runtime.GetService<TextureLibrary>();
        own.ContentRoot = rootA;
        // The file is gone once decoded: the library gets what was decoded ahead.
        File.Delete(Path.Combine(rootA, name));
        var texture = own.Load(name);
        Assert.True(texture.IsValid);
        Assert.Equal((6, 4), (texture.Width, texture.Height));
    }

    [Fact]
    public async Task APrefetchedFileNothingLoadedIsDroppedAfterTheStartAndDecodedAgainWhenAsked()
    {
        string name = "page-" + Guid.NewGuid().ToString("N") + ".png";
        Png(rootA, name, 5, 5);
        using var host = new HeadlessHost();
        var library = host.Runtime.GetService<TextureLibrary>();
        library.ContentRoot = rootA;
        await TextureLibrary.DecodeAhead(rootA, name).WaitAsync(TimeSpan.FromSeconds(30));
        host.Step(TextureLibrary.PrefetchKeptFrames + 1);
        // Dropped at the frame limit: the file changed meanwhile, and a load now reads it again.
        Png(rootA, name, 7, 3);
        var texture = library.Load(name);
        Assert.Equal((7, 3), (texture.Width, texture.Height));
    }
}
