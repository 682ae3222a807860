
namespace Brokadia.Game.Tests.UiWidgets;

using Brokadia.Engine.Time;
using Brokadia.Game.Audio;
using Brokadia.Game.HouseAds;
using Brokadia.Game.Mission;
using Brokadia.Tests.Support;

/// <summary>A headless host for the motion widgets, with the switches that hold or mute them cleared.</summary>
public sealed class WidgetWorld : IDisposable
{
    public WidgetWorld()
    {
        T = new TestHost();
        Reset();
    }

    public TestHost T { get; }

    public static void Reset()
    {
        InGameGUI.IsGiftShown = false;
        Custom_Interstitial.custom_ins_started = false;
        GameManager1.isSoundMute = false;
        GameManager1.isMusicMute = false;
        GameTime.TimeScale = 1f;
    }

    /// <summary>An object with the component, its fields set by <paramref name="set"/> before it is created.</summary>
    public (SceneObject Obj, TC Component) Make<TC>(Action<TC>? set = null, SceneObject? parent = null) where TC : Component, new()
    {
        var o = new SceneObject(typeof(TC).Name, parent);
        var c = o.AddComponent<TC>();
        set?.Invoke(c);
        T.Host.FlushCreated();
        return (o, c);
    }

    public void Step(int frames = 1, float dt = TestHost.Frame) => T.Step(frames, dt);

    public void Dispose()
    {
        T.Dispose();
        Reset();
    }
}
