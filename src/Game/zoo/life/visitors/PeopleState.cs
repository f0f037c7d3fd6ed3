namespace ZooLife.Visitors;

/// <summary>What a visitor is doing.</summary>
public enum PeopleState
{
    Idle = 0,
    Walk = 1,
    Enjoy = 2,
    Rest = 3,
    Wave = 4,
    /// <summary>A previous state that makes the wave repeat (the task visitor of the first task).</summary>
    LoopWave = 5,
    /// <summary>The task dialog of this visitor is open.</summary>
    ShowTask = 6,
    WaveLookUp = 7,
    LookUp = 8,
}
