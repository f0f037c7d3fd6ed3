namespace PuzzleCore.Rules;

/// <summary>Display data of one kind of finding in a turn: the delay of its first finding and how many there were.</summary>
public sealed class EliminationData
{
    public float delay;
    public int strength;

    public EliminationData(float delay, int strength)
    {
        this.delay = delay;
        this.strength = strength;
    }
}
