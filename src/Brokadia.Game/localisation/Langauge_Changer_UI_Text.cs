
namespace Brokadia.Game.Localisation;

using Brokadia.Engine.Ui.Widgets;

#pragma warning disable CS8981 // the game keeps its own names

/// <summary>
/// Translates the label of its object whenever it is enabled: the label's authored text, taken
/// the first time, is the key, so every later translation starts from it and never from an
/// earlier translation. Without a language manager the label keeps its text.
/// </summary>
public sealed class Langauge_Changer_UI_Text : Component
{
    /// <summary>The key: the label's authored text.</summary>
    public string temp = "";

    /// <summary>The key has been taken.</summary>
    public bool save_orignal_word;

    protected override void OnEnable()
    {
        var manager = Language_Changer_Manager.Instance;
        if (manager == null) return;
        var label = GetComponent<Text>();
        if (label == null) return;
        if (!save_orignal_word)
        {
            temp = label.Value;
            save_orignal_word = true;
        }
        label.Value = manager.GetText(temp);
    }
}
