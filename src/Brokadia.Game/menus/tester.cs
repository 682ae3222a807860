/*
 * Starts one routine on the first frame that sets three health values in turn, passing each to the
 * bar as a message and logging a line.
 */
using System.Collections;

namespace Brokadia.Game.Menus;

#pragma warning disable CS8981 // the game keeps its own all-lower-case class names

/// <summary>A test driver that walks a health bar through 70, 35 and 0.</summary>
public sealed class tester : Component
{
    public int health;
    public SceneObject? health_bar_obj;

    protected override void OnFirstFrame() => StartRoutine(nameof(Walk));

    IEnumerator Walk()
    {
        // The waits add up, so the values land about 2, 5 and 10 seconds after the start.
        yield return Wait.Seconds(2f);
        SetHealth(70, "called 1");
        yield return Wait.Seconds(3f);
        SetHealth(35, "called 2");
        yield return Wait.Seconds(5f);
        SetHealth(0, "called 3");
    }

    void SetHealth(int value, string line)
    {
        health = value;
        if (health_bar_obj != null) health_bar_obj.Send("change_health", value);
        else Log.Error("tester has no health bar to send change_health to");
        MenuLog.Always(line);
    }
}
