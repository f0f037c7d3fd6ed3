using System.Globalization;

namespace PuzzlePlay.Screen;

/// <summary>The short number of the diamonds button: plain below 100,000, then K, M and B, with "+" above an exact step.</summary>
public static class CoinLabelFormat
{
    public static string Format(int n)
    {
        var c = CultureInfo.InvariantCulture;
        if (n > 1_000_000_000) return string.Format(c, "{0}B+", n / 1_000_000_000);
        if (n == 1_000_000_000) return "1B";
        if (n > 1_000_000) return string.Format(c, "{0}M+", n / 1_000_000);
        if (n == 1_000_000) return "1M";
        if (n > 100_000) return string.Format(c, "{0}K+", n / 1000);
        if (n == 100_000) return "100K";
        return n.ToString(c);
    }
}
