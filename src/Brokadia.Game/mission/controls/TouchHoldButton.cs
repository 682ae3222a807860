
namespace Brokadia.Game.Mission.Controls;

using Brokadia.Engine.Input;
using Brokadia.Engine.Ui.Events;

/// <summary>An on-screen control that holds a named touch button (fire, aim, crouch, next weapon) while pressed.</summary>
public sealed class TouchHoldButton : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The touch button the player's controls read ("Fire", "Crouch", "Next Weapon", …).</summary>
    public string ButtonName = "Fire";

    /// <summary>Called once per press, after the button went down.</summary>
    public Action? Pressed;

    public bool IsHeld { get; private set; }

    public void OnPointerDown(PointerEventData e)
    {
        IsHeld = true;
        TouchAxes.SetButton(ButtonName, true);
        try { Pressed?.Invoke(); }
        catch (Exception ex) { Log.Error($"Control '{Name}' failed: {ex}"); }
    }

    public void OnPointerUp(PointerEventData e) => Release();

    protected override void OnDisable() => Release();

    void Release()
    {
        if (!IsHeld) return;
        IsHeld = false;
        TouchAxes.SetButton(ButtonName, false);
    }
}
