
namespace Brokadia.Game.UiWidgets;

using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Localisation;

/// <summary>Shows one of <see cref="texts"/>, drawn at random at its first frame, in its object's label (a tip on a loading screen).</summary>
public sealed class show_random_texts : Component
{
    public string[] texts = [];

    Text? my_text;
    int random_number;

    /// <summary>The position of the text shown.</summary>
    public int Shown => random_number;

    protected override void OnFirstFrame()
    {
        my_text = GetComponent<Text>();
        if (texts == null || texts.Length == 0)
        {
            Log.Warning($"show_random_texts on '{Name}' has no texts to show");
            return;
        }
        random_number = GameRandom.Int(0, texts.Length);
        if (my_text != null) my_text.Value = Localisation.Translate(texts[random_number]);
    }
}
