using Core;
using Engine.Core;

namespace Foundation.Platform;

/// <summary>
/// Delivers the native layer's queued callbacks (<see cref="Core.Reg.NativeCallbacks"/>) once per
/// frame on the main thread, before the components' Update.
/// </summary>
public sealed class NativeCallbackPump : IFrameTicker
{
    private static readonly NativeCallbackPump Instance = new();

    private NativeCallbackPump() { }

    /// <summary>Makes the runtime pump the callbacks every frame (once, however often it is called).</summary>
    public static void Install(Runtime runtime) => runtime.AddTicker(Instance, TickPhase.BeforeUpdate);

    public void Tick(Runtime runtime, TickPhase phase) => Reg.NativeCallbacks.Pump();
}
