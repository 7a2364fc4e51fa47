namespace Scopefall.Platform.Rendering;

public enum PrimitiveType
{
    /// <summary>1 m cube, centred.</summary>
    Cube,

    /// <summary>1 m across, centred.</summary>
    Sphere,

    /// <summary>2 m tall, 1 m across, centred (base at y = -1).</summary>
    Cylinder,

    /// <summary>2 m tall including the round ends, 1 m across, centred.</summary>
    Capsule,

    /// <summary>10 m square on XZ, facing +Y.</summary>
    Plane,

    /// <summary>1 m square on XY, facing -Z (toward a camera that looks down +Z).</summary>
    Quad,
}
