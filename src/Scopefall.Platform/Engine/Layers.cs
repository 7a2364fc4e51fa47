namespace Scopefall.Platform;

/// <summary>
/// The layers objects sit on and the masks that select them. A mask has bit n set for layer n;
/// cameras (<see cref="Rendering.Camera.CullingMask"/>) and raycasts take masks. The names below are
/// the ones every scene shares; a stage seen only through its own render-target camera (the gun
/// shop's turntable, the reward effect) goes on <see cref="Stage"/> or a layer of the game's choosing,
/// its camera's mask is that layer alone, and the main camera's mask leaves it out.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;

    /// <summary>A layer for things drawn only by a render-target camera.</summary>
    public const int Stage = 8;

    /// <summary>Every layer.</summary>
    public const int Everything = -1;

    public const int Nothing = 0;

    private static readonly string[] Names = MakeNames();

    /// <summary>The mask of one layer.</summary>
    public static int Mask(int layer) => 1 << (layer & 31);

    /// <summary>The mask of two layers.</summary>
    public static int Mask(int first, int second) => Mask(first) | Mask(second);

    /// <summary>Every layer but this one: the main camera's mask when a stage must stay off the main view.</summary>
    public static int AllBut(int layer) => ~Mask(layer);

    public static bool Contains(int mask, int layer) => ((mask >> (layer & 31)) & 1) != 0;

    /// <summary>The layer's name ("Default", "UI", "Stage"...), or its number as text when it has none.</summary>
    public static string LayerToName(int layer) => Names[layer & 31];

    /// <summary>The layer called <paramref name="name"/>, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < Names.Length; i++) if (string.Equals(Names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    private static string[] MakeNames()
    {
        var names = new string[32];
        for (int i = 0; i < names.Length; i++) names[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        names[Default] = "Default";
        names[TransparentFX] = "TransparentFX";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[Water] = "Water";
        names[UI] = "UI";
        names[Stage] = "Stage";
        return names;
    }
}
