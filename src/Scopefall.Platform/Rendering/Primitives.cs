namespace Scopefall.Platform.Rendering;

/// <summary>Makes an object that draws one of the shared primitive meshes.</summary>
public static class Primitives
{
    public static GameObject Create(PrimitiveType type, string? name = null, Color? color = null, Transform? parent = null)
    {
        var gameObject = new GameObject(name ?? type.ToString(), parent);
        var renderer = gameObject.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMeshes.Get(type);
        renderer.Material = new Material(gameObject.Name, color ?? Color.White);
        return gameObject;
    }
}
