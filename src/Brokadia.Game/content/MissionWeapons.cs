namespace Brokadia.Game.Content;

/// <summary>
/// The weapons the player carries into a mission, in the framework's weapon order (the same order
/// as the armoury's weapon numbers, weapon n at index n − 1).
/// </summary>
public static class MissionWeapons
{
    /// <summary>How a weapon handles and what its model looks like.</summary>
    public readonly record struct Spec(string Name, bool Automatic, float FireInterval, int Clip, float Reload, float Damage,
        float HipSpread, float AimSpread, float Zoom, float Recoil, float BarrelLength, bool WoodStock);

    public static readonly Spec[] All =
    [
        new("Service Rifle", false, 0.85f, 5, 2.2f, 70f, 2.0f, 0.15f, 2.4f, 2.2f, 0.62f, true),
        new("Trench Carbine", false, 0.42f, 10, 1.8f, 48f, 2.4f, 0.35f, 1.8f, 1.5f, 0.42f, true),
        new("Submachine Gun", true, 0.1f, 32, 2.0f, 24f, 4.0f, 1.1f, 1.4f, 0.6f, 0.3f, false),
        new("Marksman Rifle", false, 1.1f, 5, 2.4f, 110f, 3.0f, 0.05f, 4.0f, 2.8f, 0.7f, true),
        new("Support Gun", true, 0.09f, 50, 3.4f, 30f, 5.0f, 1.4f, 1.5f, 0.8f, 0.55f, false),
    ];
}
