/*
 * Checks the static registry that builds native class names and backend URLs and holds the current
 * platform. Its state is shared by the whole process, so the platform and domain are saved when
 * the test object is created and put back in Dispose. The address test steps through the sources
 * of the domain from weakest to strongest.
 */
using System;
using System.IO;
using Desktop;
using Foundation.Data;
using Foundation.Platform;

namespace Game.Tests.Foundation.Platform;

public sealed class RegTests : IDisposable
{
    private readonly IPlatformAPI original = Core.Reg.PlatformAPI;
    private readonly string originalDomain = Core.Reg.Domain;

    public void Dispose()
    {
        Core.Reg.PlatformAPI = original;
        Core.Reg.Domain = originalDomain;
    }

    [Fact]
    public void NativeClassNamesArePrefixedWithThePackageId()
    {
        Assert.Equal("com.nembrel.game.util.Utility", Core.Reg.GetJavaClassName("util.Utility"));
    }

    [Fact]
    public void UrlsAreTheBackendBaseFollowedDirectlyByThePath()
    {
        // The base ends in a slash because GetUrl only joins the two strings and adds no
        // separator.
        Core.Reg.Domain = "https://zoo.example.org/api/";
        Assert.Equal("https://zoo.example.org/api/user/login", Core.Reg.GetUrl("user/login"));
    }

    [Fact]
    public void TheBackendAddressIsReadFromTheEnvironmentOrTheDataFoldersSettings()
    {
        // The unique name gives a folder with no settings.json yet, which the first step below
        // relies on.
        string folder = Path.Combine(Path.GetTempPath(), "blockzoo-reg-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        Func<string> previousFolder = FoundationPaths.DataFolder;
        string? previousVariable = Environment.GetEnvironmentVariable("BLOCKZOO_BACKEND_URL");
        try
        {
            FoundationPaths.DataFolder = () => folder;
            Environment.SetEnvironmentVariable("BLOCKZOO_BACKEND_URL", null);
            // The domain is remembered once it has been read. It has to be forgotten after each
            // change of source, or the next read returns the earlier address.
            Core.Reg.ForgetDomain();
            // With neither variable nor file, the local default is used.
            Assert.Equal("http://127.0.0.1:8080/", Core.Reg.Domain);

            File.WriteAllText(Path.Combine(folder, "settings.json"), "{\"backendUrl\": \"https://zoo.example.org/api\"}");
            Core.Reg.ForgetDomain();
            // The file's address has no final slash, yet the URL is well formed: the slash is
            // added when the setting is loaded.
            Assert.Equal("https://zoo.example.org/api/user/login", Core.Reg.GetUrl("user/login"));

            // The settings file is still in place, so this step also shows that the environment
            // variable wins over it.
            Environment.SetEnvironmentVariable("BLOCKZOO_BACKEND_URL", "http://localhost:9000");
            Core.Reg.ForgetDomain();
            Assert.Equal("http://localhost:9000/", Core.Reg.Domain);
        }
        finally
        {
            // A null previous value removes the variable again, leaving the process as it was
            // found.
            Environment.SetEnvironmentVariable("BLOCKZOO_BACKEND_URL", previousVariable);
            FoundationPaths.DataFolder = previousFolder;
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void ThePlatformCanBeReplacedButNeverEmptied()
    {
        var recording = new RecordingPlatformAPI();
        Core.Reg.PlatformAPI = recording;
        Assert.Same(recording, Core.Reg.PlatformAPI);
        Assert.Throws<ArgumentNullException>(() => Core.Reg.PlatformAPI = null!);
    }

    [Fact]
    public void FlagsStartCleared()
    {
        Assert.False(Core.Reg.IsNoAd());
        Assert.Equal("214", Core.Reg.AppId);
    }
}
