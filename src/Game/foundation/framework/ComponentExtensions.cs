using Engine.Core;

namespace Foundation.Framework;

/// <summary>Small helpers on components and numbers.</summary>
public static partial class ComponentExtensions
{
    /// <summary>The component's layout rectangle: its transform when that has rect fields, otherwise null.</summary>
    public static Transform? rectTransform(this Component cp) => cp.Transform.HasRect ? cp.Transform : null;

    /// <summary>Maps <paramref name="value"/> from the range <paramref name="from1"/>..<paramref name="to1"/>
    /// onto <paramref name="from2"/>..<paramref name="to2"/>.</summary>
    public static float Remap(this float value, float from1, float to1, float from2, float to2) =>
        (value - from1) / (to1 - from1) * (to2 - from2) + from2;
}
