using Engine.Core;

namespace Foundation.Framework;

/// <summary>Holds the top bar's rectangle for screens with a notch; it changes nothing when created.</summary>
public sealed class TopBarAdjust : Component
{
    public Transform? bar;
}
