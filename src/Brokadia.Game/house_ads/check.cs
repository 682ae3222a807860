namespace Brokadia.Game.HouseAds;

using Brokadia.Engine.Animation;
using Brokadia.Engine.Core;

#pragma warning disable CS8981 // the game keeps its own all-lower-case class names

/// <summary>Switches its object's animator back on once no house interstitial covers the screen.</summary>
public sealed class check : Component
{
    public Animator? anim;

    protected override void OnFirstFrame() => anim = GetComponent<Animator>();

    protected override void OnUpdate()
    {
        if (!Custom_Interstitial.custom_ins_started && anim != null && !anim.Enabled) anim.Enabled = true;
    }
}
