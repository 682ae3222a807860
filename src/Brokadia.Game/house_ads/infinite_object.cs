namespace Brokadia.Game.HouseAds;

using Brokadia.Engine.Core;

#pragma warning disable CS8981 // the game keeps its own all-lower-case class names

/// <summary>
/// Keeps the first object that carries it across scene loads and destroys every later one, so a
/// scene built again does not make a second copy. The flag is shared by the whole run.
/// </summary>
public sealed class infinite_object : Component
{
    public static bool objCreated;

    protected override void OnCreate()
    {
        if (objCreated)
        {
            SceneObject.Destroy();
            return;
        }
        SceneObject.KeepAcrossScenes();
        objCreated = true;
    }
}
