
namespace Brokadia.Game.Menus.Options;

using Brokadia.Engine.Prefs;
using Brokadia.Engine.Ui.Widgets;

/// <summary>What the two volume sliders share: a stored value from 0 to 1, created as 0.5.</summary>
public static class VolumeSlider
{
    public const float Created = 0.5f;

    /// <summary>Shows the stored value on the slider (creating it when missing) and returns it.</summary>
    public static float Show(Slider? slider, string key)
    {
        float v;
        if (PrefStore.HasKey(key)) v = PrefStore.GetFloat(key);
        else
        {
            PrefStore.SetFloat(key, Created);
            v = Created;
        }
        // Showing the value raises the change event again; that pass stores the same value and stops.
        if (slider != null) slider.Value = v;
        return v;
    }

    /// <summary>Stores the slider's value, clamped to 0..1, then shows it again.</summary>
    public static void Store(Slider? slider, string key, Action show)
    {
        if (slider == null) return;
        PrefStore.SetFloat(key, Math.Clamp(slider.Value, 0f, 1f));
        show();
    }
}
