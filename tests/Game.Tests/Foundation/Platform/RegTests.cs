using System;
using Desktop;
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
        Core.Reg.Domain = "https://zoo.example.org/api/";
        Assert.Equal("https://zoo.example.org/api/user/login", Core.Reg.GetUrl("user/login"));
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
