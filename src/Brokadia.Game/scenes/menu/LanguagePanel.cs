
namespace Brokadia.Game.Scenes.Menu;

using Brokadia.Engine.Ui.Layout;
using Brokadia.Game.Localisation;
using Brokadia.Game.Menus;

/// <summary>The language list: choosing one stores its number and returns to the main menu.</summary>
public static class LanguagePanel
{
    public static SceneObject Build(UiParent canvas, MenuWiring w)
    {
        var panel = MenuStyle.Frame(canvas, "Languages Panel", "LANGUAGE", 760, 560);
        var box = MenuStyle.Box(panel);
        for (int number = LanguageCatalogue.FirstOffered; number < LanguageCatalogue.Count; number++)
        {
            int i = number - LanguageCatalogue.FirstOffered, chosen = number;
            // Four rows centred in the frame below its title bar.
            float x = i % 2 == 0 ? -170f : 170f, y = 109f - (i / 2) * 96f;
            MenuStyle.Button(box, "Language " + number, LanguageCatalogue.DisplayName(number), UiLayout.Center(300, 76, x, y),
                () => w.Menu.language_selection_panel(chosen));
        }
        return panel;
    }
}
