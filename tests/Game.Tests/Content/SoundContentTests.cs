using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Security.Cryptography;

namespace Game.Tests.Content;

/// <summary>The generated sound clips: every clip name of the sound constants exists, plays, and the music loops join.</summary>
public sealed class SoundContentTests
{
    /// <summary>The sound constants with their clip names, in field order.</summary>
    public static readonly (string Field, string Clip)[] SoundConstants =
    [
        ("HomeBGM", "HomeBackground"), ("GameBGM", "GameBackground"),
        ("BLOCK_DRAP1", "block_drop1"), ("BLOCK_DRAP2", "block_drop2"), ("BLOCK_DRAP3", "block_drop3"),
        ("Coins_BeginCollect", "Coins_BeginCollect"), ("Coins_Collect", "Coins_Collect1"), ("Coins_EndCollect", "Coins_EndCollect"),
        ("Put_Success", "Put_Success1"), ("Put_Fail", "Put_Fail"), ("Button_Click", "Button_Click"), ("Bomb", "Bomb"),
        ("Click_Block", "Click_Block1"), ("Good_Remove", "Good_Remove"), ("Cool_Remove", "Cool_Remove"), ("Great_Remove", "Great_Remove"),
        ("Win_Game", "Win_Game1"), ("Lose_Game", "Lose_Game1"), ("Lose_LifeGame", "Lose_LifeGame"), ("Collect_Star", "Collect_Star"),
        ("Maget_Bomb", "Maget_Bomb"), ("Count_Time", "Count_Time"), ("LevelBomb", "LevelBomb"), ("Target_Appear", "Target_Appear1"),
        ("Target_Lose", "Target_Lose"), ("Click_Button", "Click_Button1"), ("Conveyor_Line", "Conveyor_Line1"),
        ("Level_Fail", "Lose_Game1"), ("StarCollect", "StarCollect"), ("StarCollectEnd", "StarCollectEnd"),
    ];

    /// <summary>The music loops and the tempo each is written in.</summary>
    static readonly (string Clip, int BeatsPerMinute)[] Music = [("HomeBackground", 100), ("GameBackground", 105)];

    static string PathOf(string clip) => ContentRoot.File("Sounds", "Effect", clip + ".wav");

    static IEnumerable<string> Effects() =>
        SoundConstants.Select(s => s.Clip).Distinct().Where(c => Music.All(m => m.Clip != c));

    [Fact]
    public void EveryClipIsMono16BitPcmAndAudible()
    {
        foreach (string clip in SoundConstants.Select(s => s.Clip).Distinct())
        {
            string path = PathOf(clip);
            Assert.True(File.Exists(path), "missing clip " + path);
            var wav = WavClip.Read(path);
            Assert.True(wav.Channels == 1 && wav.Bits == 16 && wav.Rate is 22050 or 44100, $"{clip}: {wav.Channels} ch, {wav.Bits} bit, {wav.Rate} Hz");
            float peak = wav.Samples.Max(Math.Abs);
            double rms = Math.Sqrt(wav.Samples.Average(s => (double)s * s));
            Assert.True(peak > 0.3f && rms > 0.01, $"{clip} is too quiet: peak {peak:0.000}, rms {rms:0.0000}");
            Assert.True(peak < 0.99f, $"{clip} clips at full scale");
        }
    }

    [Fact]
    public void EffectsAreShortAndStartAndEndAtSilence()
    {
        foreach (string clip in Effects())
        {
            var wav = WavClip.Read(PathOf(clip));
            Assert.True(wav.Seconds is >= 0.05 and <= 2.5, $"{clip} lasts {wav.Seconds:0.00} s");
            // A clip that starts or stops on a loud sample clicks.
            Assert.True(Math.Abs(wav.Samples[0]) < 0.02f && Math.Abs(wav.Samples[^1]) < 0.02f, $"{clip} starts or ends with a jump");
        }
    }

    [Fact]
    public void EveryClipSoundsDifferent()
    {
        var byHash = Effects().Concat(Music.Select(m => m.Clip))
            .GroupBy(c => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(PathOf(c)))))
            .Where(g => g.Count() > 1).Select(g => string.Join(" = ", g)).ToList();
        Assert.Empty(byHash);
    }

    [Fact]
    public void MusicLoopsAreWholeBeatsAndJoinWithoutAJump()
    {
        foreach (var (clip, bpm) in Music)
        {
            var wav = WavClip.Read(PathOf(clip));
            var s = wav.Samples;
            Assert.True(wav.Seconds is >= 6 and <= 40, $"{clip} lasts {wav.Seconds:0.0} s");
            double beats = s.Length * bpm / (60.0 * wav.Rate);
            Assert.True(Math.Abs(beats - Math.Round(beats)) < 1e-9, $"{clip} is {beats:0.000} beats long");

            // Played round, the last sample runs into the first: they must be as close as neighbouring samples
            // of a quiet passage, or the loop clicks at every turn.
            float seam = Math.Abs(s[0] - s[^1]);
            Assert.True(seam <= 0.02f, $"{clip} jumps by {seam:0.0000} at its loop point");
            // The loop also must not fade to silence at either end: it plays through.
            Assert.True(s.Take(wav.Rate / 4).Max(Math.Abs) > 0.05f && s.TakeLast(wav.Rate / 4).Max(Math.Abs) > 0.05f, clip + " fades at its ends");
        }
    }
}
