namespace Foundation.Data;

/// <summary>
/// When a store whose save failed may try again: 2 seconds after the first failure, doubling up to 30 seconds,
/// so a folder that stays unwritable costs one attempt every few seconds, not one every frame.
/// </summary>
public sealed class SaveBackoff
{
    public const double FirstDelay = 2.0;
    public const double LongestDelay = 30.0;

    private double delay;
    private double nextTry;

    /// <summary>True after a failure until the next success.</summary>
    public bool Failing => delay > 0;

    /// <summary>True when no failure holds the next attempt back at <paramref name="now"/> (real seconds).</summary>
    public bool MayTry(double now) => !Failing || now >= nextTry;

    public void Failed(double now)
    {
        delay = delay <= 0 ? FirstDelay : System.Math.Min(delay * 2, LongestDelay);
        nextTry = now + delay;
    }

    public void Succeeded() => delay = 0;
}
