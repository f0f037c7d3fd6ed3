/*
 * Exercises AudioManager and the faders AudioFader and AudioFade on scene objects while Host
 * advances the time. MakeFader builds a fader with two sources from a short-lived template, and
 * MakeManager puts such a fader behind a manager as its background music. A cross-fade swaps the
 * main and auxiliary sources, so tests keep a reference to a source before the call and compare it
 * with the fader's fields afterwards.
 */
using Engine.Core;
using Engine.Tweening;
using Foundation.Legacy;
using Foundation.Media;
using Game.Tests.Foundation.Sound;

namespace Game.Tests.Foundation.Legacy;

public class OlderAudioTests : SoundState
{
    private static readonly AudioClip Home = new("Sounds/Effect/HomeBackground");
    private static readonly AudioClip Game = new("Sounds/Effect/GameBackground");

    /// <summary>
    /// The template is registered just for this one Instantiate call, so the same name can be used
    /// again for a fader of another type.
    /// </summary>
    private AudioFader MakeFader<TFader>() where TFader : AudioFader, new()
    {
        Templates.Register("Test/Fader", root =>
        {
            var main = new SceneObject("Main", root).AddComponent<AudioSource>();
            var aux = new SceneObject("Aux", root).AddComponent<AudioSource>();
            var fader = root.AddComponent<TFader>();
            fader.mainAudio = main;
            fader.auxiliaryAudio = aux;
        });
        var made = Templates.Instantiate<TFader>("Test/Fader")!;
        Templates.Unregister("Test/Fader");
        return made;
    }

    private AudioManager MakeManager()
    {
        var fader = MakeFader<AudioFader>();
        var manager = new SceneObject("AudioManager").AddComponent<AudioManager>();
        manager.backgroundMusic = fader;
        // Effects get a source of their own, so their volume can be checked apart from the music.
        manager.soundEffect = new SceneObject("fx").AddComponent<AudioSource>();
        return manager;
    }

    [Fact]
    public void CrossFadeRaisesTheNewMusicAndLowersTheOldThenStopsIt()
    {
        var manager = MakeManager();
        var fader = manager.backgroundMusic!;
        manager.PlayBackgroundMusic("Sounds/Effect/HomeBackground", 0.8f, false);
        var oldSource = fader.mainAudio!;
        // The target volume is 0.6; the new music takes 1 s to rise and the old one 0.5 s to fall.
        manager.CrossChangeBackgroundMusic("Sounds/Effect/GameBackground", 0.6f, 1f, 0.5f);
        var newSource = fader.mainAudio!;
        Assert.NotSame(oldSource, newSource);
        Assert.Same(oldSource, fader.auxiliaryAudio);
        Assert.Equal(0f, newSource.volume);

        Host.RunFor(0.5);
        // Half of the 1 s rise has passed. A linear rise would give 0.3; the wide range leaves the
        // curve open.
        Assert.InRange(newSource.volume, 0.1f, 0.55f);
        Assert.Equal(0f, oldSource.volume, 2);
        // The old source is silent after 0.5 s but keeps playing until the longer fade ends as
        // well.
        Assert.True(oldSource.isPlaying);
        // This brings the total to 1.05 s, just past the 1 s rise, when the old source is stopped
        // and the fade is over.
        Host.RunFor(0.55);
        Assert.Equal(0.6f, newSource.volume, 3);
        Assert.False(oldSource.isPlaying);
        Assert.False(fader.isFading);
    }

    [Fact]
    public void ASecondCrossFadeStopsTheFirstWhereItIsAndSwapsAgain()
    {
        var fader = MakeFader<AudioFader>();
        var a = fader.mainAudio!;
        fader.PlayWithoutFade(Home);
        fader.CrossFade(Game, 1f, 1f, Ease.Linear, Ease.Linear);
        Host.RunFor(0.5);
        // Taken halfway through the first fade, so it can be compared with where the second one
        // picks up.
        float bMid = fader.mainAudio!.volume;
        var b = fader.mainAudio;
        fader.CrossFade(Home, 1f, 1f, Ease.Linear, Ease.Linear);
        // The second swap makes the first source the main one again, and it restarts from 0
        // although its own fade-out had not finished.
        Assert.Same(a, fader.mainAudio);
        Assert.Equal(0f, a.volume);
        Assert.Equal(bMid, b.volume, 3);  // takes the main source's volume, not the end of the first fade
        Host.RunFor(1.1);
        Assert.False(b.isPlaying);
    }

    [Fact]
    public void StopDuringAFadeRestoresTheVolume()
    {
        var fader = MakeFader<AudioFader>();
        fader.soundVolume = 0.7f;
        fader.FadeByClip(Home, 1f, Ease.Linear);
        Host.RunFor(0.3);
        // At 0.3 s of a 1 s fade the volume is still on its way up, so Stop has to put back 0.7
        // itself.
        fader.Stop();
        Assert.False(fader.isFading);
        Assert.Equal(0.7f, fader.mainAudio!.volume);
        Assert.False(fader.mainAudio.isPlaying);
        Host.RunFor(1);
        Assert.Equal(0.7f, fader.mainAudio.volume);  // the stopped fade does not go on
    }

    [Fact]
    public void FadeOnlyNeedsAClipAndMuteChangesOnce()
    {
        var manager = MakeManager();
        // No clip has been set yet, so there is nothing to fade and the call leaves the fader
        // idle.
        manager.BackgroundMusicFadeUp(0.5f);
        Assert.False(manager.backgroundMusic!.isFading);
        manager.PlayBackgroundMusic("Sounds/Effect/HomeBackground", 0.8f, false);
        manager.MuteBackgroundMusic(true);
        // The music is already muted, so this call records no second event.
        manager.MuteBackgroundMusic(true);
        Assert.Single(Recorder.Events, e => e.Kind == Engine.Audio.AudioEventKind.Mute && e.Clip == "music");
    }

    [Fact]
    public void TheFaderMusicIgnoresTheListenerWhileEffectsFollowIt()
    {
        var manager = MakeManager();
        manager.PlayBackgroundMusic("Sounds/Effect/HomeBackground", 0.8f, false);
        manager.MuteSound(true);
        // MuteSound works through the listener, which the fader's source ignores: the music is
        // still heard at 0.8, the effect at 0.
        Assert.Equal(0.8f, manager.backgroundMusic!.mainAudio!.HeardVolume);
        Assert.Equal(0f, manager.soundEffect!.HeardVolume);
    }

    [Fact]
    public void TheTwinFadeLeavesTheOutgoingSourcePlayingAndNeedsAClipToFadeByClip()
    {
        var fade = MakeFader<AudioFade>();
        Assert.True(fade.mainAudio!.ignoreListenerVolume);
        // With AudioFade just the main source ignores the listener; the auxiliary one follows it.
        Assert.False(fade.auxiliaryAudio!.ignoreListenerVolume);
        fade.FadeByClip(Home, 0.25f, Ease.Linear);
        // The main source had no clip before the call, so passing one to FadeByClip does not start
        // it. PlayWithoutFade below gives it one.
        Assert.False(fade.mainAudio.isPlaying);

        fade.PlayWithoutFade(Home);
        fade.CrossFade(Game, 0.2f, 0.2f, Ease.Linear, Ease.Linear);
        Host.RunFor(0.5);
        Assert.False(fade.isFading);
        // Both 0.2 s fades ended long before 0.5 s, yet the outgoing source plays on, whereas
        // AudioFader stops it.
        Assert.True(fade.auxiliaryAudio.isPlaying);
    }

    [Fact]
    public void CachedClipsAreFoundByNameSkippingAbsentEntries()
    {
        var manager = MakeManager();
        // The null entry comes first, so the search has to step over it to reach the match.
        manager.cacheAudioClips.AddRange(new[] { null, Home, Game });
        Assert.True(manager.TryGetCacheAudioClip("GameBackground", out var clip));
        Assert.Same(Game, clip);
        // The variable still holds Game here, which shows that a failed lookup overwrites it with
        // null.
        Assert.False(manager.TryGetCacheAudioClip("Bomb", out clip));
        Assert.Null(clip);
    }
}
