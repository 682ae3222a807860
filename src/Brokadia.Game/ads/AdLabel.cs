namespace Brokadia.Game.Ads;

/// <summary>Marks something as an advertisement: hidden while the remote ad setting is 1 or less.</summary>
public sealed class AdLabel : Component
{
    protected override void OnCreate() => Check();

    protected override void OnEnable() => Check();

    protected override void OnFirstFrame() => Check();

    void Check()
    {
        if (read_date.MyAdSettingValue <= 1) SceneObject.SetActive(false);
    }
}
