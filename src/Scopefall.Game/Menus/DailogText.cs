namespace Scopefall.Game.Menus;

/// <summary>A headline and its description, shown together in a notice dialog.</summary>
public sealed class DailogText
{
    public string Name = string.Empty;
    public string Description = string.Empty;
}
