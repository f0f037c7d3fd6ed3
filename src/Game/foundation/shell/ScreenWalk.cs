using System;
using System.Collections.Generic;
using Engine.Core;

namespace Foundation.Shell;

/// <summary>Where a screen walk begins once the game has started.</summary>
public enum ScreenWalkStart
{
    /// <summary>The level-mode home page; the walk's steps run once it has faded in.</summary>
    Home,

    /// <summary>The zoo map; the walk's steps join the map's managers when the map scene is built.</summary>
    Map,

    /// <summary>The game page's own walks, which take over from the first level's start.</summary>
    Game,
}

/// <summary>
/// One family of named screen walks (the <c>--script</c> walks used for pictures): its names, where it begins, and
/// the subsystem's steps. <see cref="ScreenWalks.All"/> is the one table of them.
/// </summary>
public sealed class ScreenWalk
{
    public ScreenWalk(ScreenWalkStart start, params string[] names)
    {
        Start = start;
        Names = names;
    }

    public ScreenWalkStart Start { get; }

    /// <summary>The names the walk answers to, as the program's usage text lists them.</summary>
    public IReadOnlyList<string> Names { get; }

    /// <summary>Also takes "name@xx": the same walk with the language xx selected before its steps.</summary>
    public bool LanguageSuffix { get; init; }

    /// <summary>Further names the walk takes beyond <see cref="Names"/> ("guide-12").</summary>
    public Func<string, bool>? AlsoMatches { get; init; }

    /// <summary>Home walks: run before the home page is built.</summary>
    public Action<string>? BeforeHome { get; init; }

    /// <summary>Home walks: run once the home page has faded in, on the script's object.</summary>
    public Action<ScreenScript, string>? Open { get; init; }

    /// <summary>Map walks: adds the walk's component to the map scene's managers.</summary>
    public Action<SceneObject, string>? OnMap { get; init; }

    /// <summary>Game walks: takes over at the first level's start.</summary>
    public Action<string>? Run { get; init; }

    /// <summary>Whether <paramref name="name"/> (its language suffix removed) is one of this walk's.</summary>
    public bool Matches(string name)
    {
        foreach (var own in Names)
            if (own == name) return true;
        return AlsoMatches?.Invoke(name) == true;
    }
}
