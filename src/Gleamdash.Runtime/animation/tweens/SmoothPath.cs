/*
 * Samples the curve once in the constructor and keeps each sample's distance from the start,
 * measured along the straight lines between samples. At turns progress into such a distance and
 * interpolates between the two samples around it.
 */
namespace Gleamdash.Runtime.Animation;

/// <summary>A Catmull-Rom curve through some points, measured so that it can be walked at an even speed.</summary>
internal sealed class SmoothPath
{
    private const int SamplesPerSegment = 10;

    private readonly List<Vector3> _samples;
    private readonly List<float> _distances = [0];

    public SmoothPath(IReadOnlyList<Vector3> through)
    {
        // Drops consecutive repeats, which would only add segments between equal points. At least
        // one point is required, since points[0] is read below.
        var points = through.Where((point, i) => i == 0 || point != through[i - 1]).ToArray();
        Vector3 Point(int index) => points[Math.Clamp(index, 0, points.Length - 1)];

        _samples = [points[0]];
        for (var segment = 0; segment < points.Length - 1; segment++)
        {
            for (var step = 1; step < SamplesPerSegment; step++)
            {
                Add(Blend(Point(segment - 1), Point(segment), Point(segment + 1), Point(segment + 2), (float)step / SamplesPerSegment));
            }
            Add(Point(segment + 1));
        }
    }

    public Vector3 At(float progress)
    {
        var distance = Maths.Clamp01(progress) * _distances[^1];
        var found = _distances.BinarySearch(distance);
        if (found >= 0) return _samples[found];

        // A miss returns the complement of the first larger entry's index: with distances 0, 2, 5
        // and a distance of 3, next is 2, and samples 1 and 2 are blended by 1/3.
        var next = ~found;
        return Vector3.Lerp(_samples[next - 1], _samples[next], Maths.InverseLerp(_distances[next - 1], _distances[next], distance));
    }

    private static Vector3 Blend(Vector3 before, Vector3 from, Vector3 to, Vector3 after, float t) =>
        from + 0.5f * t * (to - before + t * (2 * before - 5 * from + 4 * to - after + t * (3 * (from - to) + after - before)));

    private void Add(Vector3 sample)
    {
        _distances.Add(_distances[^1] + Vector3.Distance(_samples[^1], sample));
        _samples.Add(sample);
    }
}
