using System.Numerics;

namespace Brokadia.Game.View;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Physics;
using Brokadia.Engine.Platform;
using Brokadia.Engine.Rendering;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.ShooterKit.FirstPerson;

/// <summary>
/// The centre crosshair, on the player object: a ray from the main camera through the screen centre
/// turns the crosshair red over an enemy body (a hierarchy whose root is tagged "Flesh") and white
/// over anything else; while automatic fire is on (the HUD's toggle) it also fires the weapon in hand
/// on every such frame. Pointing at the sky leaves the colour as it was.
/// </summary>
public sealed class MakeCrossHairRed : Component
{
    public const string EnemyTag = "Flesh";

    /// <summary>Every layer except 8 (foliage): grass and bushes never hide a soldier from the crosshair.</summary>
    public const int AimMask = -257;

    public static readonly Color Red = new(1f, 0f, 0f, 1f);
    public static readonly Color White = new(1f, 1f, 1f, 1f);

    public float range = 50000f;
    public Image? _CrossHairImage;
    public float screen_width_mid, screen_height_mid;

    /// <summary>Automatic fire is on (written by the HUD's toggle).</summary>
    public bool IsAutoShootAllowed;

    /// <summary>The crosshair also shows red over an enemy while automatic fire is off (aiming help).</summary>
    public bool tint_while_manual = true;

    /// <summary>The player's state, whose weapon fires; the one on this object when not set.</summary>
    public PlayerVitals? vitals;

    readonly RaycastHit[] _hits = new RaycastHit[8];

    /// <summary>Whether the crosshair rested on an enemy body in the last frame.</summary>
    public bool OnEnemy { get; private set; }

    protected override void OnCreate()
    {
        vitals ??= GetComponent<PlayerVitals>();
    }

    protected override void OnUpdate()
    {
        OnEnemy = false;
        if (!IsAutoShootAllowed && !tint_while_manual) return;
        var camera = Camera.Main;
        if (camera == null) return;
        screen_width_mid = Screen.Width / 2;
        screen_height_mid = Screen.Height / 2;
        var ray = camera.ScreenPointToRay(new Vector2(screen_width_mid, screen_height_mid));

        var target = FirstHit(ray);
        if (target == null) return;
        var root = target.Transform.Root.SceneObject;
        OnEnemy = root.Tag == EnemyTag;
        if (_CrossHairImage != null) _CrossHairImage.Color = OnEnemy ? Red : White;
        if (OnEnemy && IsAutoShootAllowed) vitals?.CurrentFirearm?.Fire();
    }

    // The nearest collider on the ray that is not the player's own (in third person the ray passes the body).
    SceneObject? FirstHit(in Ray ray)
    {
        int count = Physics.RaycastAll(ray.Origin, ray.Direction, range, AimMask, _hits);
        var self = Transform;
        for (int i = 0; i < count; i++)
        {
            var obj = _hits[i].SceneObject;
            if (obj == null || obj.Transform.IsChildOf(self)) continue;
            return obj;
        }
        return null;
    }
}
