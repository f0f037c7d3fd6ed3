using Engine.Core;

namespace Tolvaro;

/// <summary>
/// Turns its object at a constant rate in real time (so it also turns while the game is paused). The drawing
/// layer is flat: only the z weight turns the object; x and y are kept for the templates that set them.
/// </summary>
public sealed class RotationAnimation3D : Component
{
    /// <summary>Degrees per second for an axis weight of 1.</summary>
    public float speed = -75f;
    public float x;
    public float y;
    public float z;

    private float lastTime;
    private bool isCancle;

    public void StopAnim() => isCancle = true;

    public void StartAnim() => isCancle = false;

    protected override void Start() => lastTime = Now;

    protected override void Update()
    {
        if (isCancle) return;
        float now = Now;
        Transform.LocalRotation += z * (now - lastTime) * speed;
        lastTime = now;
    }

    private float Now => (float)SceneObject.Runtime.Time.RealTime;
}
