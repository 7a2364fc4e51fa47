namespace Scopefall.Platform.Navigation;

/// <summary>How the walkable grid is baked and how much path searching a frame may do.</summary>
public sealed class NavigationSettings
{
    /// <summary>Edge of one grid cell in metres. Grown automatically when the area would need more than <see cref="MaximumCells"/>.</summary>
    public float CellSize { get; set; } = 0.5f;

    /// <summary>Obstacles are widened by this much, so a walker's middle can pass anywhere walkable.</summary>
    public float AgentRadius { get; set; } = 0.4f;

    /// <summary>Headroom a cell needs to be walkable.</summary>
    public float AgentHeight { get; set; } = 1.8f;

    /// <summary>Largest height difference between neighbouring cells that a walker steps over.</summary>
    public float StepHeight { get; set; } = 0.4f;

    /// <summary>Steepest walkable ground, in degrees.</summary>
    public float MaximumSlope { get; set; } = 45f;

    public int MaximumCells { get; set; } = 1 << 20;

    /// <summary>Cells the path searches may expand per frame, over all agents; the rest waits for the next frame.</summary>
    public int SearchBudgetPerFrame { get; set; } = 6000;

    /// <summary>Only colliders on these layers count as ground or obstacles.</summary>
    public int LayerMask { get; set; } = PhysicsWorld.AllLayers;

    /// <summary>The area to bake; null takes the box around all scenery colliders.</summary>
    public Bounds? Area { get; set; }
}
