
namespace Brokadia.Game.Menus.Options;

using Brokadia.Engine.Ui.Widgets;

/// <summary>Shows ON or OFF on a switch's label and tells the label's translation the new term.</summary>
public static class SwitchWord
{
    public static void Show(Text? label, bool on)
    {
        if (label == null) return;
        string word = on ? "ON" : "OFF";
        label.Value = word;
        label.SceneObject.Send(main_menu_1.TranslationTermMessage, word, requireReceiver: false);
    }
}
