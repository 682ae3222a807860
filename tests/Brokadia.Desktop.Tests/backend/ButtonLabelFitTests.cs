using System.Runtime.InteropServices;
using Brokadia.Desktop.Backend;
using Brokadia.Engine.Platform;
using Brokadia.Engine.Prefs;
using Brokadia.Engine.Scenes;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Scenes;
using Brokadia.Tests.Support;
using Raylib_cs;

namespace Brokadia.Desktop.Tests.Backend;

/// <summary>
/// Every label of the real scenes, with every panel shown, in every shipped language, laid out as the
/// window lays it out (the font's own advances, the pixel size the label cache picks): no word is
/// broken in the middle, and a button's label fits its button.
/// </summary>
public sealed unsafe class ButtonLabelFitTests : IDisposable
{
    readonly Dictionary<(int, bool), Font> _fonts = new();

    /// <summary>The font's glyph metrics at <paramref name="px"/>, read without a window (no atlas is made).</summary>
    Font FontAt(int px, bool bold)
    {
        if (_fonts.TryGetValue((px, bold), out var f)) return f;
        var bytes = File.ReadAllBytes(AssetPaths.Font(bold ? "DejaVuSans-Bold.ttf" : "DejaVuSans.ttf"));
        var cps = FontCodepoints.All;
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* c = cps)
            glyphs = Raylib.LoadFontData(data, bytes.Length, px, c, cps.Length, FontType.Default);
        f = new Font
        {
            BaseSize = px,
            GlyphCount = cps.Length,
            Glyphs = glyphs,
            Recs = (Rectangle*)NativeMemory.AllocZeroed((nuint)(cps.Length * sizeof(Rectangle))),
        };
        _fonts[(px, bold)] = f;
        return f;
    }

    public void Dispose()
    {
        foreach (var f in _fonts.Values)
        {
            Raylib.UnloadFontData(f.Glyphs, f.GlyphCount);
            NativeMemory.Free(f.Recs);
        }
    }

    public static TheoryData<int, string> Cases()
    {
        var data = new TheoryData<int, string>();
        for (int language = 1; language <= 8; language++)
            foreach (var scene in new[] { "main_menu", "1" })
                data.Add(language, scene);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Labels_keep_their_words_whole_and_fit_their_buttons(int language, string scene)
    {
        using var t = new TestHost();
        Screen.SetSize(1280, 720);
        PrefStore.SetInt("language_selected", language);
        GameScenes.RegisterAll();
        Scenes.Load(scene);
        t.Step(3);
        foreach (var canvas in SceneObject.FindAll<Canvas>(includeInactive: true)) ShowAll(canvas.SceneObject);
        t.Step(2);

        var layout = new TextLayout();
        var faults = new SortedSet<string>(StringComparer.Ordinal);
        var list = UiWorld.Current!.UiDrawList;
        for (int i = 0; i < list.Count; i++)
        {
            ref readonly var item = ref list[i];
            if (item.Graphic is not Text text || string.IsNullOrWhiteSpace(text.Value)) continue;
            bool onButton = text.SceneObject.GetComponentInParent<Button>() != null;
            int rw = (int)MathF.Round(item.Rect.Width), rh = (int)MathF.Round(item.Rect.Height);
            float scale = MathF.Round(item.Scale * 1000f) / 1000f;
            int px = text.BestFit ? BestFit(layout, text, scale, rw, rh) : FontSet.Quantise(text.FontSize * scale);
            layout.Layout(text.Value, FontAt(px, text.Bold), px, text.Wrap ? rw : 0f, text.LineSpacing);
            string where = $"{text.SceneObject.Transform.Parent?.SceneObject.Name}/{text.SceneObject.Name} \"{text.Value.Replace('\n', '|')}\" at {px} px in {rw}×{rh}";
            if (onButton && (layout.Width > rw + 1f || layout.Height > rh + 1f)) faults.Add($"{where}: needs {layout.Width:F0}×{layout.Height:F0}");
            if (BrokenWord(layout)) faults.Add($"{where}: a word is broken");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    int BestFit(TextLayout layout, Text text, float scale, int rw, int rh)
    {
        var measure = FontAt(32, text.Bold);
        int lo = Math.Min(text.MinSize, text.MaxSize), hi = Math.Max(text.MinSize, text.MaxSize), best = lo;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            layout.Layout(text.Value, measure, FontSet.Quantise(mid * scale), text.Wrap ? rw : 0f, text.LineSpacing);
            // As the label cache: a size that must break a word does not fit.
            if (layout.Height <= rh + 0.5f && layout.Width <= rw + 0.5f && !layout.BrokeWord) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return FontSet.Quantise(best * scale);
    }

    /// <summary>A line that ends inside a word: neither the text's end, a newline, nor a space at the break.</summary>
    static bool BrokenWord(TextLayout layout)
    {
        var s = layout.Text;
        var lines = layout.Lines;
        for (int i = 0; i + 1 < lines.Count; i++)
        {
            int end = lines[i].End;
            if (end <= 0 || end >= s.Length) continue;
            if (s[end] is ' ' or '\n' || s[end - 1] == ' ') continue;
            return true;
        }
        return false;
    }

    static void ShowAll(SceneObject o)
    {
        o.SetActive(true);
        for (int i = 0; i < o.Transform.ChildCount; i++) ShowAll(o.Transform.GetChild(i).SceneObject);
    }
}
