using System;

namespace Foundation.Shell;

/// <summary>The game cannot start. The message is one line for the player: what is wrong, and where.</summary>
public sealed class GameStartupException : Exception
{
    public GameStartupException(string message, Exception? inner = null) : base(message, inner) { }
}
