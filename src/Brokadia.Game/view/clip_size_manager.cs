
namespace Brokadia.Game.View;

using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Armoury;
using Brokadia.ShooterKit.FirstPerson;
using Brokadia.ShooterKit.Weapons;

/// <summary>
/// The row of cartridge icons that shows the clip. Icon 0 is the row's frame and never changes;
/// icons 1 … n stand for rounds. It starts with the chosen weapon's clip size from the armoury and
/// then follows the rounds left in the weapon in hand (in proportion when the clip holds more rounds
/// than there are icons); a drop below the full clip plays the shot animation.
/// </summary>
public sealed class clip_size_manager : Component
{
    public SceneObject?[] bullets = [];
    public SceneObject? fired_bullet_anim;

    /// <summary>Shows the rounds left as a number, when set.</summary>
    public Text? count_label;

    static readonly string[] Numbers = Enumerable.Range(0, 256).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    /// <summary>The clip size, in icons, that a full clip shows.</summary>
    public int last_time_bullets;

    /// <summary>The weapon list whose weapon in hand the row follows; the player's when not set.</summary>
    public PlayerArsenal? arsenal;

    /// <summary>Follow the weapon in hand (off: only <see cref="set_bullet_active"/> changes the row).</summary>
    public bool follow_weapon = true;

    FirearmState? _weapon;
    int _rounds = -1;

    /// <summary>Round icons in the row (icon 0 excluded).</summary>
    public int RoundIcons => Math.Max(0, bullets.Length - 1);

    /// <summary>Icons shown now (icon 0 excluded).</summary>
    public int Shown { get; private set; }

    protected override void OnFirstFrame()
    {
        int clip = game_data.Instance?.ist_clip_size ?? 1;
        set_bullet_active(clip);
        last_time_bullets = clip;
    }

    /// <summary>Shows <paramref name="numbers"/> cartridges; fewer than a full clip plays the shot animation.</summary>
    public void set_bullet_active(int numbers)
    {
        if (numbers < last_time_bullets && fired_bullet_anim != null)
        {
            // Restart the animation for every shot, not only the first.
            if (fired_bullet_anim.IsActiveSelf) fired_bullet_anim.SetActive(false);
            fired_bullet_anim.SetActive(true);
        }
        int shown = 0;
        for (int k = 1; k < bullets.Length; k++)
        {
            var icon = bullets[k];
            bool on = k <= numbers;
            if (on) shown++;
            if (icon != null && icon.IsActiveSelf != on) icon.SetActive(on);
        }
        Shown = shown;
    }

    protected override void OnUpdate()
    {
        if (!follow_weapon) return;
        var list = arsenal ??= FindArsenal();
        var weapon = list?.CurrentWeapon;
        if (weapon == null) return;
        if (weapon != _weapon)
        {
            _weapon = weapon;
            last_time_bullets = IconsFor(weapon.BulletsPerClip, weapon.BulletsPerClip);
            _rounds = -1;
        }
        if (weapon.BulletsLeft == _rounds) return;
        _rounds = weapon.BulletsLeft;
        set_bullet_active(IconsFor(_rounds, weapon.BulletsPerClip));
        if (count_label != null)
            count_label.Value = _rounds >= 0 && _rounds < Numbers.Length ? Numbers[_rounds] : _rounds.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The icons that stand for <paramref name="rounds"/> of a clip of <paramref name="clip"/>: one each when they fit, else in proportion (rounded up, so a last round still shows).</summary>
    public int IconsFor(int rounds, int clip)
    {
        int icons = RoundIcons;
        if (rounds <= 0 || clip <= 0) return 0;
        if (clip <= icons) return rounds;
        return (int)Math.Ceiling(rounds * (double)icons / clip);
    }

    static PlayerArsenal? FindArsenal() =>
        SceneObject.FindByTag(radial_slider_zoom.PlayerTag)?.GetComponent<PlayerVitals>()?.Arsenal;
}
