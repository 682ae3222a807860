namespace Brokadia.Services.Localization;

using Brokadia.Engine.Ui.Widgets;

/// <summary>
/// The localisation package's per-label component: it shows its <see cref="Term"/>, translated
/// by <see cref="LocalizationTerms"/> in the package's own language, on the <see cref="Text"/> of
/// its object, whenever it is enabled and whenever the term is set (also by the named message
/// "SetTerm" with the term as argument).
/// </summary>
public sealed class LocalizedLabel : Component
{
    string _term = "";

    /// <summary>The term shown; setting it redraws the label.</summary>
    public string Term
    {
        get => _term;
        set
        {
            _term = value ?? "";
            Show();
        }
    }

    /// <summary>Sets the term (the message form of <see cref="Term"/>).</summary>
    public void SetTerm(string term) => Term = term;

    protected override void OnEnable() => Show();

    void Show()
    {
        if (IsDestroyed || _term.Length == 0) return;
        var label = GetComponent<Text>();
        if (label != null) label.Value = LocalizationTerms.Translate(_term);
    }
}
