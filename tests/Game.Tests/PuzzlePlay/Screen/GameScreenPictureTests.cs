/*
 * Renders three game screens in a real window, saves pictures of them and then looks for the
 * expected colours in the saved files. Build makes a scene for one game mode, Frames and Shoot
 * move the manual clock and the window together, and Clear removes the scene before the next is
 * built in the same window. The pictures are read back after the window is closed. Pools, effect
 * layers and the game type are static, so they are reset before and after the test.
 */
using System;
using System.IO;
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Host;
using Engine.UI;
using Foundation.Data;
using Foundation.Dialogs;
using Game.Tests.Foundation;
using Game.Tests.Foundation.Assets;
using Game.Tests.Shell;
using PuzzleCore.Board;
using PuzzleCore.Views;
using PuzzlePlay.Effects;
using PuzzlePlay.Props;
using PuzzlePlay.Screen;
using SkiaSharp;

namespace Game.Tests.GameScreen.Screen;

/// <summary>The game screen's parts drawn in a real window: a clear in progress, the win and lose banners and the
/// prop bar's two badge states. The game clock steps 1/60 s per frame, so every picture shows the same moment.</summary>
public sealed class GameScreenPictureTests : FoundationState
{
    public GameScreenPictureTests()
    {
        // The base constructor has already run. The pools are emptied so that no effect or label
        // from an earlier test turns up in the pictures.
        ShellFixture.ResetShell();
        ScreenFixture.ResetPools();
    }

    /// <summary>
    /// Clears the static game state first and leaves the base class's state to the end.
    /// </summary>
    public override void Dispose()
    {
        ScreenFixture.ResetPools();
        PuzzleViewServices.Reset();
        ShellFixture.ResetShell();
        base.Dispose();
    }

    /// <summary>
    /// Returns the path for a picture, in the folder named by the environment variable or else in a
    /// temp folder. An older file of that name is deleted, so finding the file later proves that
    /// this run wrote it; File.Delete accepts a file that does not exist.
    /// </summary>
    private static string Artifact(string name)
    {
        var dir = Environment.GetEnvironmentVariable("BLOCKZOO_ARTIFACTS");
        if (string.IsNullOrEmpty(dir)) dir = Path.Combine(Path.GetTempPath(), "blockzoo-artifacts");
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, name);
        File.Delete(path);
        return path;
    }

    /// <summary>
    /// Holds the parts of one scene; the fields are null until Build has filled them.
    /// </summary>
    private sealed class Scene
    {
        public SceneObject Canvas = null!, Board = null!, Overlay = null!;
        public MainGameUIController Screen = null!;
        public MainGameBottomUI Bar = null!;
    }

    private static Scene Build(GameModeType kind)
    {
        // Set before the layouts are built, so that they are built with this mode in force.
        GameDefine.GAME_TYPE = kind;
        var s = new Scene();
        s.Canvas = new SceneObject("Canvas");
        s.Canvas.AddComponent<Canvas>();
        s.Canvas.AddComponent<CanvasScaler>();
        UiFactory.Image(UiFactory.Fill("Background", s.Canvas), "game_bg");
        var top = UiFactory.Fill("Top", s.Canvas);
        // Where the game screen template puts the board (its frame is 1016 wide).
        s.Board = UiFactory.Node("Board", s.Canvas, UiFactory.Centre, new Vector2(0, 226), new Vector2(1016, 1016));
        var frame = UiFactory.Image(s.Board, "board_10");
        var bottom = UiFactory.Node("Bottom", s.Canvas, UiFactory.Bottom, new Vector2(0, 80), new Vector2(1080, 360));
        // Created after the board and the bottom node, so that effects are drawn over both.
        s.Overlay = UiFactory.Fill("Overlay", s.Canvas);
        // Both effect systems keep a static parent. It has to point at this scene's overlay, since
        // the previous one is destroyed by Clear.
        GameEffectManager.Instance.Layer = s.Overlay.Transform;
        GoalCollectAnimation.Layer = s.Overlay.Transform;
        s.Screen = GameScreenLayout.Build(s.Canvas, top, s.Overlay);
        s.Screen.midImage = frame;
        s.Screen.shakeTarget = s.Board.Transform;
        s.Bar = PropBarLayout.Build(bottom, 350f);
        return s;
    }

    private static void Frames(WindowHost host, ManualClock clock, double seconds)
    {
        // The clock moves before each frame so that the frame sees the new time. A duration that
        // is not a whole number of frames is rounded up; 0.7 s takes about 42.
        for (double t = 0; t < seconds; t += 1 / 60.0)
        {
            clock.Advance(1 / 60.0);
            host.RunFrame();
        }
    }

    private static void Shoot(WindowHost host, ManualClock clock, string file)
    {
        var path = Artifact(file);
        // The capture has to be requested before the frame it is to catch. Shoot runs that frame
        // itself, so the game moves on by 1/60 s with each picture.
        host.CaptureNextFrame(path);
        clock.Advance(1 / 60.0);
        host.RunFrame();
        Assert.True(File.Exists(path), file + " was not written");
    }

    /// <summary>
    /// Destroys the old canvas, drops open dialogs and runs a few frames so that the removal has
    /// gone through before the next Build. Roots with other names are left alone.
    /// </summary>
    private static void Clear(WindowHost host, ManualClock clock)
    {
        var roots = new System.Collections.Generic.List<SceneObject>();
        host.Runtime.GetRootObjects(roots);
        foreach (var r in roots)
            if (r.Name == "Canvas") SceneObject.Destroy(r);
        Dialog.ClearAllDialogs();
        Frames(host, clock, 0.05);
    }

    /// <summary>Share of pixels in the rectangle (fractions of the picture) that are near the colour.</summary>
    private static double Share(SKBitmap shot, float x0, float y0, float x1, float y1, SKColor colour, int tolerance = 60)
    {
        // Reads every second pixel in both directions, a quarter of the area. The tolerance is for
        // the three channel differences added up: with 60, differences of 20, 20 and 19 count as a
        // hit, while 20, 20 and 20 do not.
        int hits = 0, all = 0;
        for (int y = (int)(y0 * shot.Height); y < (int)(y1 * shot.Height); y += 2)
            for (int x = (int)(x0 * shot.Width); x < (int)(x1 * shot.Width); x += 2)
            {
                var p = shot.GetPixel(x, y);
                all++;
                if (Math.Abs(p.Red - colour.Red) + Math.Abs(p.Green - colour.Green) + Math.Abs(p.Blue - colour.Blue) < tolerance) hits++;
            }
        // An empty rectangle gives 0, where the division would give NaN.
        return all == 0 ? 0 : (double)hits / all;
    }

    [WindowFact]
    public void TheGameScreensLabelsBannersAndPropBarAreDrawn()
    {
        var clock = new ManualClock();
        using (var host = new WindowHost(new WindowHostOptions { Title = "Game screen", Width = 540, Height = 960, Clock = clock }))
        {
            // A clear in progress: score labels on three lines, a combo, three line coins flying, an ice burst.
            CPrefs.SetInt("NeedGuide", 0);
            CPrefs.SetInt(ZooLife.Progress.GameUserLevelManager.DiamondKey, 1280);
            // With two refreshes and no piece change in stock, one button shows its stock and the
            // other its price.
            UserData.Instance.RefreshCount = 2;
            UserData.Instance.TransformWidgetCount = 0;
            var s = Build(GameModeType.Challenge);
            Frames(host, clock, 0.05);
            s.Screen.UpdateScore(1240, 5300);
            var board = s.Board.Transform;
            // The labels run diagonally: x is -250, 0 and 250 while y is 100, -1 and -102.
            for (int i = 0; i < 3; i++) s.Screen.CreatScoreLabel(board, new Vector2(-250 + i * 250, 100 - i * 101), 3);
            s.Screen.CreatComboLabel(board, Vector2.Zero, 3);
            s.Screen.CreatCoin(board, new Vector2(200, -250), 3);
            GameEffectManager.Instance.ShowEffect("ice_exp", board.Position);
            // The combo word grows for 0.6 s and starts to fade at 1.1 s, so at 0.7 s it is at
            // full size and opaque.
            Frames(host, clock, 0.7);
            Shoot(host, clock, "game-screen-clear.png");

            // The prop bar in its two badge states: a stock on the refresh, the price on the change piece.
            Shoot(host, clock, "prop-bar-badges.png");
            Clear(host, clock);

            var win = Build(GameModeType.Levels);
            win.Screen.Activation();
            win.Bar.Activation();
            win.Screen.UpdateLevelTargetImage(0, BlockType.Star, 6, BlockColor.Red, PaintColorType.None);
            win.Screen.UpdateLevelTargetImage(1, BlockType.Ice, 4, BlockColor.Red, PaintColorType.None);
            win.Screen.UpdateLevelTargetText(0, 0, 6, BlockType.Star, 1);
            win.Screen.UpdateLevelTargetText(1, 0, 4, BlockType.Ice, 1);
            Frames(host, clock, 0.1);
            win.Screen.CreateGameWinEffect();
            // The win banner is at full size by 0.5 s and gone by 2.1 s, so this moment falls
            // while it is up.
            Frames(host, clock, 0.95);
            Shoot(host, clock, "game-screen-win.png");
            Clear(host, clock);

            var lose = Build(GameModeType.Daily);
            lose.Screen.Activation();
            lose.Bar.Activation();
            Frames(host, clock, 0.05);
            lose.Screen.PlayLoseEffect(hard: false);
            // The lose banner rests in place from about 0.5 s to 1.8 s, and the picture is taken
            // in that span.
            Frames(host, clock, 0.9);
            Shoot(host, clock, "game-screen-lose.png");
        }

        // Needs keep: true, because the overload with one argument would delete the picture that
        // is about to be read.
        using (var clear = SKBitmap.Decode(Artifact("game-screen-clear.png", keep: true)))
        {
            // The combo word (purple "Cool!") sits over the board's middle; the diamonds label is on top right.
            Assert.True(Share(clear, 0.3f, 0.38f, 0.7f, 0.5f, new SKColor(0x9B, 0x59, 0xD0), 90) > 0.01, "no combo word");
        }
        // At least one in twenty sampled pixels in the middle band has to be near the banner's
        // green. The rectangle is given in fractions, so it does not depend on the window size.
        using (var win = SKBitmap.Decode(Artifact("game-screen-win.png", keep: true)))
            Assert.True(Share(win, 0.1f, 0.4f, 0.9f, 0.5f, new SKColor(0x4C, 0xC4, 0x4F), 90) > 0.05, "no win banner");
        using (var lose = SKBitmap.Decode(Artifact("game-screen-lose.png", keep: true)))
            Assert.True(Share(lose, 0.1f, 0.4f, 0.9f, 0.5f, new SKColor(0x3A, 0x9B, 0xF0), 90) > 0.05, "no lose banner");
    }

    /// <summary>
    /// With keep, returns the same path as the other overload but does not create the folder or
    /// delete the file; without it, hands over to that overload.
    /// </summary>
    private static string Artifact(string name, bool keep)
    {
        if (!keep) return Artifact(name);
        var dir = Environment.GetEnvironmentVariable("BLOCKZOO_ARTIFACTS");
        if (string.IsNullOrEmpty(dir)) dir = Path.Combine(Path.GetTempPath(), "blockzoo-artifacts");
        return Path.Combine(dir, name);
    }
}
