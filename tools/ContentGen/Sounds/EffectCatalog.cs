/*
 * Builds the short sound effects by layering synthesised voices into a fresh Track per clip. All
 * pairs each clip name with a delegate, so nothing is rendered until a caller invokes Make, and
 * each call renders again. A recipe picks a track length in seconds, mixes voices at start times
 * with gains, and returns through Finish, which sets the loudness and softens the ends. These
 * tracks don't loop, so whatever a voice holds past the track's length is dropped; start plus
 * voice length should fit. The seeds are fixed numbers, which keeps the output repeatable.
 */
using static ContentGen.Sounds.Voices;

namespace ContentGen.Sounds;

/// <summary>
/// Every sound effect by its clip name, each a short recipe of voices: wooden knocks for drops, glassy pops
/// rising with the combo, bright chimes for stars and coins, thumps for bombs, jingles for winning and losing.
/// </summary>
public static class EffectCatalog
{
    /// <summary>The clip names with their recipes, in a fixed order.</summary>
    public static IReadOnlyList<(string Name, Func<Track> Make)> All { get; } =
    [
        ("block_drop1", () => Drop(52, 11)),
        ("block_drop2", () => Drop(55, 12)),
        ("block_drop3", () => Drop(59, 13)),
        ("Coins_BeginCollect", CoinsBegin),
        ("Coins_Collect1", CoinSingle),
        ("Coins_EndCollect", CoinsEnd),
        ("Put_Success1", PutSuccess),
        ("Put_Fail", PutFail),
        ("Button_Click", ButtonClick),
        ("Bomb", BombBlast),
        ("Click_Block1", ClickBlock),
        ("Good_Remove", () => Remove(2, 76)),
        ("Cool_Remove", () => Remove(3, 79)),
        ("Great_Remove", () => Remove(4, 83)),
        ("Win_Game1", WinGame),
        ("Lose_Game1", LoseGame),
        ("Lose_LifeGame", LoseLife),
        ("Collect_Star", CollectStar),
        ("Maget_Bomb", MagnetBomb),
        ("Count_Time", CountTime),
        ("LevelBomb", LevelBomb),
        ("Target_Appear1", TargetAppear),
        ("Target_Lose", TargetLose),
        ("Click_Button1", ClickButton),
        ("Conveyor_Line1", Conveyor),
        ("StarCollect", StarCollect),
        ("StarCollectEnd", StarCollectEnd),
    ];

    /// <summary>
    /// Ends every recipe. Since the whole mix is scaled to the peak, the gains inside a recipe only
    /// set the balance between its voices; to make a clip louder or softer, change the peak.
    /// </summary>
    static Track Finish(Track t, float peak = 0.8f)
    {
        t.Normalize(peak);
        // Runs after the scaling, and since it only lowers samples the peak still holds as an
        // upper limit.
        t.Edges();
        return t;
    }

    /// <summary>A block landing on wood: a warm knock with a little low body.</summary>
    static Track Drop(int note, uint seed)
    {
        // The note sets the pitch of the knock alone; the thump is the same for all three drops,
        // so they sound like one material.
        var t = new Track(0.28);
        t.Mix(0, Knock(Midi(note), 0.28, seed, 0.4));
        t.Mix(0, Thump(160, 90, 0.15, 0.04), 0.5f);
        return Finish(t, 0.75f);
    }

    /// <summary>
    /// Two coins 50 ms apart, the second five semitones higher and quieter.
    /// </summary>
    static Track CoinSingle()
    {
        var t = new Track(0.4);
        t.Mix(0, Coin(Midi(88)));
        t.Mix(0.05, Coin(Midi(93), 0.3), 0.6f);
        return Finish(t);
    }

    /// <summary>
    /// Five coins climb 70 ms apart, growing from gain 0.5 to 0.9. The last starts at 0.28 s and
    /// lasts 0.35 s, so it ends at 0.63 s, inside the 0.7 s track.
    /// </summary>
    static Track CoinsBegin()
    {
        var t = new Track(0.7);
        int[] notes = [81, 84, 88, 91, 93];
        for (int i = 0; i < notes.Length; i++) t.Mix(i * 0.07, Coin(Midi(notes[i]), 0.35), 0.5f + 0.1f * i);
        t.Mix(0, Glide(600, 2400, 0.4, 0.6, 31), 0.15f);
        return Finish(t);
    }

    /// <summary>
    /// A full chord strikes at once, then four quiet chimes step down through notes 103, 101, 99
    /// and 97 as a trailing sparkle.
    /// </summary>
    static Track CoinsEnd()
    {
        var t = new Track(1.0);
        foreach (int n in new[] { 84, 88, 91, 96 }) t.Mix(0, Chime(Midi(n), 0.9), 0.5f);
        t.Mix(0, Coin(Midi(100), 0.4), 0.6f);
        for (int i = 0; i < 4; i++) t.Mix(0.08 + i * 0.06, Chime(Midi(103 - i * 2), 0.3), 0.2f);
        return Finish(t, 0.75f);
    }

    /// <summary>
    /// A low knock for the landing, then two marimba notes rising from 79 to 84 as the
    /// confirmation.
    /// </summary>
    static Track PutSuccess()
    {
        var t = new Track(0.6);
        t.Mix(0, Knock(Midi(57), 0.25, 21, 0.3), 0.8f);
        t.Mix(0.03, Marimba(Midi(79), 0.5), 0.6f);
        t.Mix(0.09, Marimba(Midi(84), 0.5), 0.5f);
        return Finish(t, 0.75f);
    }

    /// <summary>
    /// Mirrors the success sound by falling, from note 55 to 50. The second note fills the track
    /// exactly: 0.12 + 0.58 = 0.7 s.
    /// </summary>
    static Track PutFail()
    {
        var t = new Track(0.7);
        t.Mix(0, Marimba(Midi(55), 0.3), 0.9f);
        t.Mix(0.12, Marimba(Midi(50), 0.58), 0.9f);
        t.Mix(0, Thump(140, 80, 0.3, 0.08), 0.4f);
        return Finish(t, 0.7f);
    }

    /// <summary>
    /// A wooden knock with a very short tick on top to sharpen its start.
    /// </summary>
    static Track ButtonClick()
    {
        var t = new Track(0.12);
        t.Mix(0, Knock(Midi(76), 0.12, 41, 0.6), 0.8f);
        t.Mix(0, Tick(0.03, 42, 0.003), 0.4f);
        return Finish(t, 0.7f);
    }

    /// <summary>
    /// Uses a pop where the other button sound uses a knock, so the two stay distinguishable.
    /// </summary>
    static Track ClickButton()
    {
        var t = new Track(0.2);
        t.Mix(0, Pop(Midi(84), 0.18, 1.4), 0.8f);
        t.Mix(0, Tick(0.02, 43, 0.002), 0.3f);
        return Finish(t, 0.7f);
    }

    /// <summary>
    /// Pitched above the block drops (67 against 52 to 59), so picking up and landing differ.
    /// </summary>
    static Track ClickBlock()
    {
        var t = new Track(0.15);
        t.Mix(0, Knock(Midi(67), 0.15, 44, 0.5));
        return Finish(t, 0.7f);
    }

    /// <summary>Cleared lines: glassy pops climbing an arpeggio, one more note and a higher top for a bigger combo.</summary>
    static Track Remove(int notes, int top)
    {
        // Grows with the note count, leaving room for the last chimes to ring: four notes give
        // 1.17 s, and the closing chime ends at 1.0 s.
        var t = new Track(0.35 + notes * 0.08 + 0.5);
        int[] steps = [0, 4, 7, 12, 16];
        // Counts back from the top so the last pop lands on it: (3, 79) gives base 72 and pops 72,
        // 76, 79; (4, 83) gives base 71 and pops 71, 75, 78, 83. The count must be 1 to 5, the
        // size of steps.
        int baseNote = top - steps[notes - 1];
        for (int i = 0; i < notes; i++)
        {
            t.Mix(i * 0.075, Pop(Midi(baseNote + steps[i]), 0.35), 0.7f);
            t.Mix(i * 0.075 + 0.01, Chime(Midi(baseNote + steps[i] + 12), 0.5), 0.25f);
        }
        // Bigger combos get one extra chime an octave above the top, in the slot after the last
        // pop.
        if (notes >= 3) t.Mix(notes * 0.075, Chime(Midi(top + 12), 0.7), 0.3f);
        return Finish(t);
    }

    /// <summary>
    /// Four rising notes 0.13 s apart, a short breath, then the whole chord at 0.58 s with high
    /// chimes just behind it. The chord ends at 1.78 s, so moving it later needs a longer track.
    /// </summary>
    static Track WinGame()
    {
        var t = new Track(1.8);
        int[] melody = [72, 76, 79, 84];
        for (int i = 0; i < melody.Length; i++) t.Mix(i * 0.13, Marimba(Midi(melody[i]), 0.6), 0.8f);
        foreach (int n in new[] { 72, 76, 79, 84, 88 }) t.Mix(0.58, Marimba(Midi(n), 1.2), 0.45f);
        foreach (int n in new[] { 96, 100, 103 }) t.Mix(0.62, Chime(Midi(n), 1.1), 0.2f);
        return Finish(t);
    }

    /// <summary>
    /// Three falling notes, then a low chord at 0.7 s whose 1.2 s length reaches the track's end at
    /// 1.9 s exactly.
    /// </summary>
    static Track LoseGame()
    {
        var t = new Track(1.9);
        int[] melody = [67, 64, 60];
        for (int i = 0; i < melody.Length; i++) t.Mix(i * 0.22, Marimba(Midi(melody[i]), 0.7), 0.8f);
        foreach (int n in new[] { 55, 59, 62 }) t.Mix(0.7, Marimba(Midi(n), 1.2), 0.45f);
        return Finish(t, 0.75f);
    }

    /// <summary>
    /// Steps down a semitone, then slides from 62 to 55 while a low note sounds beneath it from the
    /// same moment.
    /// </summary>
    static Track LoseLife()
    {
        var t = new Track(1.6);
        t.Mix(0, Marimba(Midi(64), 0.6), 0.8f);
        t.Mix(0.25, Marimba(Midi(63), 0.6), 0.8f);
        t.Mix(0.5, Glide(Midi(62), Midi(55), 0.7, 0.0, 51, 0.02), 0.5f);
        t.Mix(0.5, Marimba(Midi(50), 1.1), 0.6f);
        return Finish(t, 0.75f);
    }

    /// <summary>
    /// Two chimes seven semitones apart, with a faint upward glide underneath for shimmer.
    /// </summary>
    static Track CollectStar()
    {
        var t = new Track(0.9);
        t.Mix(0, Chime(Midi(88), 0.8), 0.8f);
        t.Mix(0.06, Chime(Midi(95), 0.7), 0.5f);
        t.Mix(0, Glide(1500, 5000, 0.25, 0.8, 61), 0.12f);
        return Finish(t);
    }

    /// <summary>
    /// Kept to a quarter second, with one bright tone and a quiet tick.
    /// </summary>
    static Track StarCollect()
    {
        var t = new Track(0.25);
        t.Mix(0, Partials(Midi(100), 0.25, [(1, 1.0, 0.06), (1.5, 0.4, 0.04), (2.0, 0.3, 0.03)], 0.001), 0.8f);
        t.Mix(0, Tick(0.04, 62, 0.008), 0.2f);
        return Finish(t, 0.7f);
    }

    /// <summary>
    /// Four chimes start 50 ms apart but ring for 0.9 s each, so they pile up into a chord.
    /// </summary>
    static Track StarCollectEnd()
    {
        var t = new Track(1.1);
        foreach (var (d, n) in new[] { (0.0, 91), (0.05, 95), (0.1, 98), (0.15, 103) }) t.Mix(d, Chime(Midi(n), 0.9), 0.5f);
        return Finish(t);
    }

    /// <summary>The bomb: a low thump under a falling rumble.</summary>
    static Track BombBlast()
    {
        // The rumble lasts the full 0.9 s, outliving the 0.8 s thump.
        var t = new Track(0.9);
        t.Mix(0, Thump(150, 45, 0.8, 0.22));
        t.Mix(0, Rumble(0.9, 71, 3500, 120, 0.22), 0.8f);
        return Finish(t, 0.85f);
    }

    /// <summary>The timer bomb's blast: bigger and longer, with a second rumble.</summary>
    static Track LevelBomb()
    {
        var t = new Track(1.4);
        t.Mix(0, Thump(120, 38, 1.2, 0.35));
        t.Mix(0, Rumble(1.4, 81, 4500, 90, 0.35), 0.9f);
        t.Mix(0.12, Rumble(1.0, 82, 1500, 60, 0.3), 0.5f);
        return Finish(t, 0.9f);
    }

    /// <summary>The magnet: an electric zap pulling in, then a soft thump.</summary>
    static Track MagnetBomb()
    {
        var t = new Track(0.8);
        t.Mix(0, Buzz(220, 0.45, 30, 0.25), 0.5f);
        t.Mix(0, Glide(300, 1200, 0.4, 0.3, 91), 0.4f);
        // Starts just before the 0.4 s glide is over, so the pull runs into the thump without a
        // gap.
        t.Mix(0.35, Thump(130, 60, 0.4, 0.1), 0.8f);
        t.Mix(0.35, Chime(Midi(84), 0.4), 0.25f);
        return Finish(t);
    }

    /// <summary>The countdown: a hollow wooden tock.</summary>
    static Track CountTime()
    {
        var t = new Track(0.22);
        t.Mix(0, Knock(Midi(84), 0.2, 101, 0.2));
        t.Mix(0, Marimba(Midi(96), 0.15), 0.3f);
        return Finish(t, 0.75f);
    }

    /// <summary>The goals appear: a rising whoosh into a bright chime.</summary>
    static Track TargetAppear()
    {
        var t = new Track(0.9);
        t.Mix(0, Glide(400, 1600, 0.35, 0.7, 111), 0.35f);
        t.Mix(0.25, Chime(Midi(84), 0.6), 0.7f);
        t.Mix(0.32, Chime(Midi(91), 0.55), 0.5f);
        return Finish(t);
    }

    /// <summary>The goal intro leaves: a falling whoosh and a soft pluck.</summary>
    static Track TargetLose()
    {
        var t = new Track(0.6);
        t.Mix(0, Glide(1400, 350, 0.35, 0.7, 121), 0.35f);
        t.Mix(0.2, Marimba(Midi(72), 0.4), 0.6f);
        return Finish(t, 0.7f);
    }

    /// <summary>The conveyor: a low hum under evenly spaced rolling clicks.</summary>
    static Track Conveyor()
    {
        var t = new Track(0.9);
        for (int i = 0; i < 9; i++)
        {
            // Alternates notes 60 and 63, with a different seed per step so that the knocks don't
            // share one noise pattern; the tick falls halfway to the next knock.
            t.Mix(i * 0.09, Knock(Midi(60 + (i % 2) * 3), 0.08, (uint)(131 + i), 0.2), 0.5f);
            t.Mix(i * 0.09 + 0.045, Tick(0.03, (uint)(141 + i), 0.006), 0.25f);
        }
        t.Mix(0, Buzz(70, 0.9, 6, 0.9), 0.25f);
        return Finish(t, 0.7f);
    }
}
