namespace Brokadia.Game.HouseAds;

using Brokadia.Engine.Core;

#pragma warning disable CS8981 // the game keeps its own all-lower-case class names

/// <summary>Keeps an object active: switches it back on every frame something has switched it off.</summary>
public sealed class make_active_any_way : Component
{
    public SceneObject? object_must_need_active;
    public bool can_be_active;

    protected override void OnFirstFrame()
    {
        object_must_need_active?.SetActive(true);
        can_be_active = true;
    }

    protected override void OnUpdate()
    {
        if (can_be_active && object_must_need_active != null && !object_must_need_active.IsActiveInHierarchy)
            object_must_need_active.SetActive(true);
    }
}
