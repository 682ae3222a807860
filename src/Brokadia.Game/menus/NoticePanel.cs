
namespace Brokadia.Game.Menus;

/// <summary>The not-enough-coins notice: told which panel it covers, it brings that panel back when dismissed.</summary>
public sealed class NoticePanel : Component
{
    public SceneObject? prev_panel;

    public void set_prev_panel(SceneObject panel) => prev_panel = panel;

    /// <summary>The OK button: the covered panel (if any) comes back and the notice goes.</summary>
    public void close_pressed()
    {
        prev_panel?.SetActive(true);
        prev_panel = null;
        SceneObject.SetActive(false);
        ButtonSound.Click();
    }
}
