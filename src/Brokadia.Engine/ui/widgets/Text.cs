namespace Brokadia.Engine.Ui.Widgets;

/// <summary>
/// A text label drawn in its rectangle. The backend renders it with the game's font at
/// <see cref="FontSize"/> (reference pixels) and caches the rendering by <see cref="Graphic.Version"/>.
/// Labels do not catch pointers unless <see cref="Graphic.RaycastTarget"/> is turned on.
/// </summary>
public sealed class Text : Graphic
{
    string _value = "";
    int _fontSize = 24, _minSize = 10, _maxSize = 40;
    TextAnchor _alignment = TextAnchor.UpperLeft;
    bool _bold, _bestFit, _wrap = true;
    float _lineSpacing = 1f;

    public Text() => RaycastTarget = false;

    /// <summary>The text shown (never null).</summary>
    public string Value
    {
        get => _value;
        set { value ??= ""; if (!string.Equals(_value, value, StringComparison.Ordinal)) { _value = value; Changed(); } }
    }

    /// <summary>The same as <see cref="Value"/>, under its familiar lower-case name.</summary>
    public string text
    {
        get => Value;
        set => Value = value;
    }

    public int FontSize
    {
        get => _fontSize;
        set { value = Math.Max(1, value); if (_fontSize != value) { _fontSize = value; Changed(); } }
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set { if (_alignment != value) { _alignment = value; Changed(); } }
    }

    public bool Bold
    {
        get => _bold;
        set { if (_bold != value) { _bold = value; Changed(); } }
    }

    /// <summary>Shrinks or grows the size between <see cref="MinSize"/> and <see cref="MaxSize"/> to fit the rectangle.</summary>
    public bool BestFit
    {
        get => _bestFit;
        set { if (_bestFit != value) { _bestFit = value; Changed(); } }
    }

    public int MinSize
    {
        get => _minSize;
        set { value = Math.Max(1, value); if (_minSize != value) { _minSize = value; Changed(); } }
    }

    public int MaxSize
    {
        get => _maxSize;
        set { value = Math.Max(1, value); if (_maxSize != value) { _maxSize = value; Changed(); } }
    }

    /// <summary>Breaks lines at the rectangle's width.</summary>
    public bool Wrap
    {
        get => _wrap;
        set { if (_wrap != value) { _wrap = value; Changed(); } }
    }

    public float LineSpacing
    {
        get => _lineSpacing;
        set { if (_lineSpacing != value) { _lineSpacing = value; Changed(); } }
    }

    public override string ToString() => $"Text on '{_owner?.Name}': \"{_value}\"";
}
