namespace Scopefall.Platform.Rendering;

/// <summary>
/// Draws a mesh at its object's transform with a material. Many renderers share one mesh (and may
/// share one material); the backend batches renderers of the same mesh and texture together.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    private Material? _material;

    public Mesh Mesh { get; set; } = PrimitiveMeshes.Cube;

    /// <summary>The material this renderer draws with; made on first use if none was given.</summary>
    public Material Material
    {
        get => _material ??= new Material(IsAttached ? Name : "Material");
        set => _material = value;
    }

    /// <summary>The material as set, possibly shared with other renderers; null until one exists.</summary>
    public Material? SharedMaterial => _material;

    public override void OnEnable() => GameObject.World.Host.GetOrAddSystem<RenderSystem>().Add(this);

    public override void OnDisable() => GameObject.World.Host.GetOrAddSystem<RenderSystem>().Remove(this);
}
