
/*
 * Reads the stored speed setting on enabling, shows it on the slider and passes it to the player;
 * a slider change is stored and then takes the same path through set_value.
 */
namespace Brokadia.Game.Menus.Options;

using Brokadia.Engine.Prefs;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Core;
using Brokadia.ShooterKit.FirstPerson;

/// <summary>The walking-speed slider over "PlayerSen" (0 to 1): the player walks at the value × 19.</summary>
public sealed class PlayerSpeedSlider : Component
{
    public Slider? sen_slider;
    public PlayerMotor? PlayerWalker;

    /// <summary>
    /// Keeps repeated enabling from adding the listener again, which would run the handler several
    /// times per change.
    /// </summary>
    bool _listening;

    protected override void OnEnable()
    {
        sen_slider = GetComponent<Slider>() ?? sen_slider;
        if (sen_slider != null && !_listening)
        {
            sen_slider.OnValueChanged.AddListener(OnSliderChange);
            _listening = true;
        }
        set_value();
    }

    public void set_value()
    {
        float v;
        if (PrefStore.HasKey(PrefKeys.PlayerSen)) v = PrefStore.GetFloat(PrefKeys.PlayerSen);
        else
        {
            PrefStore.SetFloat(PrefKeys.PlayerSen, PlayerSettings.CreatedSpeedSetting);
            v = PlayerSettings.CreatedSpeedSetting;
        }
        if (sen_slider != null) sen_slider.Value = v;
        // An assigned motor is the only one changed; otherwise every motor in the scene is. The
        // created setting of 0.5 gives 0.5 × 19 = 9.5.
        if (PlayerWalker != null) PlayerWalker.WalkSpeed = v * PlayerSettings.WalkSpeedPerSetting;
        else PlayerSettings.ApplyWalkingSpeed(v);
    }

    public void OnSliderChange(float _)
    {
        if (sen_slider == null) return;
        PrefStore.SetFloat(PrefKeys.PlayerSen, Math.Clamp(sen_slider.Value, 0f, 1f));
        set_value();
    }
}
