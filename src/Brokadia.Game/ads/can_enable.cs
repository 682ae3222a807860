namespace Brokadia.Game.Ads;

/// <summary>Hides its object while the remote ad setting is 0.</summary>
public sealed class can_enable : Component
{
    protected override void OnFirstFrame() => Check();

    protected override void OnEnable() => Check();

    void Check()
    {
        if (read_date.MyAdSettingValue == 0) SceneObject.SetActive(false);
    }
}
