namespace Brokadia.Game.Armoury;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Time;

/// <summary>
/// The armoury's turntable, on the picture that shows it: the weapon the armoury shows turns
/// slowly on its plinth under the turntable's own light. The stage (models, plinth, camera, light)
/// is on only while the picture is, so a closed armoury costs nothing to draw. It turns slowest
/// broadside on and hurries past the end-on views.
/// </summary>
public sealed class WeaponTurntable : Component
{
    public weapon_selection? Armoury;

    /// <summary>The stage's root, switched with the picture.</summary>
    public SceneObject? Stage;

    /// <summary>What turns: the plinth's disc with the models on it.</summary>
    public Transform? Spin;

    /// <summary>One model a weapon number (entry 0 unused); only the shown one is on.</summary>
    public SceneObject?[] Models = [];

    /// <summary>Turning speed broadside on, degrees a second.</summary>
    public float DegreesPerSecond = 22f;

    float _angle = 90f;
    int _shown = -1;

    /// <summary>The weapon number on the turntable now (−1 before the first frame shown).</summary>
    public int Shown => _shown;

    protected override void OnEnable()
    {
        Stage?.SetActive(true);
        _shown = -1;
        Refresh();
    }

    protected override void OnDisable() => Stage?.SetActive(false);

    protected override void OnUpdate()
    {
        Refresh();
        // Menus may run with time stopped (a paused mission's shop): the turntable keeps turning.
        float dt = GameTime.UnscaledDeltaTime;
        if (dt <= 0f || Spin == null) return;
        float endOn = MathF.Abs(MathF.Cos(_angle * MathF.PI / 180f));
        _angle = MathX.Repeat(_angle + DegreesPerSecond * (1f + 2f * endOn) * dt, 360f);
        Spin.LocalRotation = MathX.Euler(0f, _angle, 0f);
    }

    void Refresh()
    {
        int wanted = Armoury != null ? Armoury.current_weapon : 1;
        if (wanted < 1 || wanted >= Models.Length) wanted = 1;
        if (wanted == _shown) return;
        for (int n = 1; n < Models.Length; n++) Models[n]?.SetActive(n == wanted);
        _shown = wanted;
    }
}
