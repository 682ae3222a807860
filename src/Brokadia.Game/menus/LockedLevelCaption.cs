
namespace Brokadia.Game.Menus;

using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Localisation;

/// <summary>
/// The caption of a locked level button, its number over "LOCKED", written again whenever the
/// button is shown: the menu is built before the first visit picks a language, and a caption
/// glued from a number and a word is no key the label translators could look up.
/// </summary>
public sealed class LockedLevelCaption : Component
{
    public int Level;
    public Text? Label;

    protected override void OnEnable()
    {
        if (Label == null) return;
        Label.Value = Level.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n" + Localisation.Format("LOCKED");
    }
}
