namespace Foundation.Legacy;

/// <summary>The cover the older scene loader shows during a switch.</summary>
public enum TransitionEnum
{
    Cloud = 0,
    Blind = 1,
}
