
namespace Brokadia.Game.Menus;

using Brokadia.Engine.Rendering;

/// <summary>
/// The menu sounds, asked for as named messages to the main camera's object, where the effect
/// player answers them.
/// </summary>
public static class ButtonSound
{
    /// <summary>The button sound; silently nothing when no one plays it.</summary>
    public static void Click() => Send("Click", requireReceiver: false);

    /// <summary>The locked-level sound; a missing player is reported.</summary>
    public static void LockButton() => Send("LockButton", requireReceiver: true);

    static void Send(string method, bool requireReceiver)
    {
        var camera = Camera.Main?.SceneObject ?? SceneObject.FindByTag(Camera.MainCameraTag);
        if (camera == null)
        {
            if (requireReceiver) Log.Error($"Message '{method}' has no receiver: there is no main camera");
            return;
        }
        camera.Send(method, null, requireReceiver);
    }
}
