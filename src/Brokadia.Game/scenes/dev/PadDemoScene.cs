
namespace Brokadia.Game.Scenes.Dev;

using Brokadia.Engine.Input;

/// <summary>
/// Development scene "demo_pad": the real main menu worked by a scripted gamepad (plugged in, then
/// the d-pad pushed down and right), so the focus ring can be looked at on a machine without a pad.
/// </summary>
public sealed class PadDemoScene : ISceneBuilder
{
    public string SceneName => "demo_pad";

    public void Build()
    {
        new MainMenuScene().Build();
        new SceneObject("Scripted Pad").AddComponent<ScriptedPad>();
    }

    /// <summary>Plugs a pad in at the first frame and taps the d-pad now and then.</summary>
    sealed class ScriptedPad : Component
    {
        static readonly (int Frame, GamepadButton Button)[] Taps =
        [
            (20, GamepadButton.DpadDown), (40, GamepadButton.DpadDown), (60, GamepadButton.DpadDown), (80, GamepadButton.DpadRight),
        ];

        int _frame;
        GamepadButton? _held;

        protected override void OnUpdate()
        {
            var pad = Gamepad.Feed;
            if (pad == null) return;
            _frame++;
            if (_frame == 1) pad.SetConnected(true, "Scripted pad");
            if (_held is GamepadButton h) { pad.SetButton(h, false); _held = null; }
            foreach (var (frame, button) in Taps)
                if (frame == _frame) { pad.SetButton(button, true); _held = button; }
        }
    }
}
