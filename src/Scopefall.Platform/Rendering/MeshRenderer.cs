namespace Scopefall.Platform.Rendering;

/// <summary>
/// Draws a mesh at its object's transform with a material. Many renderers share one mesh (and may
/// share one material); the backend batches renderers of the same mesh and texture together.
/// </summary>
public sealed class MeshRenderer : Behaviour, ISlotted
{
    int ISlotted.Slot { get; set; } = -1;

    private Material? _material;

    public Mesh Mesh { get; set; } = PrimitiveMeshes.Cube;

    /// <summary>The material this renderer draws with; made on first use if none was given.</summary>
    public Material Material
    {
        get => _material ??= new Material(IsAttached ? Name : "Material");
        set
        {
            _material = value;
            HasOwnMaterial = false;
        }
    }

    /// <summary>The material as set, possibly shared with other renderers; null until one exists.</summary>
    public Material? SharedMaterial => _material;

    /// <summary>True once <see cref="OwnMaterial"/> has given this renderer a copy of its own.</summary>
    public bool HasOwnMaterial { get; private set; }

    /// <summary>
    /// This renderer's own material: the first read copies the shared one (colour, glow, texture)
    /// and draws with the copy from then on, so changing it tints this renderer alone (one zombie
    /// flashing red, not every zombie). Later reads give the same copy. Setting
    /// <see cref="Material"/> again shares that material instead.
    /// </summary>
    public Material OwnMaterial
    {
        get
        {
            if (HasOwnMaterial && _material is not null) return _material;
            var copy = Material.Clone();
            copy.Name = Material.Name + " (own)";
            _material = copy;
            HasOwnMaterial = true;
            return copy;
        }
    }

    public override void OnEnable() => GameObject.World.Host.RequireSystem<RenderSystem>().Add(this);

    public override void OnDisable() => GameObject.World.Host.RequireSystem<RenderSystem>().Remove(this);
}
