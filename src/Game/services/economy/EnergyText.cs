using System.Globalization;
using Engine.Core;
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
        if (secondsLeft >= Times.Length) return Format(secondsLeft);
        if (!refillRangeMade) MakeRefillRange();
        return Times[secondsLeft] ??= Format(secondsLeft);
    }

    private static bool refillRangeMade;

    // A heart's whole refill is made at the first ask, so a widget counting down makes no text in any second.
    private static void MakeRefillRange()
    {
        refillRangeMade = true;
        for (int s = 1; s <= EnergyManager.HeartAutoFillSeconds; s++) Times[s] ??= Format(s);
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

    /// <summary>Shows the refill time of <paramref name="lives"/> in <paramref name="label"/>, through its digit clock when it has one.</summary>
    public static void ShowRefillTime(EnergyManager lives, Engine.UI.Label? label, DigitClock? clock)
    {
        string text = RefillTime(lives);
        if (clock != null && clock.IsAlive())
            clock.Show(lives.Hearts > EnergyManager.MaxHeartCount - 1 ? -1 : lives.GetHeartCountingTimeLeft(), text);
        else if (label != null && label.IsAlive())
            label.Text = text;
    }

    private static string Format(long seconds) =>
        string.Create(CultureInfo.InvariantCulture, $"{seconds / 60:00}:{seconds % 60:00}");
}
