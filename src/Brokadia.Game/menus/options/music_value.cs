
/*
 * Routes both directions through VolumeSlider: set_value shows the stored volume and publishes it
 * to GameManager1, while a slider change is stored first and then calls set_value.
 */
namespace Brokadia.Game.Menus.Options;

using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Audio;
using Brokadia.Game.Core;

#pragma warning disable CS8981 // the game keeps its own all-lower-case class names

/// <summary>Keeps the music-volume slider and "music_value" in step, and the game's music volume with them.</summary>
public sealed class music_value : Component
{
    public Slider? sen_slider;

    protected override void OnCreate() => sen_slider?.OnValueChanged.AddListener(on_slider_change);

    protected override void OnEnable() => set_value();

    protected override void OnFirstFrame() => set_value();

    /// <summary>
    /// Also called by main_menu_1 after a mute toggle, so it must read the pref afresh.
    /// </summary>
    public void set_value() => GameManager1.music_volume = VolumeSlider.Show(sen_slider, PrefKeys.MusicValue);

    public void on_slider_change(float _) => VolumeSlider.Store(sen_slider, PrefKeys.MusicValue, set_value);
}
