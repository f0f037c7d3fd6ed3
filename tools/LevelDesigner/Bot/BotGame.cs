using Foundation.Data;
using PuzzleCore.Board;
using PuzzleCore.Rules;

namespace LevelDesigner.Bot;

/// <summary>One game of one level played by the bot on the headless rules, from a seed; no revives.</summary>
public static class BotGame
{
    /// <summary>A game that goes on this long is counted as lost.</summary>
    public const int MaxPieces = 1500;

    public readonly record struct Result(bool Won, int Pieces);

    public static Result Play(string levelText, int levelNumber, int seed, BotBrain brain)
    {
        ThreadRandom.Seed(seed);
        var level = LevelJson.ReadLevel(levelText, $"Level_{levelNumber}")!;
        var game = new HeadlessGame(new LevelInfo(levelNumber, level), GameModeType.Levels);
        var dealer = new BotDealer(game);
        game.Dealer = dealer.Deal;
        game.Start();

        // A guided level starts with its scripted tray, the first drop held to the target cell (anywhere on level 30).
        int forced = -1;
        if (level.IsGuide && level.Widgets.Count > 0)
        {
            game.SetTray(dealer.DealScripted());
            if (levelNumber != 30) forced = level.GuidePos;
        }
        else game.SetTray(dealer.Deal());
        game.CheckGameEndAndShowDialog();

        int pieces = 0;
        while (!game.WinOrOver() && pieces < MaxPieces)
        {
            if (!brain.Choose(game, dealer.Pieces, forced, out int slot, out int left, out int top)) break;
            forced = -1;
            var piece = dealer.Take(slot);
            if (!game.TryPlace(slot, left, top, piece.Blocks))
                throw new InvalidOperationException($"level {levelNumber}: the bot's move ({slot}, {left}, {top}) was refused");
            pieces++;
        }
        return new Result(game.GameCore.isGameWin, pieces);
    }
}
