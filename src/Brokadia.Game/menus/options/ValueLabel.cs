
namespace Brokadia.Game.Menus.Options;

using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Localisation;
using Brokadia.Game.Mission.Hud;

/// <summary>
/// Shows what the counter on its object (<see cref="show_values"/>) last read, with an optional
/// prefix; a prefix that is a translation key (its words, less the spacing) reads the chosen language,
/// taken again each time the label is shown.
/// </summary>
public sealed class ValueLabel : Component
{
    public show_values? counter;
    public Text? label;
    public string prefix = "";

    string _prefix = "";

    protected override void OnEnable()
    {
        counter ??= GetComponent<show_values>();
        label ??= GetComponent<Text>();
        string words = prefix.TrimEnd();
        _prefix = words.Length == 0 ? prefix : Localisation.Translate(words) + prefix[words.Length..];
        Refresh();
    }

    protected override void OnLateUpdate() => Refresh();

    void Refresh()
    {
        if (counter == null || label == null) return;
        // Compared with the label's own text, not with the last value seen: the counter may write the
        // bare number over it, and short numbers are the same cached string every time.
        string value = counter.Shown;
        string current = label.Value ?? "";
        if (current.Length == _prefix.Length + value.Length
            && current.StartsWith(_prefix, StringComparison.Ordinal)
            && current.EndsWith(value, StringComparison.Ordinal)) return;
        label.Value = _prefix.Length == 0 ? value : _prefix + value;
    }
}
