using Foundation.Data;

namespace Services.Rules;

/// <summary>An action that adds 1 to one counter, whatever its value (coins spent, levels played, endless games).</summary>
public sealed class CountAction : BaseAction
{
    private readonly string key;

    public CountAction(string key) => this.key = key;

    public override void DoAction(float value)
    {
        AddInt(key, 1);
        KVStorage.Flush();
    }
}
