namespace Brokadia.Game.Scenes.Dev;

using Brokadia.Engine.Time;
using Brokadia.ShooterKit.Controls;

/// <summary>The weapon showcase's timetable: hip until 1.2 s, a shot, a reload from 2 s, aimed once it is done.</summary>
public sealed class WeaponShowcaseScript : Component
{
    public MissionScenePlayer.Rig? Rig;
    public int Position;

    float _start = -1f;
    int _step;

    protected override void OnUpdate()
    {
        var rig = Rig;
        if (rig == null) return;
        if (_start < 0f)
        {
            _start = GameTime.Time;
            rig.Arsenal.SelectPosition(Position);
        }
        float t = GameTime.Time - _start;
        var weapon = rig.Arsenal.CurrentWeapon;
        if (weapon == null) return;
        if (_step == 0 && t >= 1.2f) { weapon.Fire(); _step = 1; }
        if (_step == 1 && t >= 2f) { weapon.Reload(); _step = 2; }
        if (_step == 2 && t >= 2.3f + weapon.ReloadTime) { rig.Input.SetHeld(InputButton.Aim, true); _step = 3; }
    }
}
