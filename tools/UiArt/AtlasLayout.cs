using SkiaSharp;

namespace Brokadia.Tools.UiArt;

/// <summary>
/// Where each picture sits in the HUD atlas (1024×512). The game reads the same rectangles
/// (src/Brokadia.Game/view/HudIcons.cs): change both together.
/// </summary>
internal static class AtlasLayout
{
    public const int Width = 1024, Height = 512, IconCell = 128, IconColumns = 8;

    /// <summary>The HUD icons in cell order, top-left first, eight to a row.</summary>
    public static readonly Icon[] Icons =
    [
        Icon.AirStrike, Icon.Medic, Icon.Switch, Icon.Crouch, Icon.Aim, Icon.Pause, Icon.Fire, Icon.Auto,
        Icon.Health, Icon.Disc, Icon.Ring, Icon.Rim, Icon.Crosshair, Icon.View,
    ];

    public static SKRectI IconRect(int index) =>
        SKRectI.Create(index % IconColumns * IconCell, index / IconColumns * IconCell, IconCell, IconCell);

    /// <summary>Weapon n's side view (n from 1): three to a row under the icons.</summary>
    public static SKRectI WeaponRect(int number)
    {
        int i = number - 1;
        return SKRectI.Create(i % 3 * 340 + 10, 264 + i / 3 * 124, 320, 112);
    }

    public const int WeaponCount = 5;
}

internal enum Icon { AirStrike, Medic, Switch, Crouch, Aim, Pause, Fire, Auto, Health, Disc, Ring, Rim, Crosshair, View }
