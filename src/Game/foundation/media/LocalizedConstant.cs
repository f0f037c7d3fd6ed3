/*
 * Holds language keys as constants, to be passed to lookups such as LanguageManager.Get or
 * LocalizedText.Attach. A value must match a member name in the JSON tables exactly, case
 * included, because LanguageTable looks it up in a plain string dictionary.
 */
namespace Foundation.Media;

/// <summary>Names of language keys kept for screens that look texts up by constant.</summary>
public static class LocalizedConstant
{
    public const string STAGE = "stage";
    public const string REVIVE = "revive";
    /// <summary>
    /// Get returns placeholders in a text as they stand; a text that has them needs
    /// LanguageManager.Format with its arguments.
    /// </summary>
    public const string FORMAT_DAILY_LIMIT = "format_daily_limit";
    public const string NOT_ENOUGH_GEMS = "not_enough_gems";
    public const string ENERGY_FULL = "energy_full";
    public const string FORMAT_LV = "format_lv";
    public const string UPGRADE = "upgrade";
    public const string INFO = "info";

    /// <summary>
    /// Renaming a value here means renaming the key in each language table: a key missing from the
    /// current one falls back to English, and one missing there too gives "", which LocalizedText
    /// skips, leaving the label's old text.
    /// </summary>
    public const string BOSS_BEAR = "boss_bear";
    public const string BOSS_LION = "boss_lion";
    public const string BOSS_TIGER = "boss_tiger";
    public const string BOSS_ELEPHANT = "boss_elephant";
    public const string BOSS_GIRAFFE = "boss_giraffe";
    public const string BOSS_HIPPO = "boss_hippo";
    public const string BOSS_RHINO = "boss_rhino";
    public const string BOSS_GORILLA = "boss_gorilla";
    public const string BOSS_CROCODILE = "boss_crocodile";
    public const string BOSS_PANDA = "boss_panda";
    public const string BOSS_KANGAROO = "boss_kangaroo";
    public const string BOSS_ZEBRA = "boss_zebra";
    public const string BOSS_WOLF = "boss_wolf";
    public const string BOSS_FOX = "boss_fox";
    public const string BOSS_OWL = "boss_owl";
    public const string BOSS_PENGUIN = "boss_penguin";
    public const string BOSS_WALRUS = "boss_walrus";
    public const string BOSS_POLAR_BEAR = "boss_polar_bear";
    public const string BOSS_CAMEL = "boss_camel";
    public const string BOSS_OSTRICH = "boss_ostrich";
    public const string BOSS_FLAMINGO = "boss_flamingo";
    public const string BOSS_KOALA = "boss_koala";
    public const string BOSS_SLOTH = "boss_sloth";
    public const string BOSS_OCTOPUS = "boss_octopus";
    public const string BOSS_SHARK = "boss_shark";
}
