namespace Brokadia.Game.HouseAds;

using Brokadia.Engine.Core;

/// <summary>Holds a reference to the promotion feed for scene wiring; it has no behaviour.</summary>
public sealed class ServerCalling : Component
{
    public Get_Data_From_Server? server;
}
