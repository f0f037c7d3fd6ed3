namespace Engine.Graphics.Typography;

public enum FontWeight
{
    Regular,
    /// <summary>The heavy title face.</summary>
    Bold,
}
