using System;

namespace Desktop;

/// <summary>
/// The native layer of this desktop. There is no phone side here, so for now every operation gives
/// its fall-back, as <see cref="FallbackPlatformAPI"/> defines them; the desktop stand-ins (the
/// simulated advertisement overlay and store, remote configuration and A/B switches from a local
/// file, analytics written to the data folder, notifications and toasts on screen) override the
/// operations they serve and answer through <see cref="Core.Reg.NativeCallbacks"/> in a later frame.
/// </summary>
public class DesktopPlatformAPI : FallbackPlatformAPI
{
    /// <param name="setTargetFrameRate">How <see cref="IPlatformAPI.Initialize"/> sets the engine's target frame rate.</param>
    public DesktopPlatformAPI(Action<int>? setTargetFrameRate = null) : base(setTargetFrameRate) { }
}
