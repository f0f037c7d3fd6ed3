using System;
using System.Globalization;

namespace Backend;

/// <summary>How the server is started: its loopback port (0 picks a free one), database, journal, seed players and shift.</summary>
public sealed class BackendOptions
{
    public int Port { get; set; } = 8080;

    public string DatabasePath { get; set; } = "backend-data/players.db";

    public string? JournalPath { get; set; }

    /// <summary>Made-up players put into an empty database.</summary>
    public int Seed { get; set; }

    public int Shift { get; set; } = Scrambler.DefaultShift;

    /// <summary>The options of the command line: --port N, --db PATH, --journal PATH, --seed N.</summary>
    public static BackendOptions Parse(string[] args)
    {
        var o = new BackendOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value.");
            switch (args[i])
            {
                case "--port": o.Port = ParseInt(Next(), 0, 65535, "--port"); break;
                case "--db": o.DatabasePath = Next(); break;
                case "--journal": o.JournalPath = Next(); break;
                case "--seed": o.Seed = ParseInt(Next(), 0, 100_000, "--seed"); break;
                default: throw new ArgumentException($"Unknown option {args[i]}.");
            }
        }
        return o;
    }

    private static int ParseInt(string text, int min, int max, string name) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int v) && v >= min && v <= max
            ? v
            : throw new ArgumentException($"{name} takes a whole number from {min} to {max}.");
}
