using Brokadia.Engine;

namespace Brokadia.Game;

/// <summary>Shows what the counter on its object (<see cref="show_values"/>) last read, with an optional prefix.</summary>
public sealed class ValueLabel : Component
{
    public show_values? counter;
    public Text? label;
    public string prefix = "";

    string? _shown;

    protected override void OnEnable()
    {
        counter ??= GetComponent<show_values>();
        label ??= GetComponent<Text>();
        Refresh();
    }

    protected override void OnLateUpdate() => Refresh();

    void Refresh()
    {
        if (counter == null || label == null) return;
        string value = counter.Shown;
        if (ReferenceEquals(value, _shown)) return;
        _shown = value;
        label.Value = prefix.Length == 0 ? value : prefix + value;
    }
}
