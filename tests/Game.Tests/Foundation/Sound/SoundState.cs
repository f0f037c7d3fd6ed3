using Engine.Audio;
using Engine.Core;
using Engine.Host;
using Foundation.Media;
using Game.Tests.Content;

namespace Game.Tests.Foundation.Sound;

/// <summary>
/// A fresh install with a headless engine, a silent audio system over the committed sound folder (its
/// recorder shows what was played), and a real-time clock the test sets.
/// </summary>
public class SoundState : FoundationState
{
    public readonly HeadlessHost Host;
    public readonly AudioSystem Audio = new(new SilentAudioBackend(), new ClipLibrary(ContentRoot.Path), _ => { });
    public float Now;

    public SoundState() : this(recordDrawing: false) { }

    protected SoundState(bool recordDrawing)
    {
        Host = new HeadlessHost(new HeadlessHostOptions { RethrowErrors = true, RecordDrawing = recordDrawing });
        AudioSystem.Current = Audio;
        AudioListener.ResetForTests();
        AudioController.RealTimeOverride = () => Now;
    }

    /// <summary>The controller as the game builds it from its template.</summary>
    public AudioController MakeController()
    {
        AudioController.RegisterTemplate();
        return Templates.Instantiate<AudioController>(AudioController.TemplatePath)!;
    }

    public AudioRecorder Recorder => Audio.Recorder;

    public override void Dispose()
    {
        AudioController.RealTimeOverride = null;
        AudioListener.ResetForTests();
        Host.Dispose();
        Audio.Dispose();
        base.Dispose();
    }
}
