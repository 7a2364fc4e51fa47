using System.Numerics;
using Scopefall.Platform;
using Scopefall.Platform.Rendering;

namespace Scopefall.Content.Guns;

/// <summary>
/// Puts a rifle together from boxes and tubes under one root, in metres, barrel along +Z and the
/// trigger at the origin. The parts are the ones every rifle shares (stock, receiver, barrel,
/// scope, magazine, bipod...), so each gun's model reads as its kind by what it adds and how big.
/// </summary>
public sealed class RifleBuilder
{
    public const string Metal = "#2A2F36";
    public const string DarkMetal = "#1B1F24";
    public const string Walnut = "#6B4F3A";
    public const string Polymer = "#3A3F44";
    public const string Tan = "#A08A66";
    public const string Olive = "#4E5B3A";
    public const string Lens = "#3A6F8F";

    public RifleBuilder(string name, Transform? parent)
    {
        Root = new GameObject(name, parent);
    }

    public GameObject Root { get; }

    public GameObject Box(string name, Vector3 center, Vector3 size, string color, Vector3 eulerDegrees = default)
    {
        var part = Primitives.Create(PrimitiveType.Cube, name, Color.FromHex(color), Root.Transform);
        part.Transform.LocalPosition = center;
        part.Transform.LocalScale = size;
        if (eulerDegrees != default) part.Transform.LocalRotation = Rotations.Euler(eulerDegrees);
        return part;
    }

    /// <summary>A cylinder lying along Z from <paramref name="fromZ"/> to <paramref name="toZ"/>.</summary>
    public GameObject Tube(string name, float x, float y, float fromZ, float toZ, float radius, string color)
    {
        var part = Primitives.Create(PrimitiveType.Cylinder, name, Color.FromHex(color), Root.Transform);
        part.Transform.LocalPosition = new Vector3(x, y, (fromZ + toZ) * 0.5f);
        part.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        part.Transform.LocalScale = new Vector3(radius * 2f, (toZ - fromZ) * 0.5f, radius * 2f);
        return part;
    }

    /// <summary>A scope on rings over the receiver: tube, fatter objective and eyepiece bells, a turret and a lens.</summary>
    public void Scope(float fromZ, float toZ, float radius, float height, string color = Metal)
    {
        float length = toZ - fromZ;
        Tube("Scope Tube", 0f, height, fromZ + length * 0.15f, toZ - length * 0.2f, radius, color);
        Tube("Scope Eyepiece", 0f, height, fromZ, fromZ + length * 0.18f, radius * 1.25f, color);
        Tube("Scope Objective", 0f, height, toZ - length * 0.22f, toZ, radius * 1.6f, color);
        var lens = Tube("Scope Lens", 0f, height, toZ - 0.004f, toZ + 0.002f, radius * 1.4f, Lens);
        lens.GetComponent<MeshRenderer>()!.Material.Emission = 0.35f;
        Box("Scope Turret", new Vector3(0f, height + radius * 1.3f, fromZ + length * 0.5f), new Vector3(radius * 1.3f, radius * 1.2f, radius * 1.3f), color);
        Box("Scope Windage", new Vector3(radius * 1.3f, height, fromZ + length * 0.5f), new Vector3(radius * 1.1f, radius * 1.2f, radius * 1.2f), color);
        float ringHeight = height - radius;
        Box("Scope Ring Rear", new Vector3(0f, ringHeight * 0.5f + 0.03f, fromZ + length * 0.3f), new Vector3(radius * 2.3f, ringHeight, 0.025f), DarkMetal);
        Box("Scope Ring Front", new Vector3(0f, ringHeight * 0.5f + 0.03f, toZ - length * 0.35f), new Vector3(radius * 2.3f, ringHeight, 0.025f), DarkMetal);
    }

    /// <summary>A bolt handle sticking out to the right of the receiver, the mark of a bolt-action.</summary>
    public void BoltHandle(float z, float height)
    {
        Box("Bolt Arm", new Vector3(0.045f, height, z), new Vector3(0.07f, 0.015f, 0.015f), Metal, new Vector3(0f, 0f, -25f));
        var knob = Primitives.Create(PrimitiveType.Sphere, "Bolt Knob", Color.FromHex(DarkMetal), Root.Transform);
        knob.Transform.LocalPosition = new Vector3(0.08f, height - 0.017f, z);
        knob.Transform.LocalScale = new Vector3(0.028f, 0.028f, 0.028f);
    }

    /// <summary>Trigger guard and pistol grip under the receiver at the origin.</summary>
    public void Grip(string color, float rake = 20f)
    {
        Box("Grip", new Vector3(0f, -0.07f, -0.06f), new Vector3(0.035f, 0.11f, 0.045f), color, new Vector3(-rake, 0f, 0f));
        Box("Trigger Guard", new Vector3(0f, -0.04f, 0.03f), new Vector3(0.012f, 0.012f, 0.07f), DarkMetal);
        Box("Trigger", new Vector3(0f, -0.025f, 0.02f), new Vector3(0.006f, 0.03f, 0.008f), DarkMetal);
    }

    /// <summary>Folded-down bipod legs under the fore-end.</summary>
    public void Bipod(float z, float length, float y)
    {
        Box("Bipod Mount", new Vector3(0f, y, z), new Vector3(0.05f, 0.03f, 0.05f), DarkMetal);
        Box("Bipod Leg L", new Vector3(-0.03f, y - length * 0.45f, z + 0.02f), new Vector3(0.015f, length, 0.015f), Metal, new Vector3(-15f, 0f, -12f));
        Box("Bipod Leg R", new Vector3(0.03f, y - length * 0.45f, z + 0.02f), new Vector3(0.015f, length, 0.015f), Metal, new Vector3(-15f, 0f, 12f));
    }
}
