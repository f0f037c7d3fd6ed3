/*
 * Moves a transform along a polyline at a speed shaped only by the ease, however unevenly the
 * waypoints are spaced. Startup joins the current position to the waypoints, samples the route
 * into points and stores the running distance to each in lengths. ApplyProgress turns eased
 * progress into a distance, which PointAt looks up there. The two arrays must keep the same length
 * and order, since one index serves both.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

/// <summary>
/// Moves along waypoints from the position at the start, at an even speed along the path's length:
/// straight segments, or a Catmull-Rom curve through every point.
/// </summary>
public sealed class PathTween : Tween
{
    private const int SamplesPerSegment = 16;

    private readonly Transform transform;
    private readonly bool local;
    private readonly Vector3[] waypoints;
    private readonly PathType type;
    private Vector3[] points = Array.Empty<Vector3>();
    private float[] lengths = Array.Empty<float>();

    internal PathTween(Transform transform, IReadOnlyList<Vector3> waypoints, float duration, PathType type, bool local) : base(duration)
    {
        this.transform = transform;
        this.local = local;
        this.type = type;
        this.waypoints = new Vector3[waypoints.Count];
        for (int i = 0; i < waypoints.Count; i++) this.waypoints[i] = waypoints[i];
        Target = transform;
    }

    protected override void Startup()
    {
        // The current position becomes the first control point, so with no waypoints there is a
        // single sample and PointAt just returns it.
        var control = new Vector3[waypoints.Length + 1];
        control[0] = local ? transform.LocalPosition : transform.Position;
        Array.Copy(waypoints, 0, control, 1, waypoints.Length);

        // Sample the path into a polyline with cumulative lengths for even speed.
        var samples = new List<Vector3> { control[0] };
        for (int s = 0; s < control.Length - 1; s++)
        {
            if (type == PathType.Linear)
            {
                samples.Add(control[s + 1]);
                continue;
            }
            // The curve needs a neighbour on each side of the segment; at either end of the path
            // the end point is used twice instead.
            var p0 = control[Math.Max(0, s - 1)];
            var p1 = control[s];
            var p2 = control[s + 1];
            var p3 = control[Math.Min(control.Length - 1, s + 2)];
            // k starts at 1 because the segment's first point is already the last sample; a repeat
            // would only add a zero-length step.
            for (int k = 1; k <= SamplesPerSegment; k++) samples.Add(CatmullRom(p0, p1, p2, p3, k / (float)SamplesPerSegment));
        }
        points = samples.ToArray();
        lengths = new float[points.Length];
        for (int i = 1; i < points.Length; i++) lengths[i] = lengths[i - 1] + Vector3.Distance(points[i - 1], points[i]);
    }

    protected override void ApplyProgress(float t)
    {
        // Before Startup has run there are no points to look up.
        if (points.Length == 0) return;
        var p = PointAt(Eased(t));
        if (local) transform.LocalPosition = p;
        else transform.Position = p;
    }

    private Vector3 PointAt(float t)
    {
        float total = lengths[^1];
        if (total <= 0f || points.Length == 1) return points[^1];
        // Eases that go below 0 or above 1 are held at the path's ends rather than leaving it.
        float d = Math.Clamp(t, 0f, 1f) * total;
        // A miss returns the complement of the insertion index. With lengths 0, 3, 7 and d = 5
        // that is ~2, so i becomes 2 and f = (5 - 3) / 4 = 0.5, halfway along the second piece.
        int i = Array.BinarySearch(lengths, d);
        if (i >= 0) return points[i];
        i = ~i; // first index with a greater length
        if (i >= points.Length) return points[^1];
        float segment = lengths[i] - lengths[i - 1];
        float f = segment > 0f ? (d - lengths[i - 1]) / segment : 0f;
        return Vector3.Lerp(points[i - 1], points[i], f);
    }

    /// <summary>The centripetal-free (uniform) Catmull-Rom point between p1 and p2.</summary>
    public static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
