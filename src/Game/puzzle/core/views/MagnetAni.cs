using System.Collections.Generic;
using Engine.Core;
using Foundation.Framework;

namespace PuzzleCore.Views;

/// <summary>The magnet beam effect: one container per board size and direction, with particle objects to pick from.</summary>
public sealed class MagnetAni : Component
{
    public SceneObject? eightContainer;
    public SceneObject? tenContainer;
    public SceneObject? eightVerticalContainer;
    public SceneObject? tenVerticalContainer;
    public List<SceneObject> eightParticals = new();
    public List<SceneObject> tenParticals = new();
    public List<SceneObject> eightVerticalParticals = new();
    public List<SceneObject> tenVerticalParticals = new();

    /// <summary>Shows the beam of the running board's size: 0 horizontal, 1 vertical; switches on one particle object at random.</summary>
    public void ShowEffect(int direction)
    {
        bool eight = BoardZone.Instance.IsAlive() && BoardZone.Instance!.BoardSize == 8;
        var (hidden, row, column, rowParticles, columnParticles) = eight
            ? (tenContainer, eightContainer, eightVerticalContainer, eightParticals, eightVerticalParticals)
            : (eightContainer, tenContainer, tenVerticalContainer, tenParticals, tenVerticalParticals);
        hidden?.SetActive(false);
        row?.SetActive(direction == 0);
        column?.SetActive(direction == 1);
        var particles = direction == 1 ? columnParticles : rowParticles;
        if (particles.Count == 0) return;
        var pick = particles[RandomSource.Uniform.Range(0, particles.Count)];
        if (pick.IsAlive()) pick.SetActive(true);
    }
}
