/*
 * Tests the audio controller against a recorder that logs music starts, resumes and effect plays
 * instead of relying on audible output. MakeController supplies the controller; Now is the clock
 * for the effect repeat guard, while fades advance with Host.RunFor. Options such as music on or
 * off live in the shared GameOptions instance, and a test sets them before the call that reads
 * them. Results are read from the music source and from the recorder's events and play counts.
 */
using System.Linq;
using Engine.Audio;
using Foundation.Data;
using Foundation.Media;

namespace Game.Tests.Foundation.Sound;

public class AudioControllerTests : SoundState
{
    /// <summary>
    /// Each case gives its calls with their times and the expected plays for each clip, in order of
    /// first appearance. With an interval of 0.1, a repeat after 0.05 is dropped and one after 0.15
    /// plays. In the third case Button_Click plays at 1.01 and its repeat at 1.06 is dropped,
    /// giving 1 and 1. In the fourth the clip changes with each call, so Click_Button1 plays twice
    /// within 0.02 seconds.
    /// </summary>
    public static TheoryData<string, (string clip, float at)[], int[]> IntervalCases => new()
    {
        { "a repeat inside the interval is dropped", new[] { ("Click_Button1", 0f), ("Click_Button1", 0.05f) }, new[] { 1 } },
        { "a repeat after the interval plays", new[] { ("Click_Button1", 0f), ("Click_Button1", 0.15f) }, new[] { 2 } },
        {
            "another clip plays at once and becomes the reference",
            new[] { ("Click_Button1", 1f), ("Button_Click", 1.01f), ("Button_Click", 1.06f) },
            new[] { 1, 1 }
        },
        {
            "switching back and forth never drops",
            new[] { ("Click_Button1", 1f), ("Button_Click", 1.01f), ("Click_Button1", 1.02f) },
            new[] { 2, 1 }
        },
    };

    [Theory]
    [MemberData(nameof(IntervalCases))]
    public void PlayIntervalSoundDropsOnlyRepeatsOfTheSameClip(string because, (string clip, float at)[] calls, int[] expected)
    {
        var audio = MakeController();
        foreach (var (clip, at) in calls)
        {
            Now = at;
            audio.PlayIntervalSound(clip, 0.8f, 0.1f);
        }
        // Distinct keeps the order of first appearance, which the expected counts rely on.
        var clips = calls.Select(c => c.clip).Distinct().ToArray();
        Assert.True(expected.SequenceEqual(clips.Select(c => Recorder.PlayCount("Sounds/Effect/" + c))), because);
    }

    [Fact]
    public void WithEffectsOffNothingPlaysButTheRepeatGuardStillCounts()
    {
        var audio = MakeController();
        GameOptions.Instance.IsSfxOn = false;
        Now = 2f;
        audio.PlayIntervalSound(SoundConstants.Click_Button, 0.8f, 0.1f);
        Assert.Equal(0, Recorder.PlayCount("Sounds/Effect/Click_Button1"));

        GameOptions.Instance.IsSfxOn = true;
        Now = 2.05f;
        // Only 0.05 seconds after the muted call, so this one is dropped although nothing has been
        // heard yet. The call at 2.2 is past the interval from either earlier call and plays.
        audio.PlayIntervalSound(SoundConstants.Click_Button, 0.8f, 0.1f);  // the muted play was recorded
        Assert.Equal(0, Recorder.PlayCount("Sounds/Effect/Click_Button1"));
        Now = 2.2f;
        audio.PlayIntervalSound(SoundConstants.Click_Button, 0.8f, 0.1f);
        Assert.Equal(1, Recorder.PlayCount("Sounds/Effect/Click_Button1"));
        Assert.Equal(0.8f, Recorder.Events.Last().Volume, 3);
    }

    [Fact]
    public void StoppingEffectsLeavesThePlayersSoundSwitchOn()
    {
        var audio = MakeController();
        audio.StopSoundEffect();
        Assert.True(GameOptions.Instance.IsSfxOn);
        // The missing key shows that stopping effects stored nothing, so options rebuilt after the
        // reset also start with effects on.
        Assert.False(Prefs.HasKey(GameOptions.SfxOptionKey));
        GameOptions.ResetForTests();  // next start
        Assert.True(GameOptions.Instance.IsSfxOn);
        audio.PlaySound(SoundConstants.Bomb, 0.8f);
        Assert.Equal(1, Recorder.PlayCount("Sounds/Effect/Bomb"));
    }

    [Fact]
    public void MissingClipsPlayNothingAndAreLookedUpAgain()
    {
        var audio = MakeController();
        Assert.Null(audio.GetAudioClip("NoSuchClip"));
        audio.PlaySound("NoSuchClip", 0.8f);
        Assert.Null(audio.GetAudioClip("NoSuchClip"));
        Assert.DoesNotContain(Recorder.Events, e => e.Kind == AudioEventKind.Effect);
        // A clip that does exist comes back as the same object on each lookup.
        Assert.Same(audio.GetAudioClip(SoundConstants.Bomb), audio.GetAudioClip(SoundConstants.Bomb));
    }

    [Fact]
    public void MusicOffStillStartsTheClipMutedAndSwitchingOnOnlyUnmutes()
    {
        GameOptions.Instance.IsMusicOn = false;
        var audio = MakeController();
        audio.PlayBackgroundMusic(SoundConstants.HomeBGM, 0.8f, true);
        var music = audio.backgroundMusic!;
        Assert.True(music.isPlaying);
        Assert.True(music.mute);
        // Just past the three-second fade. The fade runs on beneath the mute: volume reaches 0.8
        // while the heard volume stays 0.
        Host.RunFor(3.1);
        Assert.Equal(0f, music.HeardVolume);
        Assert.Equal(0.8f, music.volume, 3);

        audio.MuteBackgroundMusic(false);
        Assert.Equal(0.8f, music.HeardVolume, 3);
        // A single start event proves that unmuting did not restart the clip.
        Assert.Single(Recorder.Events, e => e.Kind == AudioEventKind.MusicStart);
    }

    [Fact]
    public void FadeInRisesOverThreeSecondsAndRestartsEvenTheSameClip()
    {
        var audio = MakeController();
        audio.PlayBackgroundMusic(SoundConstants.GameBGM, 0.6f, true);
        var music = audio.backgroundMusic!;
        Host.RunFor(1.5);
        // A steady rise would be at 0.3 halfway; the wide range also accepts an eased curve.
        Assert.InRange(music.volume, 0.2f, 0.55f);
        Host.RunFor(1.6);
        Assert.Equal(0.6f, music.volume, 3);

        // Asking for the same clip with a fade starts it over: the volume drops to 0 at once and a
        // second start is recorded.
        audio.PlayBackgroundMusic(SoundConstants.GameBGM, 0.6f, true);
        Assert.Equal(0f, music.volume);
        Assert.Equal(2, Recorder.Events.Count(e => e.Kind == AudioEventKind.MusicStart));
    }

    [Fact]
    public void WithoutFadeTheSameClipKeepsPlayingAndAnotherReplacesIt()
    {
        var audio = MakeController();
        audio.PlayBackgroundMusic(SoundConstants.HomeBGM, 0.8f, false);
        // The same clip without a fade only takes the new volume, 0.5, with no second start event.
        audio.PlayBackgroundMusic(SoundConstants.HomeBGM, 0.5f, false);
        Assert.Equal(0.5f, audio.backgroundMusic!.volume);
        Assert.Single(Recorder.Events, e => e.Kind == AudioEventKind.MusicStart);
        audio.PlayBackgroundMusic(SoundConstants.GameBGM, 0.6f, false);
        Assert.Equal("GameBackground", audio.backgroundMusic.clip!.Name);
        Assert.Equal(2, Recorder.Events.Count(e => e.Kind == AudioEventKind.MusicStart));
    }

    [Fact]
    public void StoppedMusicContinuesWhereItWasWhenPlayedAgain()
    {
        var audio = MakeController();
        audio.PlayBackgroundMusic(SoundConstants.HomeBGM, 0.8f, false);
        audio.StopBackgroundMusic();
        Assert.True(audio.backgroundMusic!.isPaused);
        // Clearing the earlier events lets the next check demand that resuming produced a resume
        // event and nothing else, in particular no new start.
        Recorder.Clear();
        audio.ResumeBackgroundMusic();
        Assert.True(audio.backgroundMusic.isPlaying);
        Assert.Equal(new[] { AudioEventKind.MusicResume }, Recorder.Events.Select(e => e.Kind));

        GameOptions.Instance.IsMusicOn = false;
        audio.StopBackgroundMusic();
        audio.ResumeBackgroundMusic();  // music off: stays paused
        Assert.True(audio.backgroundMusic.isPaused);
    }

    [Fact]
    public void FadeDownSilencesTheMusicWithoutStoppingIt()
    {
        var audio = MakeController();
        audio.PlayBackgroundMusic(SoundConstants.HomeBGM, 0.8f, false);
        audio.BackgroundMusicFadeDown();
        Host.RunFor(3.1);
        // Volume reaches exactly 0 while the source still counts as playing, which distinguishes a
        // fade from a stop or a pause.
        Assert.Equal(0f, audio.backgroundMusic!.volume);
        Assert.True(audio.backgroundMusic.isPlaying);
    }

    [Fact]
    public void MutingTheListenerSilencesEffects()
    {
        var audio = MakeController();
        audio.MuteSound(true);
        audio.PlaySound(SoundConstants.Bomb, 0.8f);
        audio.MuteSound(false);
        audio.PlaySound(SoundConstants.Bomb, 0.8f);
        var plays = Recorder.Events.Where(e => e.Kind == AudioEventKind.Effect).ToArray();
        // Both plays are recorded: the muted one with volume 0, the later one above 0. Muting the
        // listener therefore silences an effect without skipping it.
        Assert.Equal(new[] { false, true }, plays.Select(e => e.Volume > 0));
    }

    [Fact]
    public void AtCreationTheTemplatesMusicStartsWhenMusicIsOn()
    {
        // The clip is assigned while the template is being built, so the controller already has
        // music when it is created.
        Engine.Core.Templates.Register("Test/AudioWithMusic", root =>
        {
            AudioController.Build(root);
            root.GetComponent<AudioController>()!.backgroundMusic!.clip = AudioClip.Load("Sounds/Effect/HomeBackground");
        });
        foreach (bool musicOn in new[] { true, false })
        {
            // The option is set before each instantiation because it decides at creation whether
            // the music starts.
            GameOptions.Instance.IsMusicOn = musicOn;
            var audio = Engine.Core.Templates.Instantiate<AudioController>("Test/AudioWithMusic")!;
            Assert.Equal(musicOn, audio.backgroundMusic!.isPlaying);
        }
        Engine.Core.Templates.Unregister("Test/AudioWithMusic");
    }

    [Fact]
    public void AMissingSoundFileIsLoggedOnceAndStaysSilent()
    {
        var log = new System.Collections.Generic.List<string>();
        // Collects the log messages in a list so they can be counted.
        global::Foundation.Framework.GameLog.Sink = (_, m) => log.Add(m);
        // The random name guarantees a path that was not asked for before, so a warning already
        // given for it cannot hide the one expected here.
        string path = "Sounds/Music/Missing_" + System.Guid.NewGuid().ToString("N");
        Assert.Null(AudioClip.Load(path));
        Assert.Null(AudioClip.Load(path));
        // Assert.Single fails on none or on two messages and returns the one there is, which must
        // name the path.
        Assert.Contains(path, Assert.Single(log));
    }
}
