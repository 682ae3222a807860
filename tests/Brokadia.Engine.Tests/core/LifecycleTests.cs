
/*
 * Tests the order in which components get their moments and how activation, destruction, errors
 * and scene loads affect them. Recorder writes each moment as label:moment into one static list,
 * so a test replaces that list before it builds objects and then compares the whole sequence.
 * Thrower and Killer cause trouble in the middle of a frame. Creation waits for a step or an
 * activation, which leaves time to set fields on a new component.
 */
namespace Brokadia.Engine.Tests.Core;

using Brokadia.Engine.Scenes;
using Brokadia.Tests.Support;

public class LifecycleTests
{
    sealed class Recorder : Component
    {
        /// <summary>
        /// Static, so recorders on different objects share one timeline and their relative order
        /// can be checked.
        /// </summary>
        public static List<string> Events = new();
        public string Label = "";
        void Add(string e) => Events.Add(Label + ":" + e);
        protected override void OnCreate() => Add("create");
        protected override void OnEnable() => Add("enable");
        protected override void OnFirstFrame() => Add("first");
        protected override void OnUpdate() => Add("update");
        protected override void OnLateUpdate() => Add("late");
        protected override void OnImmediateGui() => Add("gui");
        protected override void OnDisable() => Add("disable");
        protected override void OnDestroy() => Add("destroy");
    }

    sealed class Thrower : Component
    {
        protected override void OnUpdate() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Moments_run_in_the_documented_order()
    {
        using var t = new TestHost();
        Recorder.Events = new();
        var o = new SceneObject("a");
        var r = o.AddComponent<Recorder>();
        r.Label = "a";
        Assert.Empty(Recorder.Events); // builders set fields before creation
        t.Step();
        t.Step();
        o.Destroy();
        // The first-frame moment comes once, before the first update. Destroy is called between
        // frames here, so disable and destroy are recorded at once, with no further step.
        Assert.Equal(new[] { "a:create", "a:enable", "a:first", "a:update", "a:late", "a:gui", "a:update", "a:late", "a:gui", "a:disable", "a:destroy" }, Recorder.Events);
    }

    [Theory]
    // What each step does to a child component under a parent: the moments it sees.
    [InlineData("parent-off,step,parent-on,step", "c:create c:enable c:first")]
    [InlineData("step,parent-off,parent-on", "c:create c:enable c:first c:disable c:enable")]
    [InlineData("child-off,step,parent-off,parent-on,step", "")]
    [InlineData("disable-comp,step,enable-comp,step", "c:create c:enable c:first")]
    [InlineData("step,disable-comp,destroy-parent", "c:create c:enable c:first c:disable c:destroy")]
    [InlineData("parent-off,step,destroy-parent", "")]
    public void Activation_cascades(string steps, string expected)
    {
        // The rows show three rules. A component is created only when it first becomes active, so
        // one that never was gets no destroy either. Going off and on again repeats enable but not
        // create. A child that is off itself stays off when its parent comes back.
        using var t = new TestHost();
        Recorder.Events = new();
        var parent = new SceneObject("p");
        var child = new SceneObject("c", parent);
        child.AddComponent<Recorder>().Label = "c";
        // The component can be found before it has been created, which lets a row disable it ahead
        // of its first step.
        var comp = child.GetComponent<Recorder>()!;
        foreach (var s in steps.Split(','))
        {
            switch (s)
            {
                case "step": t.Step(); break;
                case "parent-off": parent.SetActive(false); break;
                case "parent-on": parent.SetActive(true); break;
                case "child-off": child.SetActive(false); break;
                case "disable-comp": comp.Enabled = false; break;
                case "enable-comp": comp.Enabled = true; break;
                case "destroy-parent": parent.Destroy(); break;
            }
        }
        // Drops the moments that repeat every frame, so the rows list only changes of state.
        var seen = Recorder.Events.Where(e => !e.EndsWith("update") && !e.EndsWith("late") && !e.EndsWith("gui"));
        Assert.Equal(expected, string.Join(' ', seen));
    }

    [Fact]
    public void A_panel_built_inactive_is_created_when_first_shown_and_lookups_skip_inactive_objects()
    {
        using var t = new TestHost();
        Recorder.Events = new();
        var panel = new SceneObject("panel") { Tag = "ui" };
        // Switched off before the component is added, so the step that follows has nothing to
        // create.
        panel.SetActive(false);
        panel.AddComponent<Recorder>().Label = "p";
        t.Step();
        Assert.Empty(Recorder.Events);
        Assert.Null(SceneObject.FindByTag("ui"));
        Assert.Null(SceneObject.FindByName("panel"));
        Assert.Empty(SceneObject.FindAll<Recorder>());
        Assert.Single(SceneObject.FindAll<Recorder>(includeInactive: true));
        // The kept-list search answers the same, replacing what the list held.
        var kept = new List<Recorder> { new() };
        SceneObject.FindAll(kept);
        Assert.Empty(kept);
        SceneObject.FindAll(kept, includeInactive: true);
        Assert.Same(panel.GetComponent<Recorder>(), Assert.Single(kept));
        panel.SetActive(true);
        // Activation creates and enables at once, without a step; the first-frame moment would
        // come only with the next frame.
        Assert.Equal(new[] { "p:create", "p:enable" }, Recorder.Events);
        Assert.Same(panel, SceneObject.FindByTag("ui"));
    }

    [Fact]
    public void A_throwing_component_is_logged_with_its_object_and_the_frame_goes_on()
    {
        using var t = new TestHost();
        Recorder.Events = new();
        // The thrower is built before the recorder, so the recorder's update shows that the
        // exception did not end the round.
        new SceneObject("bad").AddComponent<Thrower>();
        new SceneObject("good").AddComponent<Recorder>().Label = "g";
        t.Step();
        Assert.Contains("g:update", Recorder.Events);
        Assert.Contains(t.Errors, e => e.Contains("'bad'") && e.Contains("boom"));
    }

    [Fact]
    public void Destroy_during_a_frame_applies_at_its_end_and_delayed_destroy_waits_game_time()
    {
        using var t = new TestHost();
        Recorder.Events = new();
        var a = new SceneObject("a");
        a.AddComponent<Recorder>().Label = "a";
        var killer = new SceneObject("k").AddComponent<Killer>();
        killer.Target = a;
        t.Step();
        Assert.True(a.IsDestroyed);
        Assert.Contains("a:late", Recorder.Events); // still ran this frame
        // Being the last event, destroy came after the late and gui moments of the same frame.
        Assert.Equal("a:destroy", Recorder.Events[^1]);

        var b = new SceneObject("b");
        b.Destroy(1f);
        // 0.9 s is short of the one-second delay, and 0.2 s more passes it with a margin for
        // rounding.
        t.StepSeconds(0.9f);
        Assert.False(b.IsDestroyed);
        t.StepSeconds(0.2f);
        Assert.True(b.IsDestroyed);
    }

    sealed class Killer : Component
    {
        public SceneObject? Target;
        /// <summary>
        /// Clears the target so that Destroy is requested once and not again on later frames.
        /// </summary>
        protected override void OnUpdate() { Target?.Destroy(); Target = null; }
    }

    [Fact]
    public void Scene_load_keeps_persistent_objects_only()
    {
        using var t = new TestHost();
        Scenes.Register("empty_a", () => new SceneObject("from_a"));
        Scenes.Register("empty_b", () => new SceneObject("from_b"));
        Scenes.Load("empty_a");
        var kept = new SceneObject("kept");
        kept.KeepAcrossScenes();
        // The child is not marked itself; it survives because its parent does.
        var child = new SceneObject("kept_child", kept);
        Scenes.Load("empty_b");
        Assert.Equal("empty_b", Scenes.ActiveSceneName);
        // The assertions follow directly after Load with no step, so the old scene's objects are
        // already gone and the new builder has already run.
        Assert.Null(SceneObject.FindByName("from_a"));
        Assert.NotNull(SceneObject.FindByName("from_b"));
        Assert.False(kept.IsDestroyed);
        Assert.False(child.IsDestroyed);
    }
}
