using System.Collections.Generic;
using System.Numerics;
using Engine.Core;

namespace Foundation.Framework;

/// <summary>
/// Scales its direct children for screens of another shape than the 1080 by 1920 reference. The factor is the
/// width left when the reference height fills the screen, as a fraction of the reference width.
/// </summary>
public sealed class AdjustChildren : Component
{
    public float preferredWidth = 1080f;
    public float preferredHeight = 1920f;
    /// <summary>Margin taken off each side.</summary>
    public float horizontalPadding;
    /// <summary>Always scale, up or down.</summary>
    public bool isAmplify;
    /// <summary>Scale up only.</summary>
    public bool onlyAmplify;
    /// <summary>Stretch children's height only (their width scale becomes 1).</summary>
    public bool hightScaling;
    public List<SceneObject> excludeObject = new();

    /// <summary>The factor applied.</summary>
    public float ScaleValue { get; private set; } = 1f;

    protected override void Awake() => Apply();

    /// <summary>Works out the factor for the current screen and scales the children (runs once when created).</summary>
    public void Apply()
    {
        var screen = SceneObject.Runtime.Screen;
        if (screen.DeviceHeight <= 0 || preferredWidth <= 0) return;
        float s = (preferredHeight / screen.DeviceHeight * screen.DeviceWidth - 2f * horizontalPadding) / preferredWidth;
        if (isAmplify) ScaleChildren(s);
        else if (onlyAmplify)
        {
            if (s > 1f) ScaleChildren(s);
            else ScaleValue = 1f;
        }
        else if (hightScaling)
        {
            ScaleValue = s;
            ForEachChild(t => t.LocalScale = new Vector3(1f, t.LocalScale.Y * s, t.LocalScale.Z));
        }
        else if (s < 1f) ScaleChildren(s);
        else ScaleValue = 1f;
    }

    private void ScaleChildren(float s)
    {
        ScaleValue = s;
        ForEachChild(t => t.LocalScale = new Vector3(t.LocalScale.X * s, t.LocalScale.Y * s, t.LocalScale.Z));
    }

    private void ForEachChild(System.Action<Transform> change)
    {
        for (int i = 0; i < SceneObject.ChildCount; i++)
        {
            var child = SceneObject.GetChild(i);
            if (IsExcluded(child)) continue;
            change(child.Transform);
        }
    }

    private bool IsExcluded(SceneObject child)
    {
        foreach (var o in excludeObject)
            if (ReferenceEquals(o, child)) return true;
        return false;
    }
}
