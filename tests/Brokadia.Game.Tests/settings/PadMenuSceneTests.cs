
/*
 * Runs the "demo_pad" scene, then checks that a button has the focus and that the visible ring
 * frames it, with the bounds check shared with GamepadTests.
 */
namespace Brokadia.Game.Tests.Settings;

using Brokadia.Game.Menus;
using Brokadia.Tests.Support;

/// <summary>The real main menu worked by the scripted pad of the "demo_pad" scene.</summary>
public sealed class PadMenuSceneTests
{
    [Fact]
    public void The_scripted_pad_moves_the_ring_over_the_real_main_menu()
    {
        using var t = new TestHost();
        Brokadia.Game.Tests.Menus.MenuWorld.ResetGameStatics();
        using var _ = new Brokadia.Game.Tests.Menus.LaunchScope(new Brokadia.Game.Core.LaunchSettings { Scene = "demo_pad" });
        // The test sends no input; the scene's script must have moved the focus by now.
        t.Step(110);
        var nav = SceneObject.FindFirst<PadMenuNavigator>()!;
        Assert.NotNull(nav.Focus);
        Assert.True(nav.Ring!.SceneObject.IsActiveInHierarchy);
        GamepadTests.AssertFrames(nav);
    }
}
