namespace Scopefall.Platform.UI;

/// <summary>
/// The tints a button or slider lays over its target graphic in each state. The defaults follow the
/// art direction: hover keeps the colour (the accent outline shows it), pressed darkens; the 40 %
/// disabled alpha is the selectable's <see cref="Selectable.DisabledAlpha"/>, applied to the whole widget.
/// </summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Disabled)
{
    public static readonly ColorBlock Default = new(Color.White, Color.White, new Color(0.78f, 0.78f, 0.78f), Color.White);

    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}
