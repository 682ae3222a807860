
/*
 * Builds the settings screen: two on/off switches above four sliders, with a back button below.
 * Build reads the stored music and sound preferences just to choose the first captions; presses
 * after that go to the main menu controller along with the label. Each slider is left to a
 * component placed on its own object.
 */
namespace Brokadia.Game.Scenes.Menu;

using Brokadia.Engine.Prefs;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Core;
using Brokadia.Game.Menus;
using Brokadia.Game.Menus.Options;

/// <summary>The settings: music and sound switches and the volume, look-sensitivity and walking-speed sliders.</summary>
public static class SettingsPanel
{
    public static SceneObject Build(UiParent canvas, MenuWiring w)
    {
        var panel = MenuStyle.Frame(canvas, "Settings Panel", "SETTINGS", 900, 600);
        var box = MenuStyle.Box(panel);

        // Off means that the stored text equals the Muted mark; any other stored text shows as ON.
        bool musicOff = PrefStore.GetString(PrefKeys.Music, "") == PrefKeys.Muted;
        bool soundOff = PrefStore.GetString(PrefKeys.Sound, "") == PrefKeys.Muted;
        Switch(box, "Music", 165, musicOff, label => w.Menu.music_clicked(label));
        Switch(box, "Sound", 90, soundOff, label => w.Menu.sound_clicked(label));

        var music = Slider(box, "Music Volume", "MUSIC VOLUME", 15);
        music.SceneObject.AddComponent<music_value>().sen_slider = music;
        var sound = Slider(box, "Sound Volume", "SOUND VOLUME", -50);
        sound.SceneObject.AddComponent<sound_value>().sen_slider = sound;
        var look = Slider(box, "Look Sensitivity", "LOOK SENSITIVITY", -115);
        look.SceneObject.AddComponent<sensitivity_value>().sen_slider = look;
        var speed = Slider(box, "Walking Speed", "WALKING SPEED", -180);
        // Unlike the three components above, this one is not handed its slider; it only shares the
        // slider's object.
        speed.SceneObject.AddComponent<PlayerSpeedSlider>();

        MenuStyle.Button(box, "Settings Back Button", "BACK", UiLayout.Bottom(240, 70, 20), () => w.Menu.back_of_setting_pressed(), MenuStyle.Steel);
        return panel;
    }

    /// <summary>
    /// Adds a caption and a button whose press passes the button's own label to toggle, so that the
    /// handler can rewrite it. The label exists only after the button is made, so the lambda
    /// captures the variable and finds it filled by the time of a press.
    /// </summary>
    static void Switch(SceneObject box, string what, float y, bool off, Action<Text> toggle)
    {
        MenuStyle.Body(box, what + " Caption", what.ToUpperInvariant(), UiLayout.Center(300, 60, -180, y), MenuStyle.ButtonSize, TextAnchor.MiddleLeft);
        Text? label = null;
        var button = MenuStyle.Button(box, what + " Switch", off ? "OFF" : "ON", UiLayout.Center(200, 64, 160, y), () => toggle(label!));
        label = button.SceneObject.GetComponentInChildren<Text>(includeInactive: true);
    }

    /// <summary>
    /// Captions are centred at -180 and sliders at 180, so a caption ends at -30 and its slider
    /// starts at 0. The callers keep rows 65 apart.
    /// </summary>
    static Slider Slider(SceneObject box, string name, string caption, float y)
    {
        MenuStyle.Body(box, name + " Caption", caption, UiLayout.Center(300, 50, -180, y), MenuStyle.BodySize, TextAnchor.MiddleLeft);
        return UiBuilder.Slider(box, name, UiLayout.Center(360, 30, 180, y));
    }
}
