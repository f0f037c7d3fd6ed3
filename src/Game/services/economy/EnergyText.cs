using System.Globalization;
using Foundation.Media;

namespace Services.Economy;

/// <summary>
/// The texts of the lives widgets: the hearts as "{0}", the refill time as "{0:00}:{1:00}" (minutes and
/// seconds), and " Full" (with its leading space) at 5 hearts. The texts of the counts and of the first hour
/// are made once and kept, so a counting widget makes no new text each second.
/// </summary>
public static class EnergyText
{
    private static readonly string?[] Times = new string?[3600];
    private static readonly string?[] Counts = new string?[EnergyManager.MaxHeartCount + 1];

    public static string Count(int hearts)
    {
        if (hearts < 0 || hearts >= Counts.Length) return hearts.ToString(CultureInfo.InvariantCulture);
        return Counts[hearts] ??= hearts.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>"mm:ss" of the seconds left; "" when none are left.</summary>
    public static string Time(long secondsLeft)
    {
        if (secondsLeft <= 0) return "";
        if (secondsLeft < Times.Length) return Times[secondsLeft] ??= Format(secondsLeft);
        return Format(secondsLeft);
    }

    private static string? fullWord;
    private static string full = " Full";

    /// <summary>" Full": the language's word with a leading space (made again only when the language's word changes).</summary>
    public static string Full()
    {
        string word = LanguageManager.Instance.Get("energy_full");
        if (!ReferenceEquals(word, fullWord))
        {
            fullWord = word;
            full = " " + word;
        }
        return full;
    }

    /// <summary>What a lives widget shows as its time: " Full" above 4 hearts, else the time to the next heart.</summary>
    public static string RefillTime(EnergyManager lives) =>
        lives.Hearts > EnergyManager.MaxHeartCount - 1 ? Full() : Time(lives.GetHeartCountingTimeLeft());

    private static string Format(long seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", seconds / 60, seconds % 60);
}
