/*
 * Tests a set of small independent components, one or two to a test. Most tests build an object in
 * the shared WidgetWorld, fill the component's fields, let the host create it, and then step time
 * or call a method and read the result from the object. Prefs, time scale and the debug shape list
 * are static, so a test must set them before the component reads them. Components that report a
 * bad setup are checked through the warnings and errors the test host collects.
 */
using System.Numerics;

namespace Brokadia.Game.Tests.UiWidgets;

using Brokadia.Engine.Animation;
using Brokadia.Engine.Numerics;
using Brokadia.Engine.Prefs;
using Brokadia.Engine.Rendering;
using Brokadia.Engine.Rendering.Meshes;
using Brokadia.Engine.Rendering.Textures;
using Brokadia.Engine.Time;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Game.Core;
using Brokadia.Game.UiWidgets;
using Brokadia.Tests.Support;

/// <summary>The small effects: tint fader, spinners, linked switching, toggle pictures, timers, tips, detachers, relays and the easing curve.</summary>
public sealed class SmallEffectTests : IDisposable
{
    readonly WidgetWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void The_tint_fader_rises_from_clear_to_half_at_0_7_per_second_on_its_own_copy_of_the_material()
    {
        // Two renderers share this material, so a fader that wrote to it directly would tint the
        // other object too.
        var shared = new Material(Material.Unlit);
        shared.SetColor(fade_in_out.TintProperty, new Color(0.8f, 0.6f, 0.4f, 1f));
        var (o, fader) = _w.Make<fade_in_out>();
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Quad;
        renderer.Material = shared;
        var other = new SceneObject("Other").AddComponent<MeshRenderer>();
        other.Material = shared;
        fader.render_to_fade = renderer;
        _w.T.Host.FlushCreated();

        // Despite its name this raises alpha: the fade starts from 0 whatever alpha the material
        // had, which here is 1.
        fader.fade_out();
        _w.Step();
        var tint = renderer.Material!.GetColor(fade_in_out.TintProperty);
        // One frame adds 0.7 / 60, about 0.0117, and the red channel keeps its value.
        Assert.Equal(0.7f * TestHost.Frame, tint.A, 4);
        Assert.Equal(0.8f, tint.R);
        int frames = _w.T.RunUntil(() => !fader.IsFading, 100);
        // The one frame stepped above is added back. At 0.7 per second, 0.5 takes 0.714 s, or 43
        // frames, with one either side for rounding.
        Assert.InRange(frames + 1, 42, 44); // 0.5 / 0.7 s
        Assert.InRange(renderer.Material!.GetColor(fade_in_out.TintProperty).A, 0.5f, 0.52f);
        // The other renderer still holds the same material instance, and that instance's alpha is
        // still 1, so the fade worked on a copy.
        Assert.Same(shared, other.Material);
        Assert.Equal(1f, shared.GetColor(fade_in_out.TintProperty).A);
    }

    /// <summary>
    /// Game selects the component rotate, which stops when time scale is 0, and Real selects
    /// Rotate, which turns regardless. The two class names differ only in case, so they are easily
    /// mixed up.
    /// </summary>
    public enum Clock { Game, Real }

    /// <summary>
    /// Speed is in degrees per second for x and z, so "-z" at 10 turns to -10 in one second. For y
    /// it is degrees per sixtieth of a second, so 0.5 gives 30.
    /// </summary>
    [Theory]
    [InlineData("-z", Clock.Game, 1f, 10f, 0f, 0f, -10f)]
    [InlineData("-z", Clock.Game, 0f, 10f, 0f, 0f, 0f)]
    [InlineData("-z", Clock.Real, 0f, 10f, 0f, 0f, -10f)]
    [InlineData("z", Clock.Game, 1f, 10f, 0f, 0f, 10f)]
    [InlineData("x", Clock.Game, 1f, 20f, 20f, 0f, 0f)]
    [InlineData("-x", Clock.Real, 1f, 20f, -20f, 0f, 0f)]
    [InlineData("y", Clock.Game, 1f, 0.5f, 0f, 30f, 0f)]   // half a degree per sixtieth of a second
    [InlineData("y", Clock.Game, 0f, 0.5f, 0f, 0f, 0f)]
    [InlineData("y", Clock.Real, 0f, 0.5f, 0f, 30f, 0f)]
    public void Spinners_turn_about_their_axis_by_their_own_clock(string axis, Clock clock, float timeScale, float speed, float x, float y, float z)
    {
        GameTime.TimeScale = timeScale;
        Spinner spinner = clock == Clock.Game ? _w.Make<rotate>().Component : _w.Make<Rotate>().Component;
        spinner.rotate_along = axis;
        spinner.speed = speed;
        _w.T.StepSeconds(1f);
        // No row turns about more than one axis, so the order of these factors does not affect the
        // expected rotation.
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * MathX.Deg2Rad)
                     * Quaternion.CreateFromAxisAngle(MathX.WorldUp, y * MathX.Deg2Rad)
                     * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * MathX.Deg2Rad);
        Assert.True(MathX.Angle(expected, spinner.Transform.LocalRotation) < 0.05f,
            $"turned to {MathX.ToEuler(spinner.Transform.LocalRotation)}");
    }

    /// <summary>
    /// Thirty frames pass but only one warning is allowed, so the spinner must not repeat it each
    /// frame.
    /// </summary>
    [Fact]
    public void A_spinner_told_an_unknown_axis_stays_put_and_says_so_once()
    {
        var (o, spinner) = _w.Make<rotate>(s => s.rotate_along = "w");
        _w.Step(30);
        Assert.Equal(Quaternion.Identity, o.Transform.LocalRotation);
        Assert.Single(_w.T.Warnings, l => l.Contains("please! check your cordinate for rotating for " + o.Name));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Linked_switching_follows_its_object_on_and_only_with_NeedOnDisable_off(bool needOnDisable)
    {
        SceneObject Obj(string name, bool active) { var o = new SceneObject(name); o.SetActive(active); return o; }
        var on = Obj("On", false);
        var off = Obj("Off", true);
        // One object in each list already has its target state, to show that switching sets a
        // state and does not flip it. The null entries further down must be skipped.
        var ons = new[] { Obj("On1", false), Obj("On2", true) };
        var offs = new[] { Obj("Off1", true), Obj("Off2", false) };
        var (self, _) = _w.Make<ObjectsEnablingOrDisabling>(c =>
        {
            c.EnableWithThis = on;
            c.DisableWithThis = off;
            c.EnableWithThisMultiple = [ons[0], null, ons[1]];
            c.DisableWithThisMultiple = [offs[0], offs[1], null];
            c.NeedOnDisable = needOnDisable;
        });
        // Checked without stepping a frame: the linked objects switch as soon as the component is
        // created.
        Assert.True(on.IsActiveSelf && ons[0].IsActiveSelf && ons[1].IsActiveSelf);
        Assert.False(off.IsActiveSelf || offs[0].IsActiveSelf || offs[1].IsActiveSelf);

        self.SetActive(false);
        Assert.Equal(needOnDisable, !on.IsActiveSelf && !ons[0].IsActiveSelf && !ons[1].IsActiveSelf);
        Assert.Equal(needOnDisable, off.IsActiveSelf && offs[0].IsActiveSelf && offs[1].IsActiveSelf);
        // The two checks above would also pass with the option off if only some objects had
        // switched back, so this one asks that they stayed as they were.
        Assert.Equal(!needOnDisable, on.IsActiveSelf && ons[0].IsActiveSelf && !off.IsActiveSelf);
    }

    /// <summary>
    /// The numbers pick image_1 or image_2, and 2 is the muted picture. Neither swap flips
    /// anything: sprite_swap2 reads the sound pref again and sprite_swap the music pref, whatever
    /// is_music says. In the second row sound is "yes" and music "no", so a music toggle starts at
    /// 1, goes to 2 after the sound swap and back to 1 after the music swap. An empty pref counts
    /// as not muted.
    /// </summary>
    [Theory]
    [InlineData("yes", "no", false, 2, 2, 1)]
    [InlineData("yes", "no", true, 1, 2, 1)]    // a music toggle starts from the music switch
    [InlineData("no", "yes", true, 2, 1, 2)]
    [InlineData("", "", false, 1, 1, 1)]
    public void The_toggle_picture_shows_the_muted_picture_while_its_switch_reads_yes(string sound, string music, bool isMusic, int atStart, int afterSoundSwap, int afterMusicSwap)
    {
        PrefStore.SetString(PrefKeys.Sound, sound);
        PrefStore.SetString(PrefKeys.Music, music);
        var one = Sprite.Create(Texture2D.Solid(2, 2, Color.Green));
        var two = Sprite.Create(Texture2D.Solid(2, 2, Color.Red));
        var canvas = UiBuilder.Canvas("Canvas");
        var image = UiBuilder.Image(canvas, "Toggle", UiLayout.Center(50, 50));
        var toggle = image.SceneObject.AddComponent<sprite_switch>();
        toggle.image_1 = one;
        toggle.image_2 = two;
        toggle.is_music = isMusic;
        _w.T.Host.FlushCreated();
        _w.Step();
        Sprite Pick(int n) => n == 1 ? one : two;
        Assert.Same(Pick(atStart), image.Sprite);
        toggle.sprite_swap2();
        Assert.Same(Pick(afterSoundSwap), image.Sprite);
        toggle.sprite_swap();
        Assert.Same(Pick(afterMusicSwap), image.Sprite);
    }

    /// <summary>
    /// The default time lies between 1.4 and 1.55 s. In the second part the object has been on for
    /// 2 s in all, but hiding it after the first second restarts the count, so it is still on.
    /// </summary>
    [Fact]
    public void The_self_disabling_timer_hides_its_object_after_its_time_counted_from_each_showing()
    {
        var (o, _) = _w.Make<diable_after>();
        _w.T.StepSeconds(1.4f);
        Assert.True(o.IsActiveSelf);
        _w.T.StepSeconds(0.15f);
        Assert.False(o.IsActiveSelf);

        o.SetActive(true);
        _w.T.StepSeconds(1f);
        o.SetActive(false);
        o.SetActive(true);
        _w.T.StepSeconds(1f);
        Assert.True(o.IsActiveSelf, "shown again, it gets its full time");
        _w.T.StepSeconds(0.6f);
        Assert.False(o.IsActiveSelf);
    }

    [Fact]
    public void The_play_once_animation_plays_its_clip_and_hides_its_object_when_the_clip_has_run()
    {
        var o = new SceneObject("Shot");
        var anim = o.AddComponent<ClipAnimation>();
        // With automatic play off, the clip seen running must have been started by on_enable_anim.
        // The looping idle clip is there to show that it picks the other one.
        anim.PlayAutomatically = false;
        anim.AddClip("idle", 1f, loop: true);
        anim.AddClip("fired_anim_1", 0.5f);
        o.AddComponent<on_enable_anim>();
        _w.T.Host.FlushCreated();
        _w.Step();
        Assert.True(anim.IsPlaying("fired_anim_1"));
        // With the frame above this is 28 frames, just under the 30 of the half-second clip; the
        // next 0.1 s goes past its end.
        _w.T.StepSeconds(0.45f);
        Assert.True(o.IsActiveSelf);
        _w.T.StepSeconds(0.1f);
        Assert.False(o.IsActiveSelf);
    }

    [Fact]
    public void The_random_tip_shows_one_of_its_texts_and_an_empty_list_is_reported()
    {
        var canvas = UiBuilder.Canvas("Canvas");
        var label = UiBuilder.Label(canvas, "Tip", "", 20);
        var tip = label.SceneObject.AddComponent<show_random_texts>();
        tip.texts = ["a", "b", "c"];
        // A second component without texts. It must log a warning and carry on, and the single
        // match below shows that the filled one logged none.
        _w.Make<show_random_texts>();
        _w.T.Host.FlushCreated();
        _w.Step();
        Assert.Equal(tip.texts[tip.Shown], label.Value);
        Assert.Single(_w.T.Warnings, l => l.Contains("no texts"));
    }

    /// <summary>
    /// The world position survives the detaching: parent at (5, 0, 0) plus local (1, 2, 3) gives
    /// (6, 2, 3). Switching off the old parent then no longer reaches the object.
    /// </summary>
    [Fact]
    public void Detachers_make_their_object_a_root_where_it_stood()
    {
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(5f, 0f, 0f);
        var a = new SceneObject("A", parent);
        a.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        a.AddComponent<remove_parent>();
        var b = new SceneObject("B", parent);
        b.AddComponent<disbale_parent>();
        _w.T.Host.FlushCreated();
        _w.Step();
        Assert.Null(a.Transform.Parent);
        Assert.Null(b.Transform.Parent);
        Assert.Equal(new Vector3(6f, 2f, 3f), a.Transform.Position);
        parent.SetActive(false);
        Assert.True(a.IsActiveInHierarchy);
    }

    /// <summary>
    /// Records the numbers it is sent. The relay knows nothing of this type and finds change_tex by
    /// its name, so the method must keep that name.
    /// </summary>
    sealed class TextureReceiver : Component
    {
        public readonly List<int> Numbers = new();
        public void change_tex(int no) => Numbers.Add(no);
    }

    [Fact]
    public void The_texture_relay_tells_its_object_the_number_and_a_missing_receiver_is_an_error()
    {
        var target = new SceneObject("Target");
        var receiver = target.AddComponent<TextureReceiver>();
        var (_, relay) = _w.Make<texture_no>(r => r.obj = target);
        relay.texture_is(3);
        Assert.Equal([3], receiver.Numbers);

        // An object with no receiver leads to a logged error and not an exception, so the call
        // returns normally.
        relay.obj = new SceneObject("Deaf");
        relay.texture_is(4);
        Assert.Contains(_w.T.Errors, l => l.Contains("change_tex"));
    }

    [Fact]
    public void The_editor_marker_draws_its_sphere_only_in_the_debug_view()
    {
        // The shape list is static and may hold shapes from elsewhere, so it is emptied before the
        // test and again after it.
        DebugShapes.Clear();
        var (o, _) = _w.Make<draw_gizmos>(g => { g.size = 0.7f; g.color = Color.Red; });
        o.Transform.Position = new Vector3(1f, 2f, 3f);
        _w.Step();
        Assert.Empty(DebugShapes.Shapes);
        _w.T.Host.DebugDraw = true;
        _w.Step();
        var shape = Assert.Single(DebugShapes.Shapes);
        Assert.Equal((new Vector3(1f, 2f, 3f), 0.7f, Color.Red), (shape.A, shape.Radius, shape.Color));
        DebugShapes.Clear();
    }

    /// <summary>
    /// The ease follows 3t² - 2t³: at 0.25 that is 0.1875 - 0.03125 = 0.15625. Input below 0 or
    /// above 1 gives the value at the nearer end, and a curve made without keys gives 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    public void The_ease_in_out_curve_is_flat_at_its_ends_and_held_outside_them(float t, float value)
    {
        Assert.Equal(value, EasingCurve.EaseInOut().Evaluate(t), 5);
        Assert.Equal(MathX.Clamp01(t), EasingCurve.Linear().Evaluate(t), 5);
        Assert.Equal(0f, new EasingCurve().Evaluate(t));
    }
}
