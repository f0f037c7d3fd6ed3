namespace Foundation.Shell;

/// <summary>The map view at the moment the map was left: the grid cell under the camera and its size.</summary>
public struct CameraPos
{
    public int unitPosX;
    public int unitPosZ;
    public float size;
    public float timer;
}
