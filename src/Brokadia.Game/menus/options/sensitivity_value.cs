
namespace Brokadia.Game.Menus.Options;

using Brokadia.Engine.Prefs;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Core;

#pragma warning disable CS8981 // the game keeps its own all-lower-case class names

/// <summary>
/// The look-sensitivity slider over "sen_value": the slider shows half the stored value, so the
/// stored sensitivity runs from 0.1 to 2.0 with 1.0 in the middle. The player's look follows it.
/// </summary>
public sealed class sensitivity_value : Component
{
    public const float Lowest = 0.1f, Highest = 2f, Created = 1f;

    public Slider? sen_slider;

    protected override void OnCreate() => sen_slider?.OnValueChanged.AddListener(on_slider_change);

    protected override void OnEnable() => set_value();

    protected override void OnFirstFrame() => set_value();

    public void set_value()
    {
        float stored;
        if (PrefStore.HasKey(PrefKeys.SenValue)) stored = PrefStore.GetFloat(PrefKeys.SenValue);
        else
        {
            PrefStore.SetFloat(PrefKeys.SenValue, Created);
            stored = Created;
        }
        if (sen_slider != null) sen_slider.Value = stored * 0.5f;
        PlayerSettings.ApplyLookSensitivity(stored);
    }

    public void on_slider_change(float _)
    {
        if (sen_slider == null) return;
        PrefStore.SetFloat(PrefKeys.SenValue, Math.Clamp(sen_slider.Value * 2f, Lowest, Highest));
        set_value();
    }
}
