using Engine.Core;

namespace Foundation.Framework;

/// <summary>The interface-compatibility switch of the touch gestures, for interface events set on templates. The
/// desktop's gestures need no switch, so the value is only kept.</summary>
public sealed class UICompatibility : Component
{
    /// <summary>The last value given.</summary>
    public static bool Compatibility { get; private set; }

    public void SetCompatibility(bool value) => Compatibility = value;
}
