using System.Numerics;

namespace Brokadia.Game.Mission;

/// <summary>Finds the mission's main camera object, the receiver of button sounds and the fallback strike target.</summary>
public static class MissionCamera
{
    public const string MainCameraTag = "MainCamera";

    public static SceneObject? MainObject() => SceneObject.FindByTag(MainCameraTag);

    public static Vector3? MainPosition() => MainObject()?.Transform.Position;
}
