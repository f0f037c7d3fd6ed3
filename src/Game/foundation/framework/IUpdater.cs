namespace Foundation.Framework;

/// <summary>Something stepped once per frame until it completes.</summary>
public interface IUpdater
{
    bool IsCompleted { get; }

    void Update();

    void Complete(bool callsCompletion);
}
