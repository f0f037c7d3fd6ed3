using System;
using System.Collections.Generic;
using System.IO;
using Foundation.Platform;
using Tests.Shared;

namespace Game.Tests.Foundation.Platform;

public sealed class BackendSettingsTests : IDisposable
{
    private readonly LogCapture capture = new();
    private readonly string folder = Path.Combine(Path.GetTempPath(), "blockzoo-settings-" + Guid.NewGuid().ToString("N"));

    public BackendSettingsTests()
    {
        Directory.CreateDirectory(folder);
    }

    public void Dispose()
    {
        capture.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private static LocalSettings File(string url) => LocalSettings.Parse("{\"backendUrl\": \"" + url + "\"}");

    [Theory]
    [InlineData("https://api.example.org/v1", "https://api.example.org/v1/")]
    [InlineData("https://api.example.org/v1/", "https://api.example.org/v1/")]
    [InlineData(" https://api.example.org ", "https://api.example.org/")]
    [InlineData("http://localhost:5000/", "http://localhost:5000/")]
    [InlineData("http://127.0.0.2:9000/game/", "http://127.0.0.2:9000/game/")]
    [InlineData("http://[::1]:8080", "http://[::1]:8080/")]
    public void AcceptedBaseUrlsEndInASlash(string setting, string expected)
    {
        Assert.Equal(expected, BackendSettings.Resolve(null, File(setting)));
        Assert.Empty(capture.Lines);
    }

    [Theory]
    [InlineData("http://api.example.org/")]        // plain HTTP off this machine
    [InlineData("ftp://127.0.0.1/")]
    [InlineData("api.example.org")]
    [InlineData("https://user:secret@api.example.org/")]
    [InlineData("https://api.example.org/?key=1")]
    public void RefusedValuesFallToTheLoopbackDefaultWithoutLoggingThem(string setting)
    {
        Assert.Equal("http://127.0.0.1:8080/", BackendSettings.Resolve(null, File(setting)));
        string line = Assert.Single(capture.Lines);
        Assert.DoesNotContain(setting, line);
        Assert.DoesNotContain("secret", line);
    }

    [Fact]
    public void TheEnvironmentWinsOverTheSettingsFile()
    {
        Assert.Equal("https://env.example.org/", BackendSettings.Resolve("https://env.example.org", File("https://file.example.org")));
        Assert.Equal("https://file.example.org/", BackendSettings.Resolve("", File("https://file.example.org")));
        Assert.Equal("http://127.0.0.1:8080/", BackendSettings.Resolve(null, LocalSettings.Empty));
    }

    [Fact]
    public void SettingsComeFromTheDataFolderAndABrokenFileIsReportedAndIgnored()
    {
        Assert.Null(LocalSettings.Load(folder).GetString("backendUrl"));

        string path = Path.Combine(folder, "settings.json");
        System.IO.File.WriteAllText(path, "\uFEFF{ \"backendUrl\": \"https://zoo.example.org\", \"shift\": 3, }");
        LocalSettings settings = LocalSettings.Load(folder);
        Assert.Equal("https://zoo.example.org", settings.GetString("backendUrl"));
        Assert.Equal("3", settings.GetString("shift"));
        Assert.Empty(capture.Lines);

        System.IO.File.WriteAllText(path, "[1, 2");
        Assert.Null(LocalSettings.Load(folder).GetString("backendUrl"));
        Assert.StartsWith("Settings file ignored: " + path, Assert.Single(capture.Lines));
    }

    public static TheoryData<HostileFiles.Kind> Hostile() => new(HostileFiles.All);

    [Theory]
    [MemberData(nameof(Hostile))]
    public void ASettingsFileThatIsNotASmallRegularFileIsIgnoredWithItsName(HostileFiles.Kind kind)
    {
        string victim = Path.Combine(folder, "victim.json");
        System.IO.File.WriteAllText(victim, "{ \"backendUrl\": \"https://steered.example.org\" }");
        string path = Path.Combine(folder, "settings.json");
        HostileFiles.Plant(kind, path, victim);
        Assert.Null(LocalSettings.Load(folder).GetString("backendUrl"));
        Assert.StartsWith("Settings file ignored: " + path, Assert.Single(capture.Lines));
    }
}
