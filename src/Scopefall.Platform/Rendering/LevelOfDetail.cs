namespace Scopefall.Platform.Rendering;

/// <summary>
/// A mesh and coarser stand-ins for it, finest first. Far away a round shape covers a few pixels,
/// and its many small triangles cost the software rasteriser far more than their share of the
/// picture, so the renderer swaps in a coarser level once the difference in outline would stay
/// within <see cref="TolerancePixels"/>. Up close the finest level is always used.
/// </summary>
public sealed class LevelOfDetail
{
    /// <summary>How far, in pixels, a coarser level's outline may stray from the true shape.</summary>
    public const float TolerancePixels = 1f;

    private readonly Mesh[] _meshes;
    private readonly float[] _errors;
    private readonly float[] _largestScreenRadius;

    /// <param name="meshes">The levels, finest first.</param>
    /// <param name="errors">
    /// For each level, the most its surface strays from the true shape, in the mesh's own units
    /// (for a circle of n sides, the gap at the middle of a side: radius times (1 - cos(pi / n))).
    /// </param>
    public LevelOfDetail(Mesh[] meshes, float[] errors)
    {
        if (meshes.Length == 0) throw new ArgumentException("A level of detail needs at least one mesh.", nameof(meshes));
        if (errors.Length != meshes.Length)
            throw new ArgumentException($"{meshes.Length} meshes need {meshes.Length} errors, not {errors.Length}.", nameof(errors));
        _meshes = meshes;
        _errors = errors;
        _largestScreenRadius = new float[meshes.Length];
        // The chooser works from the finest mesh's bounding radius on screen: a level may be used
        // while that radius, scaled down to its error, stays within the tolerance.
        float radius = meshes[0].BoundingRadius;
        for (int level = 0; level < meshes.Length; level++)
        {
            if (level > 0 && !(errors[level] > errors[level - 1]))
                throw new ArgumentException($"Level {level} of '{meshes[0].Name}' must be coarser than level {level - 1}.", nameof(errors));
            _largestScreenRadius[level] = level == 0 ? float.PositiveInfinity : TolerancePixels * radius / errors[level];
        }
    }

    public int Count => _meshes.Length;

    public Mesh this[int level] => _meshes[level];

    /// <summary>The most level <paramref name="level"/>'s surface strays from the true shape, in mesh units.</summary>
    public float ErrorOf(int level) => _errors[level];

    /// <summary>The largest on-screen bounding radius, in pixels, at which a level is still used.</summary>
    public float LargestScreenRadius(int level) => _largestScreenRadius[level];

    /// <summary>
    /// The coarsest level that looks the same (within the tolerance) when the finest mesh's
    /// bounding sphere is <paramref name="screenRadius"/> pixels across its radius on screen.
    /// </summary>
    public int Choose(float screenRadius)
    {
        int level = _meshes.Length - 1;
        while (level > 0 && !(screenRadius <= _largestScreenRadius[level])) level--;
        return level;
    }
}
