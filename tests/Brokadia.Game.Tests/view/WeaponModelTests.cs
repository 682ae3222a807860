/*
 * Checks the built weapon models both standing still and in motion. The first test builds each
 * kind directly through WeaponModels.Build and measures its parts in the model's own space, where
 * the barrel points toward −Z and the line of sight runs at height zero. The other two put a
 * weapon into a ViewScene, note the parts' rest poses, start a reload or a shot, and step time to
 * chosen moments. The weapon made here reloads in two seconds, so stepped seconds turn directly
 * into reload progress.
 */
using System.Numerics;

namespace Brokadia.Game.Tests.View;

using Brokadia.Engine.Rendering.Meshes;
using Brokadia.Game.View;
using Brokadia.Tests.Support;

/// <summary>
/// The first-person models: every kind is made of its parts with its sights on the model's line of
/// sight, and its shot and reload move the parts they should and bring them back to rest.
/// </summary>
public class WeaponModelTests
{
    /// <summary>
    /// Walks the enum itself, so a newly added kind is tested without touching this list; each kind
    /// comes once without and once with a scope.
    /// </summary>
    public static TheoryData<WeaponModelKind, bool> Kinds()
    {
        var data = new TheoryData<WeaponModelKind, bool>();
        foreach (var kind in Enum.GetValues<WeaponModelKind>())
        {
            data.Add(kind, false);
            data.Add(kind, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_has_its_working_parts_and_its_sights_on_the_line_of_sight(WeaponModelKind kind, bool scoped)
    {
        using var t = new TestHost();
        var weapon = new SceneObject("Weapon") { Layer = 9 };
        var model = WeaponModels.Build(weapon, kind, scoped, layer: 9);
        t.Host.FlushCreated();
        var root = model.Transform;
        var parts = weapon.GetComponentsInChildren<MeshRenderer>(true);

        Assert.NotNull(model.Bolt);
        Assert.NotNull(model.Magazine);
        Assert.NotNull(model.EjectionPort);
        Assert.NotNull(model.OffHand);
        // Enough to read as the weapon, few enough that a frame does not pay for it.
        Assert.InRange(parts.Length, 18, 40);
        // Build has to pass its layer on to each rendered part; the weapon object alone was given
        // layer 9 by hand.
        Assert.All(parts, p => Assert.Equal(9, p.SceneObject.Layer));
        // Nothing sticks out in front of the muzzle, and the port is on the receiver behind it.
        var muzzle = root.InverseTransformPoint(model.Muzzle!.Position);
        // Forward is −Z, so the smallest Z is the part furthest to the front. Part centres are
        // compared, not their front faces, with 0.02 of slack.
        float frontmost = parts.Min(p => root.InverseTransformPoint(p.Transform.Position).Z);
        Assert.True(muzzle.Z <= frontmost + 0.02f, $"muzzle at {muzzle.Z}, a part centred at {frontmost}");
        Assert.True(root.InverseTransformPoint(model.EjectionPort!.Position).Z > muzzle.Z + 0.2f);

        if (scoped)
        {
            var tube = Part(parts, "Scope Tube");
            // Y is compared to three decimals: the tube's centre has to lie on the line of sight,
            // because with a scope the eye looks through the tube and not over it.
            Assert.Equal(0f, root.InverseTransformPoint(tube.Position).Y, 3);
        }
        else
        {
            // The front post's tip on the origin's height; the rear sight's base below it, so the post shows in the notch or aperture.
            var post = Part(parts, "Front Post");
            var rear = Part(parts, "Rear Sight");
            // Centre plus half the height gives the top edge, which holds as long as the post's
            // mesh is one unit high before scaling.
            Assert.Equal(0f, post.LocalPosition.Y + post.LocalScale.Y * 0.5f, 3);
            Assert.InRange(rear.LocalPosition.Y + rear.LocalScale.Y * 0.5f, -0.01f, -0.004f);
            Assert.True(post.LocalPosition.Z < rear.LocalPosition.Z - 0.2f, "a sight radius long enough to aim with");
        }
    }

    /// <summary>
    /// Finds a part by its object name, so renaming a part in the model builder fails here with the
    /// missing name instead of a null reference.
    /// </summary>
    static Transform Part(MeshRenderer[] parts, string name) =>
        parts.FirstOrDefault(p => p.Name == name)?.Transform ?? throw new Xunit.Sdk.XunitException($"no part '{name}'");

    /// <summary>
    /// The two-second ReloadTime is what the percentages in the tests rest on: 0.6 s is 30 %, 0.9 s
    /// is 45 %. Changing it moves every checkpoint.
    /// </summary>
    static FirstPersonWeapon Weapon(WeaponModelKind kind) =>
        new("Test " + kind, kind, Scoped: false, Automatic: false, FireInterval: 1f, BulletsPerClip: 5,
            ReloadTime: 2f, Damage: 40f, ZoomLevel: 1.5f, HipSpread: 0f, RecoilKick: 0f);

    [Theory]
    [InlineData(WeaponModelKind.Carbine)]
    [InlineData(WeaponModelKind.SubmachineGun)]
    [InlineData(WeaponModelKind.SupportGun)]
    public void A_reload_dips_the_weapon_and_changes_the_magazine_with_the_off_hand(WeaponModelKind kind)
    {
        using var s = new ViewScene(weapons: [Weapon(kind)]);
        s.Step(2);
        var gun = s.Weapon;
        var model = gun.GetComponentInChildren<WeaponModel>()!;
        var kick = gun.GetComponent<WeaponKick>()!;
        // Rest poses are taken before the reload starts; the final checks compare against them, so
        // a part that stops slightly off its place is caught.
        var rest = gun.Transform.LocalPosition;
        var magazine = model.Magazine!;
        var magRest = magazine.LocalPosition;
        var handRest = model.OffHand!.LocalPosition;
        // One round of five leaves room in the clip, so the reload has something to load.
        gun.BulletsLeft = 1;
        Assert.True(gun.Reload());
        s.Step();

        s.StepSeconds(0.6f); // 30 %: on its way out
        Assert.InRange(kick.ReloadProgress, 0.25f, 0.35f);
        Assert.True(gun.Transform.LocalPosition.Y < rest.Y - 0.03f, "the weapon dips");
        Assert.True(Vector3.Distance(magazine.LocalPosition, magRest) > 0.1f, "the magazine comes out");
        Assert.True(Vector3.Distance(model.OffHand.LocalPosition, handRest) > 0.08f, "the off hand goes with it");
        s.StepSeconds(0.25f); // 42 %: the fresh one is being fetched
        Assert.False(magazine.SceneObject.IsActiveSelf);
        // 0.6 + 0.25 + 1.5 makes 2.35 s, past the two-second reload, so everything must be back at
        // rest.
        s.StepSeconds(1.5f);

        Assert.False(gun.IsReloading);
        Assert.True(magazine.SceneObject.IsActiveSelf);
        Assert.True(Vector3.Distance(magazine.LocalPosition, magRest) < 1e-4f);
        Assert.True(Vector3.Distance(model.OffHand.LocalPosition, handRest) < 1e-4f);
        Assert.True(Vector3.Distance(gun.Transform.LocalPosition, rest) < 1e-4f);
    }

    [Fact]
    public void A_bolt_action_works_its_bolt_after_each_shot_and_loads_through_it_from_a_clip()
    {
        using var s = new ViewScene(weapons: [Weapon(WeaponModelKind.Rifle)]);
        s.StepSeconds(1f);
        var gun = s.Weapon;
        var model = gun.GetComponentInChildren<WeaponModel>()!;
        var bolt = model.Bolt!;
        var boltRest = bolt.LocalPosition;
        Assert.True(model.BoltAction);
        // On the bolt action the magazine object serves as the loading clip: hidden at rest, shown
        // while rounds go in, hidden again afterwards.
        Assert.False(model.Magazine!.SceneObject.IsActiveSelf);

        Assert.True(gun.Fire());
        // Keeps the largest travel over 50 frames, so the test does not depend on the exact frame
        // at which the bolt is fully back. Backward is +Z. The whole cycle must also end within
        // those frames, since the rest position is checked right after.
        float furthest = 0f;
        for (int i = 0; i < 50; i++)
        {
            s.Step();
            furthest = MathF.Max(furthest, bolt.LocalPosition.Z - boltRest.Z);
        }
        Assert.True(furthest > 0.05f, $"the bolt came back {furthest} m");
        Assert.True(Vector3.Distance(bolt.LocalPosition, boltRest) < 1e-4f);

        Assert.True(gun.Reload());
        s.StepSeconds(0.9f); // 45 %: bolt open, the clip being stripped in
        Assert.True(bolt.LocalPosition.Z > boltRest.Z + 0.05f);
        Assert.True(model.Magazine.SceneObject.IsActiveSelf);
        s.StepSeconds(1.4f);
        Assert.False(model.Magazine.SceneObject.IsActiveSelf);
        Assert.True(Vector3.Distance(bolt.LocalPosition, boltRest) < 1e-4f);
        // Compared without tolerance: the bolt must end on exactly the identity rotation, not
        // merely close to it.
        Assert.Equal(Quaternion.Identity, bolt.LocalRotation);
    }
}
