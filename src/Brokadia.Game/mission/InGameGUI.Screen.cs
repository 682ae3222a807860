/*
 * Copies the mission's state into the HUD's labels, health bar and auto-shoot picture. The play
 * and scoring methods change a field such as total_coins or player_health first and then call the
 * matching Show method, which reads that field, so the order matters. Kills, head shots and the
 * timer are rewritten only when their value differs from the last one written; the other labels
 * are written on every call. A widget left null is skipped.
 */
using System.Globalization;

namespace Brokadia.Game.Mission;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Platform;
using Brokadia.Engine.Rendering.Textures;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Engine.Ui.Widgets;

// What the HUD draws: its labels, the health bar, the auto-shoot picture.
public sealed partial class InGameGUI
{
    // Play labels.
    public Text? air_strike_count;
    public Text? medi_kit_count;
    public Text? health_value_count;
    public Text? enemies_killed_count;
    public Text? head_shot_count_text;
    public Text? time_remain_text;

    // End-screen labels.
    public Text? game_end_total_coins;
    public Text? game_end_enimies_killed_count;
    public Text? double_coins_text;

    /// <summary>Kills shown on the failure panel.</summary>
    public Text? level_fail_kills_text;

    /// <summary>The health bar, filled from 0 to 1.</summary>
    public Image? health_image;

    public Sprite? OffAutoShootSprite;
    public Sprite? OnAutoShootSprite;
    public Image? AutoShootImage;

    /// <summary>The HUD canvas that renders in camera space while a reward panel shows.</summary>
    public Canvas? InGameCanvas;

    static readonly Color TimerRed = new(1f, 0f, 0f, 1f);

    float health_fill = 1f;
    /// <summary>
    /// Starts at a value no timer reading, which is at least 0, can equal, so the first call writes
    /// its text even at 0.
    /// </summary>
    int _timerShown = int.MinValue;
    int _killsShown = int.MinValue;
    int _headShotsShown = int.MinValue;
    Color? _timerColour;

    /// <summary>The health bar's fill, 0 to 1.</summary>
    public float HealthFill => health_fill;

    void CreateScreen()
    {
        Screen.SleepTimeout = Screen.NeverSleep;
        Screen.Orientation = ScreenOrientation.LandscapeLeft;
    }

    void FirstFrameScreen()
    {
        SetHealthFill(1f);
        if (health_value_count != null) health_value_count.Value = "100";
        Screen.Orientation = ScreenOrientation.LandscapeLeft;
        ShowKills();
    }

    void SetHealthFill(float fill)
    {
        // Kept even without a bar image, so HealthFill still reports the current value.
        health_fill = fill;
        if (health_image != null) health_image.FillAmount = fill;
    }

    void ShowHealth()
    {
        if (health_value_count != null) health_value_count.Value = Number(player_health);
    }

    void ShowKills()
    {
        // The cached count moves only when a label is there to take it, so a label assigned later
        // still gets its first text.
        if (enemies_killed_count != null && _killsShown != GameManager.soldier_killed)
        {
            _killsShown = GameManager.soldier_killed;
            enemies_killed_count.Value = Number(_killsShown);
        }
        if (head_shot_count_text != null && _headShotsShown != GameManager.head_shot_count)
        {
            _headShotsShown = GameManager.head_shot_count;
            head_shot_count_text.Value = Number(_headShotsShown);
        }
    }

    void ShowTimer()
    {
        if (time_remain_text == null) return;
        // Must round as TimerText does, or a change of text could be missed: 9.5 gives 10, 0.4
        // gives 0, and NaN gives 0.
        int whole = time_remain <= 0f || float.IsNaN(time_remain) ? 0 : (int)MathF.Round(time_remain, MidpointRounding.AwayFromZero);
        if (whole != _timerShown)
        {
            _timerShown = whole;
            time_remain_text.Value = TimerText(time_remain);
        }
        // Tests the unrounded seconds, so at 10.4 the label already reads ten seconds but is not
        // yet red.
        if (time_remain <= 10f && _timerColour != TimerRed)
        {
            _timerColour = TimerRed;
            time_remain_text.Color = TimerRed;
        }
    }

    void ShowCounts()
    {
        if (air_strike_count != null) air_strike_count.Value = Number(total_air_strikes);
        if (medi_kit_count != null) medi_kit_count.Value = Number(total_medic_packs);
    }

    void ShowEndLabels(bool won)
    {
        if (won)
        {
            ShowAward();
            if (game_end_enimies_killed_count != null) game_end_enimies_killed_count.Value = Number(GameManager.soldier_killed);
        }
        else if (level_fail_kills_text != null)
        {
            level_fail_kills_text.Value = Number(GameManager.soldier_killed);
        }
    }

    void ShowAward()
    {
        if (game_end_total_coins != null) game_end_total_coins.Value = Number(total_coins);
    }

    /// <summary>
    /// Expects total_coins to be doubled already: an award of 120 arrives as 240, and both labels
    /// show 240.
    /// </summary>
    void ShowDoubled()
    {
        if (double_coins_text != null) double_coins_text.Value = Number(total_coins);
        ShowAward();
    }

    void SetAutoShoot(bool on)
    {
        // Set before the event is raised, so a listener reading AutoShootOn sees the new state.
        // The event fires even when the state is unchanged, as when scoring switches off a toggle
        // that was already off.
        Active = on;
        AutoShootChanged?.Invoke(on);
        if (AutoShootImage != null) AutoShootImage.Sprite = on ? OnAutoShootSprite : OffAutoShootSprite;
    }

    /// <summary>Raised when the auto-shoot toggle changes; the crosshair follows it.</summary>
    public event Action<bool>? AutoShootChanged;

    void RewardPanelShown()
    {
        if (InGameCanvas != null) InGameCanvas.RenderMode = RenderMode.ScreenSpaceCamera;
    }

    static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
