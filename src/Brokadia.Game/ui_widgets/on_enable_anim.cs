using System.Collections;

namespace Brokadia.Game.UiWidgets;

using Brokadia.Engine.Animation;

/// <summary>Plays one clip of its object's animation whenever it is enabled, and hides the object when the clip has run.</summary>
public sealed class on_enable_anim : Component
{
    public string anim_name = "fired_anim_1";

    ClipAnimation? anim;

    protected override void OnCreate() => anim = GetComponent<ClipAnimation>();

    protected override void OnEnable()
    {
        var clip = anim?[anim_name];
        if (anim == null || clip == null)
        {
            Log.Warning($"on_enable_anim on '{Name}' has no clip '{anim_name}' to play");
            return;
        }
        anim.CrossFade(anim_name);
        StartRoutine(HideAfter(clip.Length));
    }

    IEnumerator HideAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        SceneObject.SetActive(false);
    }
}
