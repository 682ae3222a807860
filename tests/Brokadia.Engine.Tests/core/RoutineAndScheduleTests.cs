/*
 * Checks delayed and repeating calls by method name, and routines that pause between steps,
 * against both game time and real time. Clockwork is the common subject: its counters record
 * scheduled calls, and its Steps list shows how far a routine has got. Tests flush the new
 * component, start the work, then step the host by frames or seconds, setting GameTime.TimeScale
 * to 0 where game time must freeze.
 */
using System.Collections;

namespace Brokadia.Engine.Tests.Core;

using Brokadia.Engine.Time;
using Brokadia.Tests.Support;

public class RoutineAndScheduleTests
{
    sealed class Clockwork : Component
    {
        public int Ticks, Repeats;
        public List<string> Steps = new();
        public void Tick() => Ticks++;
        public void Repeat() => Repeats++;

        /// <summary>
        /// Goes through the kinds of wait in turn and notes a step after each. At time scale 1 a
        /// full run takes one frame plus 1 s, 1 s and 0.5 s, about 2.5 s, which the step lengths in
        /// the tests rely on.
        /// </summary>
        public IEnumerator Sequence()
        {
            Steps.Add("start");
            yield return null;
            Steps.Add("frame");
            yield return Wait.Seconds(1f);
            Steps.Add("game");
            yield return Wait.RealSeconds(1f);
            Steps.Add("real");
            // Yielding another enumerator runs it to its end first, so "inner" always comes before
            // "after-inner".
            yield return Inner();
            Steps.Add("after-inner");
        }

        IEnumerator Inner()
        {
            yield return Wait.Seconds(0.5f);
            Steps.Add("inner");
        }
    }

    [Theory]
    [InlineData(1f, 1)]
    [InlineData(0f, 0)]
    public void Scheduled_calls_follow_game_time(float scale, int expectedTicks)
    {
        using var t = new TestHost();
        var c = new SceneObject("c").AddComponent<Clockwork>();
        t.Host.FlushCreated();
        GameTime.TimeScale = scale;
        c.Schedule("Tick", 0.5f);
        Assert.True(c.IsScheduled("Tick"));
        t.StepSeconds(1f);
        Assert.Equal(expectedTicks, c.Ticks);
        // At scale 1 the call fires at 0.5 s and leaves the schedule. At scale 0 its time never
        // comes, so it stays pending.
        Assert.Equal(expectedTicks == 0, c.IsScheduled("Tick"));
    }

    [Fact]
    public void Repeating_schedule_runs_while_disabled_and_stops_on_cancel_or_destroy()
    {
        using var t = new TestHost();
        var c = new SceneObject("c").AddComponent<Clockwork>();
        t.Host.FlushCreated();
        c.ScheduleRepeating("Repeat", 0.1f, 0.25f);
        c.Enabled = false;
        // Stops short of the fifth call, due at 1.1 s.
        t.StepSeconds(1.05f);
        Assert.Equal(4, c.Repeats); // 0.1, 0.35, 0.6, 0.85
        c.CancelScheduled("Repeat");
        t.StepSeconds(1f);
        Assert.Equal(4, c.Repeats);
        c.ScheduleRepeating("Repeat", 0f, 0.25f);
        // Destroyed before any step, so even a repeat with no initial delay must not fire.
        c.SceneObject.Destroy();
        t.StepSeconds(1f);
        Assert.Equal(4, c.Repeats);
    }

    [Fact]
    public void Scheduling_an_unknown_method_logs_and_schedules_nothing()
    {
        using var t = new TestHost();
        var c = new SceneObject("c").AddComponent<Clockwork>();
        t.Host.FlushCreated();
        c.Schedule("Nope", 0.1f);
        // No step has run, so the name is checked when scheduling and not when the delay ends.
        Assert.False(c.IsScheduled("Nope"));
        Assert.Contains(t.Errors, e => e.Contains("Nope"));
    }

    [Fact]
    public void Routine_waits_frames_game_time_real_time_and_nested_routines()
    {
        using var t = new TestHost();
        var c = new SceneObject("c").AddComponent<Clockwork>();
        t.Host.FlushCreated();
        var h = c.StartRoutine("Sequence");
        // Starting a routine runs it at once up to its first yield, without waiting for a frame.
        Assert.Equal(new[] { "start" }, c.Steps);
        t.Step();
        Assert.Equal("frame", c.Steps[^1]);
        GameTime.TimeScale = 0f;
        t.StepSeconds(2f);
        Assert.Equal("frame", c.Steps[^1]); // game-time wait frozen
        GameTime.TimeScale = 1f;
        // The two frozen seconds did not count, so the wait still needs its full second. The extra
        // 0.02 s is a little over one frame of a sixtieth of a second.
        t.StepSeconds(1.02f);
        Assert.Equal("game", c.Steps[^1]);
        GameTime.TimeScale = 0f;
        t.StepSeconds(1.02f);
        Assert.Equal("real", c.Steps[^1]); // real time runs while frozen
        GameTime.TimeScale = 1f;
        t.StepSeconds(0.52f);
        // The nested wait ends and the outer routine finishes within this stretch, so the handle
        // is no longer running.
        Assert.Equal(new[] { "start", "frame", "game", "real", "inner", "after-inner" }, c.Steps);
        Assert.False(h.IsRunning);
    }

    [Fact]
    public void Routines_stop_by_name_and_when_the_object_is_deactivated()
    {
        using var t = new TestHost();
        var c = new SceneObject("c").AddComponent<Clockwork>();
        t.Host.FlushCreated();
        var byName = c.StartRoutine("Sequence");
        c.StopRoutine("Sequence");
        // One step would already add "frame" if the routine were alive, so three steps prove it
        // was stopped.
        t.Step(3);
        Assert.False(byName.IsRunning);
        Assert.Equal(new[] { "start" }, c.Steps);

        c.Steps.Clear();
        var h = c.StartRoutine(c.Sequence());
        c.SceneObject.SetActive(false);
        // Switching the object back on must not resume the routine: deactivation ends it for good.
        c.SceneObject.SetActive(true);
        t.Step(3);
        Assert.False(h.IsRunning);
        Assert.Equal(new[] { "start" }, c.Steps);
    }

    [Fact]
    public void A_routine_waits_for_another_and_for_an_operation()
    {
        using var t = new TestHost();
        var c = new SceneObject("c").AddComponent<Clockwork>();
        t.Host.FlushCreated();
        var first = c.StartRoutine(c.Sequence());
        var op = new FakeOperation();
        bool sawFirst = false, sawOp = false;
        c.StartRoutine(Waiter());
        IEnumerator Waiter()
        {
            yield return first;
            sawFirst = true;
            yield return op;
            sawOp = true;
        }
        // Longer than the roughly 2.5 s of Sequence, so the waiter gets past the first routine and
        // is then held by the operation.
        t.StepSeconds(3f);
        Assert.True(sawFirst);
        Assert.False(sawOp);
        // Setting the flag resumes nothing by itself; the waiter moves on during a following step.
        op.IsDone = true;
        t.Step(2);
        Assert.True(sawOp);
    }

    [Fact]
    public void A_routine_stopped_inside_a_nested_one_leaves_nothing_behind_for_the_routines_started_after_it()
    {
        using var t = new TestHost();
        var c = new SceneObject("c").AddComponent<Clockwork>();
        t.Host.FlushCreated();
        var stopped = c.StartRoutine(c.Sequence());
        // Sequence reaches Inner after a little over 2 s and leaves it about 0.5 s later, so 2.2 s
        // lands inside the nested wait.
        t.StepSeconds(2.2f);
        Assert.Equal("real", c.Steps[^1]); // now waiting inside Inner
        stopped.Stop();
        t.Step();
        var steps = new List<string>();
        IEnumerator Counter(string name)
        {
            for (int i = 0; i < 3; i++)
            {
                steps.Add(name + i);
                yield return null;
            }
        }
        // If the stopped routine left its nested enumerator behind, "inner" would appear in
        // c.Steps or the turns of the new routines would be upset.
        var a = c.StartRoutine(Counter("a"));
        var b = c.StartRoutine(Counter("b"));
        t.StepSeconds(1f);
        // Both first entries are written on starting; after that the routines take turns in the
        // order they were started.
        Assert.Equal(new[] { "a0", "b0", "a1", "b1", "a2", "b2" }, steps);
        Assert.Equal(new[] { "start", "frame", "game", "real" }, c.Steps);
        Assert.False(stopped.IsRunning || a.IsRunning || b.IsRunning);
    }

    /// <summary>
    /// Completion is set by hand, so a test decides exactly when a waiting routine may continue.
    /// </summary>
    sealed class FakeOperation : IAsyncOperation
    {
        public bool IsDone { get; set; }
        public float Progress => IsDone ? 1f : 0f;
    }
}
