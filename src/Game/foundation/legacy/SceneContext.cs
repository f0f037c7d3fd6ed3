namespace Foundation.Legacy;

/// <summary>What the older scene loader is asked to load: the scene's name.</summary>
public class SceneContext
{
    public SceneContext(string buildName) => BuildName = buildName;

    public string BuildName { get; set; }
}
