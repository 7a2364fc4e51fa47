namespace Scopefall.Content.Characters;

/// <summary>How a bus looks: the yellow city bus, or one the survivors plated with scrap.</summary>
public enum BusLook
{
    Yellow,
    Armoured,
}
