namespace Brokadia.Game.Localisation;

using Brokadia.Engine.Ui.Widgets;

/// <summary>
/// A caption made from values (<see cref="Localisation.Format"/>), written again whenever its label
/// is shown: a panel built before the player picks another language then reads the new one.
/// </summary>
public sealed class FormattedCaption : Component
{
    public string Template = "";
    public object?[] Values = [];

    protected override void OnEnable()
    {
        var label = GetComponent<Text>();
        if (label != null) label.Value = Localisation.Format(Template, Values);
    }
}
