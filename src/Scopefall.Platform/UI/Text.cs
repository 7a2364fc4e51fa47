namespace Scopefall.Platform.UI;

/// <summary>
/// A line or block of text in its rectangle. <see cref="Version"/> changes with anything that
/// changes how it looks, so the backend can keep its native copy of the string between frames.
/// </summary>
public sealed class Text : Graphic
{
    private string _content = string.Empty;
    private float _fontSize = 24f;
    private FontFace _font = FontFace.Body;
    private bool _wrap = true;
    private HorizontalAlignment _horizontalAlignment = HorizontalAlignment.Left;
    private VerticalAlignment _verticalAlignment = VerticalAlignment.Top;

    /// <summary>The text shown. Null reads back as empty.</summary>
    public string Content
    {
        get => _content;
        set
        {
            value ??= string.Empty;
            if (string.Equals(_content, value, StringComparison.Ordinal)) return;
            _content = value;
            Version++;
        }
    }

    /// <summary>Height of a line in reference units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set
        {
            value = MathF.Max(value, 1f);
            if (_fontSize == value) return;
            _fontSize = value;
            Version++;
        }
    }

    public FontFace Font
    {
        get => _font;
        set
        {
            if (_font == value) return;
            _font = value;
            Version++;
        }
    }

    /// <summary>Breaks lines at spaces to stay inside the rectangle's width.</summary>
    public bool Wrap
    {
        get => _wrap;
        set
        {
            if (_wrap == value) return;
            _wrap = value;
            Version++;
        }
    }

    public HorizontalAlignment HorizontalAlignment
    {
        get => _horizontalAlignment;
        set
        {
            if (_horizontalAlignment == value) return;
            _horizontalAlignment = value;
            Version++;
        }
    }

    public VerticalAlignment VerticalAlignment
    {
        get => _verticalAlignment;
        set
        {
            if (_verticalAlignment == value) return;
            _verticalAlignment = value;
            Version++;
        }
    }

    public int Version { get; private set; }
}
