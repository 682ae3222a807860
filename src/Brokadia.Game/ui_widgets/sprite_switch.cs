
namespace Brokadia.Game.UiWidgets;

using Brokadia.Engine.Prefs;
using Brokadia.Engine.Rendering.Textures;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Core;

/// <summary>
/// The picture of a music or sound toggle: <see cref="image_2"/> while that switch is muted
/// (stored "yes"), else <see cref="image_1"/>. At its first frame it follows "Music" when
/// <see cref="is_music"/> is set, else "Sound"; the toggle's press calls <see cref="sprite_swap"/>
/// (music) or <see cref="sprite_swap2"/> (sound) after the switch has been stored.
/// </summary>
public sealed class sprite_switch : Component
{
    public Sprite? image_1, image_2;

    /// <summary>The picture belongs to the music toggle, so it starts from the music switch.</summary>
    public bool is_music;

    Image? image_com;

    protected override void OnFirstFrame() => Show(is_music ? PrefKeys.Music : PrefKeys.Sound);

    public void sprite_swap() => Show(PrefKeys.Music);

    public void sprite_swap2() => Show(PrefKeys.Sound);

    void Show(string key)
    {
        image_com ??= GetComponent<Image>();
        if (image_com == null)
        {
            Log.Warning($"sprite_switch on '{Name}' has no image to switch");
            return;
        }
        image_com.Sprite = PrefStore.GetString(key, "") == PrefKeys.Muted ? image_2 : image_1;
    }
}
