using Brokadia.Engine;

namespace Brokadia.Game;

/// <summary>The mission HUD: play, pause and the end screens. Its game_is_ended is the single entry into scoring.</summary>
public sealed class InGameGUI : Component
{
    bool is_game_ended;
    bool game_status;

    public bool IsGameEnded => is_game_ended;
    public bool GameStatus => game_status;

    public void game_is_ended(bool status)
    {
        if (is_game_ended) return;
        game_status = status;
        is_game_ended = true;
    }
}
