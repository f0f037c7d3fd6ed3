using Engine.Audio;
using Engine.Core;

namespace Foundation.Media;

/// <summary>Feeds the audio system once a frame (streamed music, the engine's own fades) on real time.</summary>
internal sealed class AudioPump : IRuntimeService, IFrameTicker
{
    public void Attach(Runtime runtime) => runtime.AddTicker(this, TickPhase.AfterLateUpdate);

    public void Tick(Runtime runtime, TickPhase phase) => AudioSystem.Current.Update(runtime.Time.UnscaledDeltaTime);

    /// <summary>Makes sure the running runtime feeds the audio system.</summary>
    public static void Ensure()
    {
        if (Runtime.CurrentOrNull is { } runtime) runtime.GetService<AudioPump>();
    }
}
