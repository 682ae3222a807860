using Brokadia.Engine;

namespace Brokadia.Game;

/// <summary>The language list: choosing one stores its number and returns to the main menu.</summary>
public static class LanguagePanel
{
    /// <summary>The languages offered, numbered from 1 in this order.</summary>
    public static readonly string[] Names = ["English", "Deutsch", "Français", "Español", "Русский", "العربية"];

    public static SceneObject Build(UiParent canvas, MenuWiring w)
    {
        var panel = MenuStyle.Frame(canvas, "Languages Panel", "LANGUAGE", 760, 480);
        var box = MenuStyle.Box(panel);
        for (int i = 0; i < Names.Length; i++)
        {
            int number = i + 1;
            string shown = number == 6 ? ArabicShaper.Shape(Names[i]) : Names[i];
            float x = i % 2 == 0 ? -170f : 170f, y = 75f - (i / 2) * 110f;
            MenuStyle.Button(box, "Language " + number, shown, UiLayout.Center(300, 80, x, y), () => w.Menu.language_selection_panel(number));
        }
        return panel;
    }
}
