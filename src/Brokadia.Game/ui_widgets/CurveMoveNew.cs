namespace Brokadia.Game.UiWidgets;

using Brokadia.Game.HouseAds;

/// <summary>A sliding panel that holds still only under a house interstitial (the menus have no gifts).</summary>
public sealed class CurveMoveNew : CurveMover
{
    protected override bool IsHeld => Custom_Interstitial.custom_ins_started;
}
