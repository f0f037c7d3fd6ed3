using Engine.Audio;
using Engine.Core;
using Engine.Host;
using Foundation.Media;

namespace Benchmarks;

/// <summary>Sound effects through the audio controller on the silent backend: a burst of interface clicks,
/// most dropped by the repeat guard, and plays of rotating clips (every caller's path; it must not allocate
/// once the clips are cached).</summary>
public sealed class SoundBenchmark : IBenchmark
{
    public string Name => "foundation.sound";

    public void Run(BenchReport report)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { RethrowErrors = true });
        var previous = AudioSystem.Current;
        using var audio = new AudioSystem(new SilentAudioBackend(), new ClipLibrary(ClipLibrary.DefaultRoot), _ => { });
        audio.Recorder.Enabled = false;
        AudioSystem.Current = audio;
        try
        {
            AudioController.RegisterTemplate();
            var controller = Templates.Instantiate<AudioController>(AudioController.TemplatePath)!;
            string[] clips = { SoundConstants.Click_Button, SoundConstants.Put_Success, SoundConstants.Coins_Collect, SoundConstants.Bomb };
            foreach (var c in clips) controller.GetAudioClip(c);

            report.Measure("PlayIntervalSound of the same click, 1,000 calls in one frame", 2000, () =>
            {
                for (int i = 0; i < 1000; i++) controller.PlayIntervalSound(SoundConstants.Click_Button, 0.8f, 0.1f);
            }, warmup: 50);

            int k = 0;
            report.Measure("PlayIntervalSound rotating four cached clips, 1,000 calls", 2000, () =>
            {
                for (int i = 0; i < 1000; i++) controller.PlayIntervalSound(clips[k++ & 3], 0.8f, 0.1f);
            }, warmup: 50);
        }
        finally
        {
            AudioSystem.Current = previous;
        }
    }
}
