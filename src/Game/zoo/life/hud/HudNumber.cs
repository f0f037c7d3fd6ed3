using System.Globalization;

namespace ZooLife.Hud;

/// <summary>The short form of a balance on the display: 999, 100K, 100K+, 1M, 1M+, 1B, 1B+.</summary>
public static class HudNumber
{
    public static string Format(int n)
    {
        const int K = 1000, M = 1_000_000, B = 1_000_000_000;
        if (n > B) return Text(n / B) + "B+";
        if (n == B) return "1B";
        if (n > M) return Text(n / M) + "M+";
        if (n == M) return "1M";
        if (n > 100_000) return Text(n / K) + "K+";
        if (n == 100_000) return "100K";
        return Text(n);
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
