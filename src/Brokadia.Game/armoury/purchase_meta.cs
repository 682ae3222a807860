using System.Globalization;

namespace Brokadia.Game.Armoury;

using Brokadia.Engine.Ui.Widgets;

/// <summary>The price tag of one shop button: how many units it buys and for how many coins.</summary>
public sealed class purchase_meta : Component
{
    public Text? text_label;
    public int number_of_items = 1;
    public int price;

    protected override void OnFirstFrame()
    {
        // A shop that already wrote its own word there (armour worn: "EQUIPPED") keeps it.
        if (text_label != null && string.IsNullOrEmpty(text_label.Value)) text_label.Value = price.ToString(CultureInfo.InvariantCulture);
    }
}
