using System;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Host;
using Engine.Storage;

namespace Game;

/// <summary>
/// The game's entry point: opens the window. <c>--screenshot PATH --frames N</c> draws N frames
/// (default 30), saves the last one as a PNG and exits; <c>--frames N</c> alone exits after N frames;
/// <c>--gallery</c> opens the engine's widget gallery instead of the game.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        DataFolder.Configure("BlockZoo", "BLOCKZOO_DATA_DIR");

        bool gallery = Array.IndexOf(args, "--gallery") >= 0;
        if (gallery) args = Array.FindAll(args, a => a != "--gallery");
        bool devBoard = Array.IndexOf(args, PuzzleCore.Views.DevBoardScene.Flag) >= 0;
        if (devBoard) args = Array.FindAll(args, a => a != PuzzleCore.Views.DevBoardScene.Flag);
        if (!TryParseArguments(args, out var screenshot, out int frames, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine("usage: BlockZoo [--gallery] [--dev-board] [--screenshot PATH] [--frames N]");
            return 2;
        }
        if (screenshot is not null && frames == 0) frames = 30;

        if (!WindowHost.DisplayAvailable)
        {
            Console.Error.WriteLine("BlockZoo needs a display (DISPLAY is not set); under a virtual X server use xvfb-run.");
            return 1;
        }

        using var host = new WindowHost(new WindowHostOptions { Title = "Block Zoo" });
        if (gallery) Engine.UI.Gallery.WidgetGallery.Build(host.Runtime);
        else if (devBoard) PuzzleCore.Views.DevBoardScene.Open();
        else host.Runtime.AddRenderPass(new BackgroundPass(host.Runtime.Backend));
        bool ok = host.Run(frames, screenshot);
        if (!ok)
        {
            Console.Error.WriteLine($"Could not write the screenshot to {screenshot}.");
            return 1;
        }
        return 0;
    }

    internal static bool TryParseArguments(string[] args, out string? screenshot, out int frames, out string? error)
    {
        screenshot = null;
        frames = 0;
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--screenshot" when i + 1 < args.Length:
                    screenshot = args[++i];
                    break;
                case "--frames" when i + 1 < args.Length:
                    if (!int.TryParse(args[++i], NumberStyles.Integer, CultureInfo.InvariantCulture, out frames) || frames < 1)
                    {
                        error = $"--frames needs a positive whole number, not '{args[i]}'.";
                        return false;
                    }
                    break;
                default:
                    error = $"Unknown or incomplete argument '{args[i]}'.";
                    return false;
            }
        }
        return true;
    }

    /// <summary>The puzzle background gradient over the layout area, shown until the game's scenes exist.</summary>
    private sealed class BackgroundPass : IRenderPass
    {
        private readonly TextureHandle gradient;

        public BackgroundPass(IRenderBackend backend)
        {
            var top = Color.FromHex("#2C3E73").ToBytes();
            var bottom = Color.FromHex("#1B2547").ToBytes();
            gradient = backend.CreateTexture(1, 2, new[] { top.R, top.G, top.B, top.A, bottom.R, bottom.G, bottom.B, bottom.A });
        }

        public int Order => int.MinValue;

        public void Render(Runtime runtime, IRenderBackend backend)
        {
            var area = Matrix3x2.CreateScale(Viewport.ReferenceWidth, Viewport.ReferenceHeight);
            // Sample between the two texel centres so bilinear filtering gives a smooth vertical ramp.
            backend.DrawQuad(gradient, area, new QuadUv(0f, 0.25f, 1f, 0.75f), Color.White);
        }
    }
}
