
/*
 * Estimates whether the translated KILLS caption fits its HUD plate, without drawing any text. The
 * real mission scene is started once to supply the caption's width and font size; each language
 * document is then read and its word measured against them. Words that are too long are collected,
 * so one failure names them all.
 */
namespace Brokadia.Game.Tests.Mission;

using Brokadia.Engine.Ui.Layout;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Core;
using Brokadia.Game.Localisation;
using Brokadia.Game.Mission;
using Brokadia.Game.Scenes;
using Brokadia.Tests.Support;

/// <summary>The HUD's captions in every shipped language: on one line, within their plates.</summary>
public class HudCaptionFitTests
{
    // A generous width of an upper-case bold glyph, in ems, so a caption that passes fits on screen.
    const float GlyphEms = 0.72f;

    [Fact]
    public void The_kills_caption_fits_its_plate_on_one_line_in_every_language()
    {
        using var t = new TestHost();
        MissionReport.Output = TextWriter.Null;
        InGameGUI.IsGiftShown = false;
        GameStart.Start(new LaunchSettings { Scene = MissionScene.Name, Level = 2 });
        t.Step();
        var plate = SceneObject.FindFirst<InGameGUI>()!.enemies_killed_count!.Transform.Parent!;
        var caption = plate.Find("Caption")!.SceneObject.GetComponent<Text>()!;
        float width = caption.SceneObject.GetComponent<RectTransform>()!.Size.X;
        // With best fit on, the text may shrink, so the smallest allowed size decides.
        int size = caption.BestFit ? caption.MinSize : caption.FontSize;
        Assert.False(caption.Wrap);

        var tooLong = new List<string>();
        foreach (var xml in LanguageFiles.Texts)
        {
            var languages = new Dictionary<int, string>();
            var texts = new Dictionary<string, string>();
            LanguageDocument.Read(xml, languages, texts);
            // A five-letter word at size 20 needs 5 × 20 × 0.72 = 72 units. A document without the
            // key is skipped.
            if (texts.TryGetValue("KILLS", out var word) && word.Length * size * GlyphEms > width)
                tooLong.Add($"{string.Join(",", languages.Values)}: {word}");
        }
        Assert.Empty(tooLong);
    }
}
