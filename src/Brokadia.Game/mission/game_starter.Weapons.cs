namespace Brokadia.Game;

// The gift weapons earned on earlier levels, equipped when the mission starts.
public sealed partial class game_starter
{
    void EquipGifts() { }
}
