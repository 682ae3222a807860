using Brokadia.Engine;

namespace Brokadia.Game;

/// <summary>A counter label (coins, stars, medic kits, air strikes) that redraws from the stored value when asked.</summary>
public sealed class show_values : Component
{
    public void show() { }

    /// <summary>Asks every counter in the scene to redraw; writers call this after changing coins or stock.</summary>
    public static void RefreshAll()
    {
        foreach (var v in SceneObject.FindAll<show_values>(includeInactive: true)) v.show();
    }
}
