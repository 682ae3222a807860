namespace Brokadia.Game.View;

/// <summary>The pictures of the HUD atlas, in the order of its cells (top-left first, eight to a row).</summary>
public enum HudIcon
{
    AirStrike, Medic, Switch, Crouch, Aim, Pause, Fire, Auto,
    Health,
    /// <summary>White shapes the HUD tints: a filled disc, a rim over a faint fill, a thin rim, the crosshair.</summary>
    Disc, Ring, Rim, Crosshair,
    View,
}
