namespace Engine;

/// <summary>Anchor type for finding the engine assembly.</summary>
public static class AssemblyMarker
{
}
