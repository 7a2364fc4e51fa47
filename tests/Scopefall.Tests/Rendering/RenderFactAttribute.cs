namespace Scopefall.Tests.Rendering;

/// <summary>A test that opens a real window: skipped (with the reason) where no display can be had, unless CI requires one.</summary>
public sealed class RenderFactAttribute : FactAttribute
{
    public RenderFactAttribute()
    {
        if (DisplayServer.SkipReason() is { } reason) Skip = reason;
    }
}
