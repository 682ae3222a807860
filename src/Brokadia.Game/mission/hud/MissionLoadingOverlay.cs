
namespace Brokadia.Game.Mission.Hud;

using Brokadia.Engine.Scenes;
using Brokadia.Engine.Time;

/// <summary>
/// The mission's loading overlay: answers "start_loading" (a scene name) and
/// "start_loading_loaded" (this mission again) by loading that scene behind the overlay.
/// </summary>
public sealed class MissionLoadingOverlay : Component
{
    public void start_loading(string scene)
    {
        GameTime.TimeScale = 1f;
        if (string.IsNullOrEmpty(scene) || !Scenes.IsRegistered(scene))
        {
            Log.Warning($"Scene '{scene}' cannot be loaded; reloading the mission instead");
            scene = Scenes.ActiveSceneName;
        }
        Scenes.Load(scene);
    }

    public void start_loading_loaded()
    {
        GameTime.TimeScale = 1f;
        Scenes.Load(Scenes.ActiveSceneName);
    }
}
