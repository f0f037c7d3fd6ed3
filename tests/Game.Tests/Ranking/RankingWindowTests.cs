using System;
using System.Collections.Generic;
using Backend;
using Game.Tests.Foundation;
using SkiaSharp;
using static Game.Tests.Shell.WindowPictures;

namespace Game.Tests.Ranking;

/// <summary>
/// Pictures of the ranking screens in the game's window (under the test command's virtual display), against the
/// game's own server started here with seeded players: the board, the in-place edit and the nickname dialog,
/// saved to $BLOCKZOO_ARTIFACTS.
/// </summary>
public sealed class RankingWindowTests
{
    private static SKBitmap TakePicture(string script, int frames, string fileName, string backendUrl) =>
        Take(script, frames, fileName, environment: new Dictionary<string, string> { ["BLOCKZOO_BACKEND_URL"] = backendUrl });

    [Fact]
    public async System.Threading.Tasks.Task TheBoardWithSeededPlayersItsInPlaceEditAndTheNicknameDialog()
    {
        if (!Engine.Host.WindowHost.DisplayAvailable) return;
        using var folder = new TempFolder();
        await using var server = new BackendServer(new BackendOptions { Port = 0, DatabasePath = folder.File("players.db"), Seed = 40 });
        await server.StartAsync();

        var board = System.Threading.Tasks.Task.Run(() => TakePicture("ranking", 520, "ranking-board.png", server.BaseUrl));
        var edit = System.Threading.Tasks.Task.Run(() => TakePicture("ranking-edit", 680, "ranking-board-edit.png", server.BaseUrl));
        var rename = System.Threading.Tasks.Task.Run(() => TakePicture("rename", 320, "rename-dialog.png", server.BaseUrl));
        using (var picture = await board)
        {
            // The first row's cream background inside the list; the own row (yellow) at the bottom.
            Assert.Contains(server.Journal.Snapshot(), e => e.Path == "/play/topRanking");
            Assert.True(CountNear(picture, "#FFE36E", 40) > picture.Width * picture.Height / 200, "no own row in the picture");
        }
        // The focused name box in its focus tint.
        using (var picture = await edit) Assert.True(CountNear(picture, "#FFE9A8", 10) > picture.Width * picture.Height / 400, "no focused name box in the picture");
        using (var picture = await rename) Assert.True(CountNear(picture, "#FFE9A8", 10) > picture.Width * picture.Height / 200, "no focused name box in the picture");
    }

    private static int CountNear(SKBitmap picture, string hex, int tolerance)
    {
        int n = 0;
        for (int y = 0; y < picture.Height; y += 4)
            for (int x = 0; x < picture.Width; x += 4)
                if (Near(picture.GetPixel(x, y), hex, tolerance)) n += 16;
        return n;
    }
}
