/*
 * Checks the audio system's effects, music channels, muting and listener volume without a sound
 * device. xUnit creates a new instance for each test, so the constructor and Dispose give every
 * case its own temporary clip folder and an empty recorder. Most tests act on the system and then
 * compare the recorder's events, in order, with what should have been noted. Time passes only
 * through explicit Update calls, which makes the fades exact.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class AudioSystemTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("bz-audio").FullName;
    private readonly AudioSystem audio;

    public AudioSystemTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "Sounds", "Effect"));
        Directory.CreateDirectory(Path.Combine(root, "Sounds", "Music"));
        // Clips are later asked for by their path under the root, with forward slashes and without
        // the extension.
        WriteTone(Path.Combine(root, "Sounds", "Effect", "click.wav"));
        WriteTone(Path.Combine(root, "Sounds", "Effect", "pop.wav"));
        WriteTone(Path.Combine(root, "Sounds", "Music", "home.wav"));
        WriteTone(Path.Combine(root, "Sounds", "Music", "game.wav"));
        audio = new AudioSystem(new SilentAudioBackend(), new ClipLibrary(root), _ => { });
    }

    public void Dispose()
    {
        // The system is shut down before the folder its clips come from is removed.
        audio.Dispose();
        Directory.Delete(root, true);
    }

    /// <summary>A short 16-bit mono sine, enough for any backend to load.</summary>
    internal static void WriteTone(string path, int samples = 800)
    {
        // Writes the 44-byte WAV header by hand. The u8 literals go out as bare bytes, whereas a
        // string would get a length prefix. With 800 samples the data takes 1600 bytes and the
        // RIFF size is 1636; 22050 samples a second at 2 bytes each give the byte rate 44100. The
        // tone lasts about 36 milliseconds.
        using var w = new BinaryWriter(File.Create(path));
        w.Write("RIFF"u8); w.Write(36 + samples * 2); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(22050); w.Write(44100);
        w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(samples * 2);
        for (int i = 0; i < samples; i++) w.Write((short)(Math.Sin(i * 0.2) * 8000));
    }

    [Fact]
    public void RecorderSeesOverlappingPlaysWithTheirVolumes()
    {
        Assert.True(audio.PlayEffect("Sounds/Effect/click", 0.8f));
        Assert.True(audio.PlayEffect("Sounds/Effect/click", 0.3f));
        Assert.True(audio.PlayEffect("Sounds/Effect/pop"));
        Assert.Equal(2, audio.Recorder.PlayCount("Sounds/Effect/click"));
        var plays = audio.Recorder.Events.Where(e => e.Kind == AudioEventKind.Effect).Select(e => (e.Clip, e.Volume)).ToList();
        // Order matters in this comparison, and the play without a volume argument must be
        // recorded at 1.
        Assert.Equal(new[] { ("Sounds/Effect/click", 0.8f), ("Sounds/Effect/click", 0.3f), ("Sounds/Effect/pop", 1f) }, plays);
    }

    [Fact]
    public void MutedEffectsAreRecordedAsNotHeardAndTheMuteItselfIsRecorded()
    {
        audio.EffectsMuted = true;
        audio.PlayEffect("Sounds/Effect/click");
        audio.EffectsMuted = false;
        var kinds = audio.Recorder.Events.Select(e => e.Kind).ToList();
        Assert.Equal(new[] { AudioEventKind.Mute, AudioEventKind.Effect, AudioEventKind.Unmute }, kinds);
        // The muted play still takes its place between the two mute events, only marked as not
        // audible.
        Assert.False(audio.Recorder.Events[1].Audible);
        Assert.Equal("effects", audio.Recorder.Events[0].Clip);
    }

    [Theory]
    [InlineData("Sounds/Effect/none")]
    [InlineData("Sounds/Effect/CLICK")] // names are case-sensitive
    [InlineData("../outside")]
    [InlineData("")]
    public void Missing_clips_report_false_and_are_recorded(string name)
    {
        // Each name is tried as an effect and as music, and neither attempt may leave any other
        // kind of event behind.
        Assert.False(audio.PlayEffect(name));
        Assert.False(audio.Music.Play(name));
        Assert.All(audio.Recorder.Events, e => Assert.Equal(AudioEventKind.Missing, e.Kind));
    }

    [Fact]
    public void MusicFadesInAndOutOnRealTime()
    {
        Assert.True(audio.Music.Play("Sounds/Music/home", 0.8f, fadeIn: 1f));
        // A fade starts from silence: after 0.5 of 1 second the volume is 0.8 * 0.5 = 0.4, and at
        // 1.1 seconds it holds at 0.8 rather than rising past it.
        Assert.Equal(0f, audio.Music.CurrentVolume);
        audio.Update(0.5f);
        Assert.Equal(0.4f, audio.Music.CurrentVolume, 3);
        audio.Update(0.6f);
        Assert.Equal(0.8f, audio.Music.CurrentVolume, 3);

        audio.Music.Stop(fadeOut: 2f);
        // IsPlaying turns false as soon as the stop is asked for, but the MusicStop event waits
        // for the end of the fade: absent after 1 of 2 seconds, present after 2.01.
        Assert.False(audio.Music.IsPlaying);
        Assert.DoesNotContain(audio.Recorder.Events, e => e.Kind == AudioEventKind.MusicStop);
        audio.Update(1f);
        Assert.DoesNotContain(audio.Recorder.Events, e => e.Kind == AudioEventKind.MusicStop);
        audio.Update(1.01f);
        Assert.Contains(audio.Recorder.Events, e => e.Kind == AudioEventKind.MusicStop && e.Clip == "Sounds/Music/home");
    }

    [Fact]
    public void SwitchingMusicStopsTheOldClipAndReplayingTheSameKeepsIt()
    {
        audio.Music.Play("Sounds/Music/home", 1f);
        // Asking for the clip that is already playing adds no event, even at another volume. A
        // different clip records the stop of the old one before its own start.
        audio.Music.Play("Sounds/Music/home", 0.5f);
        audio.Music.Play("Sounds/Music/game", 1f);
        var events = audio.Recorder.Events.Select(e => (e.Kind, e.Clip)).ToList();
        Assert.Equal(new[]
        {
            (AudioEventKind.MusicStart, "Sounds/Music/home"),
            (AudioEventKind.MusicStop, "Sounds/Music/home"),
            (AudioEventKind.MusicStart, "Sounds/Music/game"),
        }, events);
        Assert.Equal("Sounds/Music/game", audio.Music.Clip);
    }

    [Fact]
    public void MutingMusicSilencesItWithoutLosingItsVolume()
    {
        audio.Music.Play("Sounds/Music/home", 0.6f);
        audio.Music.Muted = true;
        // Muting affects the current volume only; the 0.6 asked for is kept and returns on
        // unmuting.
        Assert.Equal(0f, audio.Music.CurrentVolume);
        audio.Music.Muted = false;
        Assert.Equal(0.6f, audio.Music.CurrentVolume, 3);
        Assert.Contains(audio.Recorder.Events, e => e.Kind == AudioEventKind.Mute && e.Clip == "music");
    }

    [Fact]
    public void PausedMusicResumesWhereItWasAndExtraChannelsPlayBesideTheMainOne()
    {
        audio.Music.Play("Sounds/Music/home", 0.5f);
        audio.Music.Pause();
        // The second pause must change nothing, so the list below holds a single MusicPause.
        audio.Music.Pause();
        Assert.True(audio.Music.IsPaused);
        audio.Music.Resume();
        Assert.False(audio.Music.IsPaused);
        var kinds = audio.Recorder.Events.Select(e => e.Kind).ToList();
        Assert.Equal(new[] { AudioEventKind.MusicStart, AudioEventKind.MusicPause, AudioEventKind.MusicResume }, kinds);

        var second = audio.CreateMusicChannel();
        Assert.True(second.Play("Sounds/Music/game", 0.4f));
        Assert.True(audio.Music.IsPlaying);
        // Releasing the extra channel stops it, while the main channel keeps its clip.
        audio.ReleaseMusicChannel(second);
        Assert.False(second.IsPlaying);
        Assert.Equal("Sounds/Music/home", audio.Music.Clip);
    }

    [Fact]
    public void ListenerVolumeIsClamped()
    {
        // Values outside 0 to 1 are pulled to the nearer end: 3 becomes 1 and -1 becomes 0.
        audio.ListenerVolume = 3;
        Assert.Equal(1f, audio.ListenerVolume);
        audio.ListenerVolume = -1;
        Assert.Equal(0f, audio.ListenerVolume);
    }
}
