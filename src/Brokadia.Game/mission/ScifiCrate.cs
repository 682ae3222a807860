
namespace Brokadia.Game.Mission;

/// <summary>The reward crate: reveals what it holds when its opening animation says so.</summary>
public sealed class ScifiCrate : Component
{
    public SceneObject[] objs = [];

    public void OnThem()
    {
        for (int i = 0; i < objs.Length; i++) objs[i]?.SetActive(true);
    }
}
