namespace Scopefall.Tests.Rendering;

/// <summary>A table of cases over a real window's picture; skipped like <see cref="RenderFactAttribute"/>.</summary>
public sealed class RenderTheoryAttribute : TheoryAttribute
{
    public RenderTheoryAttribute()
    {
        if (DisplayServer.SkipReason() is { } reason) Skip = reason;
    }
}
