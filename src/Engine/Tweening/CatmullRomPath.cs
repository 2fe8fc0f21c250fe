using System.Numerics;

namespace Tessera.Engine.Tweening;

/// <summary>
/// A Catmull-Rom curve through a list of points, measured by arc length so that a fraction of the path is a fraction
/// of its length. The lists are kept between uses, so a pooled path tween builds its path without allocating.
/// </summary>
internal sealed class CatmullRomPath
{
    private readonly List<Vector3> points = [];
    private readonly List<float> lengths = [];
    private int samplesPerSegment = 10;
    private bool closed;

    public int PointCount => points.Count;

    public float Length => lengths.Count == 0 ? 0f : lengths[^1];

    private int SegmentCount => points.Count < 2 ? 0 : closed ? points.Count : points.Count - 1;

    public void SetPoints(IReadOnlyList<Vector3> source)
    {
        points.Clear();
        for (var i = 0; i < source.Count; i++)
        {
            points.Add(source[i]);
        }
    }

    /// <summary>Measures the curve with <paramref name="samples"/> straight pieces per segment.</summary>
    public void Build(bool isClosed, int samples)
    {
        closed = isClosed && points.Count > 2;
        samplesPerSegment = Math.Max(1, samples);
        lengths.Clear();
        var segments = SegmentCount;
        if (segments == 0)
        {
            return;
        }

        lengths.Add(0f);
        var previous = points[0];
        var total = 0f;
        for (var sample = 1; sample <= segments * samplesPerSegment; sample++)
        {
            var point = Evaluate(sample / samplesPerSegment, (float)(sample % samplesPerSegment) / samplesPerSegment, segments);
            total += Vector3.Distance(previous, point);
            lengths.Add(total);
            previous = point;
        }
    }

    /// <summary>The point at <paramref name="fraction"/> (0..1) of the path's length.</summary>
    public Vector3 PointAt(float fraction)
    {
        if (points.Count == 0)
        {
            return Vector3.Zero;
        }

        var segments = SegmentCount;
        var total = Length;
        if (segments == 0 || total <= 0f)
        {
            return points[0];
        }

        fraction = Math.Clamp(fraction, 0f, 1f);
        var distance = fraction * total;

        // The last measured sample at or before the distance.
        var low = 0;
        var high = lengths.Count - 1;
        while (high - low > 1)
        {
            var middle = (low + high) >> 1;
            if (lengths[middle] <= distance)
            {
                low = middle;
            }
            else
            {
                high = middle;
            }
        }

        var span = lengths[high] - lengths[low];
        var within = span > 0f ? (distance - lengths[low]) / span : 0f;
        var parameter = (low + within) / samplesPerSegment;
        var segment = Math.Min((int)parameter, segments - 1);
        return Evaluate(segment, Math.Clamp(parameter - segment, 0f, 1f), segments);
    }

    /// <summary>Wraps a fraction onto a closed path; clamps it on an open one.</summary>
    public float Normalise(float fraction)
    {
        if (!closed)
        {
            return Math.Clamp(fraction, 0f, 1f);
        }

        fraction %= 1f;
        return fraction < 0f ? fraction + 1f : fraction;
    }

    private Vector3 Evaluate(int segment, float t, int segments)
    {
        if (segment >= segments)
        {
            segment = segments - 1;
            t = 1f;
        }

        var p1 = points[segment];
        var p2 = points[(segment + 1) % points.Count];
        var p0 = ControlBefore(segment);
        var p3 = ControlAfter(segment + 1);
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * ((2f * p1)
            + ((p2 - p0) * t)
            + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * t2)
            + (((3f * p1) - p0 - (3f * p2) + p3) * t3));
    }

    // An open path continues straight past its ends, so it leaves the first point and reaches the last without a kink.
    private Vector3 ControlBefore(int index)
    {
        if (closed)
        {
            return points[(index - 1 + points.Count) % points.Count];
        }

        return index > 0 ? points[index - 1] : (2f * points[0]) - points[1];
    }

    private Vector3 ControlAfter(int index)
    {
        if (closed)
        {
            return points[(index + 1) % points.Count];
        }

        var last = points.Count - 1;
        return index < last ? points[index + 1] : (2f * points[last]) - points[last - 1];
    }

    public void Clear()
    {
        points.Clear();
        lengths.Clear();
        closed = false;
        samplesPerSegment = 10;
    }
}
