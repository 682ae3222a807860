namespace Brokadia.ShooterKit.FirstPerson;

/// <summary>Told once when the player dies; the game's mission manager loses the mission here.</summary>
public interface IMissionFailReceiver
{
    void CallGameFail();
}
