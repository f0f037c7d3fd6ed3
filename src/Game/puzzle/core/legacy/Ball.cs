using Engine.Core;

namespace PuzzleCore.Legacy;

/// <summary>An empty older element component.</summary>
public sealed class Ball : Component { }
