
namespace Brokadia.Game.Mission.Hud;

using Brokadia.Engine.Time;
using Brokadia.ShooterKit.FirstPerson;

/// <summary>
/// Feeds the mission HUD while the mission runs: counts the timer down in game time, shows the
/// player's health as a percentage of the starting hit points, and redraws the kill counter when
/// it changes.
/// </summary>
public sealed class HudDriver : Component
{
    public InGameGUI? Gui;
    public PlayerVitals? Vitals;
    public game_starter? Starter;

    int _killsShown = -1;
    bool _subscribed;

    protected override void OnFirstFrame()
    {
        if (Vitals != null && !_subscribed)
        {
            Vitals.HealthChanged += OnHealthChanged;
            _subscribed = true;
            if (Vitals.MaxHitPoints > 0f) OnHealthChanged(Vitals);
        }
    }

    protected override void OnDestroy()
    {
        if (Vitals != null && _subscribed) Vitals.HealthChanged -= OnHealthChanged;
        _subscribed = false;
    }

    protected override void OnUpdate()
    {
        var gui = Gui;
        if (gui == null || gui.IsGameEnded) return;
        if (Starter != null && !Starter.IsStarted) return;
        gui.time_remain -= GameTime.DeltaTime;
        gui.update_time_gui();
        if (GameManager.soldier_killed != _killsShown)
        {
            _killsShown = GameManager.soldier_killed;
            gui.update_soldier_killed();
        }
    }

    void OnHealthChanged(PlayerVitals vitals)
    {
        if (Gui == null) return;
        float start = vitals.MaxHitPoints / 2f;
        if (!(start > 0f)) return;
        int percent = (int)MathF.Ceiling(vitals.HitPoints / start * 100f - 0.001f);
        if (vitals.HitPoints <= 0f) percent = 0;
        Gui.health_changes(100 - percent);
    }
}
