namespace Brokadia.Game.HouseAds;

using Brokadia.Engine.Animation;
using Brokadia.Engine.Core;

#pragma warning disable CS8981 // the game keeps its own all-lower-case class names

/// <summary>The information button beside the privacy button: each press moves the privacy button out or back.</summary>
public sealed class i_button_listner_script : Component
{
    /// <summary>The privacy button, with an animator driven by the bools "move_out" and "move_back".</summary>
    public SceneObject? privacy_policy_button;

    public bool alter = true;

    public void i_button_listner()
    {
        var animator = privacy_policy_button?.GetComponent<Animator>();
        if (!alter)
        {
            alter = true;
            animator?.SetBool("move_out", false);
            animator?.SetBool("move_back", true);
        }
        else
        {
            animator?.SetBool("move_back", false);
            animator?.SetBool("move_out", true);
            alter = false;
        }
    }
}
