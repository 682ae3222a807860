using Brokadia.Engine;

namespace Brokadia.Game;

// What the HUD draws: its labels, bars and pictures.
public sealed partial class InGameGUI
{
    float health_fill = 1f;

    /// <summary>The health bar's fill, 0 to 1.</summary>
    public float HealthFill => health_fill;

    void CreateScreen() { }

    void FirstFrameScreen()
    {
        SetHealthFill(1f);
        ShowHealth();
    }

    void SetHealthFill(float fill) => health_fill = fill;

    void ShowHealth() { }

    void ShowKills() { }

    void ShowTimer() { }

    void ShowCounts() { }

    void ShowEndLabels(bool won) { }

    void ShowAward() { }

    void ShowDoubled() { }

    void SetAutoShoot(bool on) => Active = on;

    void RewardPanelShown() { }

    bool CanShare() => false;

    void CallShare() { }

    void DoRateUsThings() { }

    void OpenRatingLink() { }

    void OpenMoreGames() { }
}
