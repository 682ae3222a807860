namespace Brokadia.Game.UiWidgets;

using Brokadia.Game.HouseAds;
using Brokadia.Game.Mission;

/// <summary>A sliding panel of the mission screens: holds still under a gift or armour reward and under a house interstitial.</summary>
public sealed class curveMove : CurveMover
{
    protected override bool IsHeld => InGameGUI.IsGiftShown || Custom_Interstitial.custom_ins_started;
}
