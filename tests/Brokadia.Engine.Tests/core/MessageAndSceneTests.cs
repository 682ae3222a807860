
/*
 * Checks calling component methods by name on a scene object, loading scenes in the background and
 * spawning objects from a template. Each test creates its own TestHost and, where a bad call is
 * made, looks for the problem in the host's Errors, because it is logged rather than thrown. Where
 * messages are sent, FlushCreated runs first so the new components are ready. Small nested
 * components record what reached them.
 */
namespace Brokadia.Engine.Tests.Core;

using Brokadia.Engine.Scenes;
using Brokadia.Tests.Support;

public class MessageAndSceneTests
{
    sealed class Panel : Component
    {
        /// <summary>
        /// Written by both set_prev_panel and Hidden, so it holds the argument of whichever ran
        /// last.
        /// </summary>
        public object? Got;
        public int Plain;
        public void set_prev_panel(SceneObject prev) => Got = prev;
        public void Click() => Plain++;
        /// <summary>
        /// Private on purpose for the test: a message must find methods that are not public.
        /// </summary>
        void Hidden(int n) => Got = n;
    }

    sealed class Other : Component
    {
        public int Clicks;
        public void Click() => Clicks++;
    }

    [Fact]
    public void Send_reaches_every_component_with_the_method()
    {
        using var t = new TestHost();
        var o = new SceneObject("cam");
        var p = o.AddComponent<Panel>();
        var q = o.AddComponent<Other>();
        t.Host.FlushCreated();
        // Both components have a Click without parameters, so the null argument fits and one
        // message raises both counters.
        o.Send("Click", null, requireReceiver: false);
        o.Send("set_prev_panel", o);
        // Sent last because it overwrites Got with 7. Other has no such method, yet no error is
        // expected, as one receiver on the object is enough.
        o.Send("Hidden", 7);
        Assert.Equal(1, p.Plain);
        Assert.Equal(1, q.Clicks);
        Assert.Equal(7, p.Got);
        Assert.Empty(t.Errors);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_missing_receiver_logs_only_when_required(bool require, int errors)
    {
        using var t = new TestHost();
        var o = new SceneObject("x");
        o.AddComponent<Other>();
        t.Host.FlushCreated();
        o.Send("NoSuchMethod", 3, require);
        Assert.Equal(errors, t.Errors.Count());
    }

    [Fact]
    public void A_wrong_argument_type_is_logged_not_thrown()
    {
        using var t = new TestHost();
        var o = new SceneObject("x");
        o.AddComponent<Panel>();
        t.Host.FlushCreated();
        // A string cannot be passed as a SceneObject, and the mismatch must give exactly one
        // error.
        o.Send("set_prev_panel", "not an object");
        Assert.Single(t.Errors);
    }

    [Fact]
    public void Async_load_holds_at_point_nine_until_activation_is_allowed()
    {
        using var t = new TestHost();
        // The loader creates menu_root, so finding that object by name tells whether the loader
        // has run.
        Scenes.Register("menu_test", () => new SceneObject("menu_root"));
        var op = Scenes.LoadAsync("menu_test");
        op.AllowActivation = false;
        // Thirty frames show that the load really is held: progress stays at 0.9 and the scene's
        // objects do not exist yet.
        t.Step(30);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Null(SceneObject.FindByName("menu_root"));
        op.AllowActivation = true;
        t.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("menu_test", Scenes.ActiveSceneName);
        Assert.NotNull(SceneObject.FindByName("menu_root"));
    }

    [Fact]
    public void Loading_an_unknown_scene_logs_and_never_completes()
    {
        using var t = new TestHost();
        var op = Scenes.LoadAsync("no_such_scene");
        t.Step(30);
        // A failed load never reports done, so a caller that polls only IsDone keeps waiting; the
        // logged error is the sign of failure.
        Assert.False(op.IsDone);
        Assert.Equal(0f, op.Progress);
        Assert.Contains(t.Errors, e => e.Contains("no_such_scene"));
    }

    [Fact]
    public void Template_spawn_creates_components_after_the_tree_is_built()
    {
        using var t = new TestHost();
        Other? seenSibling = null;
        var template = new Template("soldier", root =>
        {
            // The probe is added before the rifle exists and before Found is set. Had OnCreate run
            // inside AddComponent, seenSibling would stay null, so creation must wait for the
            // whole tree and still be finished when Spawn returns.
            var probe = root.AddComponent<Probe>();
            probe.Found = c => seenSibling = c;
            new SceneObject("rifle", root).AddComponent<Other>();
        });
        var s = template.Spawn(new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), s.Transform.Position);
        Assert.NotNull(seenSibling);
    }

    sealed class Probe : Component
    {
        public Action<Other?>? Found;
        protected override void OnCreate() => Found?.Invoke(GetComponentInChildren<Other>());
    }
}
