using System;
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.UI;
using Foundation.Framework;

namespace PuzzlePlay.Tutorial;

/// <summary>
/// The ring of light of the level guide: sits on the dimming image and gives its ring-mask material a clear circle
/// around a rectangle (the first tray piece). The centre and radius are in the units of the image's own canvas,
/// which the shader reads; where shaders do not run, the engine draws the plain dimming instead.
/// </summary>
public sealed class CircleShaderController : SceneSingleton<CircleShaderController>
{
    public const string CentreName = "_Center";
    public const string RadiusName = "_Slider";

    public Transform? Target;
    public readonly Vector2[] _corners = new Vector2[4];
    public float _radius;
    public float _currentRadius;
    public Material? _material;
    public float _shrinkTime = 0.5f;
    public float _shrinkVelocity;
    public bool isUpdate;

    /// <summary>The ring's centre in canvas units.</summary>
    public Vector2 Centre { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        _material = new Material(BuiltinShaders.RingMask);
        var image = GetComponent<Image>();
        if (image != null) image.Material = _material;
    }

    /// <summary>Rings <paramref name="target"/>: the centre of its rectangle, the radius half its diagonal.</summary>
    public void SetTarget(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        Target = target;
        target.GetWorldCorners(_corners);
        var lowerLeft = ToCanvas(_corners[0]);
        var upperRight = ToCanvas(_corners[2]);
        _radius = Vector2.Distance(lowerLeft, upperRight) / 2f;
        SetRing((lowerLeft + upperRight) / 2f, _radius);
    }

    /// <summary>Moves the ring's centre onto <paramref name="target"/>'s origin, keeping its radius.</summary>
    public void CentreOn(Transform target) => SetRing(ToCanvas(target.TransformPoint(Vector2.Zero)), _radius);

    private void SetRing(Vector2 centre, float radius)
    {
        if (!float.IsFinite(centre.X) || !float.IsFinite(centre.Y) || !float.IsFinite(radius))
            throw new ArgumentException("The ring's centre and radius must be finite.", nameof(centre));
        Centre = centre;
        _radius = radius;
        _currentRadius = radius;
        _material?.SetVector(CentreName, new Vector4(centre, 0, 0));
        _material?.SetFloat(RadiusName, radius);
    }

    /// <summary>A world point in the units of the canvas this image draws on.</summary>
    private Vector2 ToCanvas(Vector2 world)
    {
        var canvas = SceneObject.GetComponentInParent<Canvas>();
        var frame = canvas != null ? canvas.Transform : Transform;
        return frame.InverseTransformPoint(world);
    }
}
