using System.Numerics;

namespace Brokadia.Game.View;

/// <summary>
/// A built weapon model (on its root, under the weapon's object) and the parts that move: the
/// muzzle and the ejection port for effects, the bolt or cocking handle, the magazine (belt box,
/// drum or charger clip), the feed cover, and the off hand on the fore-end. Parts a weapon lacks
/// are null. Rest poses are taken when the model is built; <see cref="WeaponKick"/> moves the parts.
/// </summary>
public sealed class WeaponModel : Component
{
    public WeaponModelKind Kind;

    /// <summary>Bolt-action: worked by hand after every shot, loaded through the open bolt from a clip.</summary>
    public bool BoltAction;

    /// <summary>The barrel's end; forward (−Z) is the line of fire.</summary>
    public Transform? Muzzle;

    /// <summary>Where spent cases leave the receiver; its +X points the way they fly.</summary>
    public Transform? EjectionPort;

    /// <summary>Bolt (pivot on the bore: turned about Z, drawn back along +Z) or cocking handle (drawn back).</summary>
    public Transform? Bolt;

    /// <summary>The detachable magazine, drum or belt box; for a bolt-action the charger clip, hidden at rest.</summary>
    public Transform? Magazine;

    /// <summary>The feed cover of a belt-fed gun, hinged at its rear end.</summary>
    public Transform? Cover;

    public Transform? OffHand;

    internal Vector3 BoltRest, MagazineRest, OffHandRest;
    internal Quaternion CoverRest = Quaternion.Identity;

    /// <summary>Takes the parts' rest poses (the builder calls it once the parts are placed).</summary>
    public void TakeRestPoses()
    {
        if (Bolt != null) BoltRest = Bolt.LocalPosition;
        if (Magazine != null) MagazineRest = Magazine.LocalPosition;
        if (OffHand != null) OffHandRest = OffHand.LocalPosition;
        if (Cover != null) CoverRest = Cover.LocalRotation;
    }
}
