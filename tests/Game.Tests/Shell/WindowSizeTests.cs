/*
 * Lays out the real home page and dialogs in a headless game and checks their rectangles, without
 * drawing a picture. The size test reaches the first level, goes home, measures the controls in
 * window pixels, then opens the settings and measures those. The stacking test opens a second
 * dialog over the settings and follows the lower panel's active flag. The runs between steps give
 * scenes and dialogs time to open or close, so measuring sooner could catch a layout that is still
 * moving.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Foundation.Dialogs;
using Foundation.Framework;
using Foundation.Media;
using Foundation.Shell;

namespace Game.Tests.Shell;

/// <summary>The home page and the settings dialog at window sizes of every shape: each control shows whole inside
/// the window, none covers another, and the dialog's close button can be reached.</summary>
public sealed class WindowSizeTests
{
    /// <summary>
    /// Width and height, from a narrow 400x1200 (aspect 0.33) to a wide 3840x2160 (1.78), with a
    /// square between them.
    /// </summary>
    public static readonly TheoryData<int, int> Sizes = new()
    {
        { 1080, 1920 }, { 540, 960 }, { 360, 640 }, { 900, 600 }, { 700, 900 }, { 540, 700 }, { 1200, 980 },
        { 3840, 2160 }, { 400, 1200 }, { 1000, 1000 }, { 580, 1000 },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void HomePageAndSettingsShowWholeWithoutOverlaps(int width, int height)
    {
        using var run = new ShellFixture(screenWidth: width, screenHeight: height);
        run.StartToFirstLevel();
        run.Run(0.6);
        LoadSceneUtil.GoToHome();
        run.Run(0.8);
        var controller = run.Find<HomePage>().mainController!;
        var window = new Rect(0, 0, width, height);
        // The part of the window the game lays itself out in. It may be smaller than the window,
        // since its aspect is held between the two ScreenHelper limits checked below.
        var device = run.Host.Runtime.Screen.DeviceRect;

        var title = run.Find<HomePage>().texts.Find(t => t.Name == "Title")!;
        var board = run.Find<HomePage>().SceneObject.Find("Content")!.Find("Board")!;
        var parts = new List<(string Name, Rect Rect)>
        {
            ("title", Bounds(title.Transform)),
            ("board", Bounds(board.Transform)),
            ("level button", Bounds(controller.levelBtn!.Transform)),
            ("play button", Bounds(controller.startButton!.Transform)),
            ("settings button", Bounds(controller.settingBtn!.Transform)),
            ("coins", Bounds(controller.coinBtn!.Transform)),
            ("rank button", Bounds(controller.rankButton!.Transform)),
        };
        foreach (var (name, rect) in parts)
        {
            Assert.True(Inside(rect, window), $"{width}x{height}: the {name} {rect} leaves the window");
            // && binds tighter than ||, so a part with aspect 0 passes whatever its shape. The
            // level button must measure 720/200 = 3.6 within 0.02, so a stretch to 3.7 fails.
            Assert.True(rect.Width > 0 && Math.Abs(rect.Width / rect.Height - Aspect(name)) < 0.02f || Aspect(name) == 0,
                $"{width}x{height}: the {name} is distorted");
        }
        for (int i = 0; i < parts.Count; i++)
            for (int j = i + 1; j < parts.Count; j++)
                Assert.False(parts[i].Rect.Overlaps(parts[j].Rect), $"{width}x{height}: the {parts[i].Name} overlaps the {parts[j].Name}");
        Assert.True(Inside(device, window));
        float aspect = device.Width / device.Height;
        Assert.InRange(aspect, ScreenHelper.TallestAspect - 0.01f, ScreenHelper.WidestAspect + 0.01f);

        DialogUtil.ShowDialog(MainController.SettingDialogName);
        run.Run(0.8);
        var dialog = run.Find<SettingDialog>();
        Assert.True(Inside(Bounds(dialog.frameImage!), window), $"{width}x{height}: the settings panel leaves the window");
        Assert.True(Inside(Bounds(dialog.backButton!.Transform), window), $"{width}x{height}: the close button cannot be reached");
        // The arguments are turned round on purpose: the window must lie inside the backdrop,
        // which may reach past its edges.
        Assert.True(Inside(window, Bounds(dialog.background!.Transform)), $"{width}x{height}: the backdrop leaves part of the window undimmed");
    }

    // Width over height of the parts drawn at their layout's proportions (0: a text, whose box may be any shape).
    private static float Aspect(string name) => name switch
    {
        "board" => 1f,
        "level button" => 720f / 200f,
        "play button" => 560f / 150f,
        "settings button" or "rank button" => 1f,
        _ => 0f,
    };

    /// <summary>
    /// Half a pixel of slack on each side absorbs rounding: an edge at -0.4 still counts as inside,
    /// one at -0.6 does not.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;

    /// <summary>
    /// The smallest upright box around the four world corners. Taking the minimum and maximum of
    /// all four makes the result independent of their order and right for a turned or mirrored
    /// control.
    /// </summary>
    private static Rect Bounds(Transform t)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        t.GetWorldCorners(c);
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return Rect.FromMinMax(min, max);
    }
}

/// <summary>A dialog over another hides the lower one's panel, so no control of it shows beside the upper one.</summary>
public sealed class StackedDialogTests
{
    [Fact]
    public void TheLowerDialogsPanelHidesWhileADialogIsOpenOverItAndReturnsAfter()
    {
        using var run = new ShellFixture();
        run.StartToFirstLevel();
        run.Run(0.6);
        LoadSceneUtil.GoToHome();
        run.Run(0.8);
        DialogUtil.ShowDialog(MainController.SettingDialogName);
        run.Run(0.6);
        var settings = run.Find<SettingDialog>();
        Assert.True(settings.frameImage!.SceneObject.ActiveSelf);

        var language = LanguageDialog.ShowDialog(overOpenDialog: true)!;
        run.Run(0.6);
        // ActiveSelf reads the panel's own flag, so the panel itself must be switched off. The
        // upper dialog is checked with ActiveInHierarchy, which also needs its parents to be
        // active.
        Assert.False(settings.frameImage.SceneObject.ActiveSelf);
        Assert.True(language.frameImage!.SceneObject.ActiveInHierarchy);

        // Closing the upper dialog must bring the lower panel back without the settings being
        // opened again.
        language.Close();
        run.Run(0.6);
        Assert.True(settings.frameImage.SceneObject.ActiveSelf);
    }
}
