using Foundation.Data;

namespace Services.Rules;

/// <summary>A won level: "max_level" becomes the level just won (not a maximum).</summary>
public sealed class LevelAction : BaseAction
{
    public const string KEY_MAX_LEVEL = "max_level";

    public override void DoAction(float value)
    {
        KVStorage.SetInt(KEY_MAX_LEVEL, (int)value);
        KVStorage.Flush();
    }
}
