namespace Brokadia.Game.Ads;

/// <summary>Which network a panel's banner comes from.</summary>
public enum BANNERSOURCE
{
    Banora = 0, Vidora = 1, Custom = 2,
}
