/*
 * Checks the JSON that the desktop platform puts in its request header, and the install id inside
 * it. The id is created on first use, stored in the preferences and read back later, so the order
 * of the steps matters.
 */
using System;
using System.Text.Json;
using Foundation.Data;
using Game.Tests.Foundation;

namespace Game.Tests.Backend;

public sealed class DesktopHeaderTests : IDisposable
{
    private readonly FoundationState state = new();

    [Fact]
    public void TheHeaderIsSmallJsonWithARandomInstallIdKeptInThePreferences()
    {
        string? header = new Desktop.DesktopPlatformAPI().GetHttpHeader();
        Assert.NotNull(header);
        // A line break would end the header early.
        Assert.DoesNotContain('\r', header);
        Assert.DoesNotContain('\n', header);
        var root = JsonDocument.Parse(header!).RootElement;
        Assert.Equal("desktop", root.GetProperty("platform").GetString());
        Assert.False(string.IsNullOrEmpty(root.GetProperty("version").GetString()));
        Assert.False(string.IsNullOrEmpty(root.GetProperty("language").GetString()));
        string id = root.GetProperty("installId").GetString()!;
        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Equal(id, CPrefs.GetString(Desktop.DesktopHttpHeader.InstallIdKey));
        // A second platform object must give the same header, which proves the id was read back
        // from the preferences.
        Assert.Equal(header, new Desktop.DesktopPlatformAPI().GetHttpHeader());

        // A stored value that is not 32 hex digits is replaced by a new id, not sent.
        CPrefs.SetString(Desktop.DesktopHttpHeader.InstallIdKey, "tampered\r\nX: 1");
        Assert.NotEqual(id, Desktop.DesktopHttpHeader.InstallId());
        Assert.Matches("^[0-9a-f]{32}$", Desktop.DesktopHttpHeader.InstallId());
    }

    public void Dispose() => state.Dispose();
}
