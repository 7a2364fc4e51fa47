using Scopefall.Platform.Input;

namespace Scopefall.Game.Options;

/// <summary>What an action sits on: a keyboard key, a mouse button or one direction of the wheel.</summary>
public enum BindingKind
{
    None,
    Key,
    Mouse,
    WheelUp,
    WheelDown,
}

/// <summary>
/// One key, mouse button or wheel direction. Its <see cref="Name"/> is what the options file keeps
/// and the keys tab shows ("R", "LeftShift", "Mouse Left", "Wheel Up"), so a file stays readable.
/// </summary>
public readonly record struct InputBinding(BindingKind Kind, Key Key, MouseButton Button)
{
    public static InputBinding None => default;

    public static InputBinding OfKey(Key key) => new(BindingKind.Key, key, MouseButton.Left);

    public static InputBinding OfMouse(MouseButton button) => new(BindingKind.Mouse, Key.None, button);

    public static readonly InputBinding WheelUp = new(BindingKind.WheelUp, Key.None, MouseButton.Left);

    public static readonly InputBinding WheelDown = new(BindingKind.WheelDown, Key.None, MouseButton.Left);

    public bool IsNone => Kind == BindingKind.None || (Kind == BindingKind.Key && Key == Key.None);

    public string Name => Kind switch
    {
        BindingKind.Key => Key.ToString(),
        BindingKind.Mouse => "Mouse " + Button,
        BindingKind.WheelUp => "Wheel Up",
        BindingKind.WheelDown => "Wheel Down",
        _ => "None",
    };

    /// <summary>What the keys tab and its messages show: "Left Shift", "1", "Mouse Left".</summary>
    public string DisplayName
    {
        get
        {
            if (Kind != BindingKind.Key) return Name;
            string name = Key.ToString();
            if (name.StartsWith("Digit", StringComparison.Ordinal)) return name[5..];
            var text = new System.Text.StringBuilder(name.Length + 4);
            for (int i = 0; i < name.Length; i++)
            {
                if (i > 0 && (char.IsUpper(name[i]) || char.IsDigit(name[i]) && !char.IsDigit(name[i - 1]))) text.Append(' ');
                text.Append(name[i]);
            }
            return text.ToString();
        }
    }

    public override string ToString() => Name;

    /// <summary>Reads a name written by <see cref="Name"/>; anything else is false.</summary>
    public static bool TryParse(string? text, out InputBinding binding)
    {
        binding = None;
        if (string.IsNullOrWhiteSpace(text)) return false;
        text = text.Trim();
        if (text == "Wheel Up")
        {
            binding = WheelUp;
            return true;
        }
        if (text == "Wheel Down")
        {
            binding = WheelDown;
            return true;
        }
        if (text.StartsWith("Mouse ", StringComparison.Ordinal))
        {
            if (!Enum.TryParse(text.AsSpan(6), ignoreCase: false, out MouseButton button) || !Enum.IsDefined(button)) return false;
            binding = OfMouse(button);
            return true;
        }
        // Names only: a number would parse as any enum value.
        if (text.Length == 0 || char.IsDigit(text[0]) || text[0] == '-') return false;
        if (!Enum.TryParse(text, ignoreCase: false, out Key key) || !Enum.IsDefined(key) || key == Key.None) return false;
        binding = OfKey(key);
        return true;
    }
}
