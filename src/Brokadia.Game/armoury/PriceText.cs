using System.Globalization;

namespace Brokadia.Game.Armoury;

/// <summary>Reads a price shown on a label; anything but a whole number is no price.</summary>
public static class PriceText
{
    public static bool TryParse(string? text, out int price, string what)
    {
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out price)) return true;
        Log.Warning($"{what}: the price '{text}' is not a whole number; nothing bought");
        price = 0;
        return false;
    }
}
