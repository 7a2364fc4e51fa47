using Scopefall.Platform;
using Scopefall.Platform.Rendering;

namespace GameServices;

/// <summary>
/// Recolours its object's renderer from a colour given as text ("#RRGGBB", "#RGB", "#RRGGBBAA"
/// or a colour name). A text that is not a colour changes nothing: the old text and colour stay.
/// Only this renderer changes: it draws with its own copy of the material.
/// </summary>
public sealed class CustomRemoteSettings : Behaviour
{
    private string _colorHex = string.Empty;

    public string ColorHex
    {
        get => _colorHex;
        set
        {
            if (!Color.TryParse(value, out var color))
            {
                DebugLog.LogWarning($"{Name}: \"{Excerpt(value)}\" is not a colour; the colour stays {(_colorHex.Length == 0 ? "as it was" : _colorHex)}.");
                return;
            }
            _colorHex = value;
            var renderer = GetComponent<MeshRenderer>();
            if (renderer is null)
            {
                DebugLog.LogWarning($"{Name}: no renderer to colour.");
                return;
            }
            renderer.OwnMaterial.Color = color;
        }
    }

    // Colour texts come from a settings file: a damaged one must not flood the log.
    private static string Excerpt(string? text)
    {
        if (text is null) return "";
        var shown = text.Length > 40 ? text[..40] + "..." : text;
        var builder = new System.Text.StringBuilder(shown.Length);
        foreach (char c in shown) builder.Append(char.IsControl(c) ? '?' : c);
        return builder.ToString();
    }
}
