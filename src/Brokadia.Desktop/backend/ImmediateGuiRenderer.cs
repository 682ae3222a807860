using System.Numerics;
using Brokadia.Engine.Numerics;
using Brokadia.Engine.Ui.Immediate;
using Color = Brokadia.Engine.Numerics.Color;

namespace Brokadia.Desktop.Backend;

/// <summary>
/// Draws the frame's immediate-mode GUI commands on top of everything, in the order recorded:
/// boxes and buttons get their background (buttons lighter under a pointer, darker while held),
/// then the text, cached like the canvas labels; textures are drawn with their UV rectangle. All
/// go into the UI's batch after the canvases, so they lie on top.
/// </summary>
internal sealed class ImmediateGuiRenderer
{
    readonly GpuTextures _textures;
    readonly LabelCache _labels;
    readonly UiRenderer _ui;
    readonly UiBatch _batch;

    public ImmediateGuiRenderer(GpuTextures textures, LabelCache labels, UiRenderer ui, UiBatch batch)
    {
        _textures = textures;
        _labels = labels;
        _ui = ui;
        _batch = batch;
    }

    public void Prepare(ReadOnlySpan<GuiCommand> commands)
    {
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Kind != GuiCommandKind.Texture && !string.IsNullOrEmpty(c.Text)) _labels.Prepare(Key(c));
        }
    }

    public void Draw(ReadOnlySpan<GuiCommand> commands)
    {
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            var r = c.Rect;
            if (c.Kind == GuiCommandKind.Texture)
            {
                if (c.Texture == null || !_textures.TryGet(c.Texture, out var tex, out bool flipped)) continue;
                var uv = c.UvRect;
                var src = new Rect(uv.X * tex.Width, uv.Y * tex.Height, uv.Width * tex.Width, uv.Height * tex.Height);
                _batch.BeginPiece(tex.Id, default, false);
                _ui.Blit(_batch, tex, src, flipped, r, r.Position, 0f, SceneRenderer.ToRl(c.Tint));
                _batch.EndPiece();
                continue;
            }
            var bg = c.Background;
            if (c.Kind == GuiCommandKind.Button)
            {
                if (c.Active) bg = new Color(bg.R * 0.75f, bg.G * 0.75f, bg.B * 0.75f, bg.A);
                else if (c.Hover) bg = new Color(MathF.Min(1f, bg.R * 1.25f + 0.06f), MathF.Min(1f, bg.G * 1.25f + 0.06f), MathF.Min(1f, bg.B * 1.25f + 0.06f), bg.A);
            }
            if (bg.A > 0f)
            {
                var white = _ui.White();
                _batch.BeginPiece(white.Id, default, false);
                _ui.Blit(_batch, white, new Rect(0, 0, 1, 1), false, r, r.Position, 0f, SceneRenderer.ToRl(bg * c.Tint));
                _batch.EndPiece();
            }
            if (string.IsNullOrEmpty(c.Text)) continue;
            var label = _labels.Prepare(Key(c));
            // Boxes and buttons keep their text off the edges.
            var pos = c.Kind == GuiCommandKind.Label ? r.Position : r.Position + Padding;
            LabelCache.Draw(_batch, label, pos, pos, 0f, SceneRenderer.ToRl(c.TextColor * c.Tint), default, false);
        }
    }

    static readonly Vector2 Padding = new(4f, 3f);

    static GuiTextKey Key(in GuiCommand c)
    {
        bool padded = c.Kind != GuiCommandKind.Label;
        int w = (int)MathF.Round(c.Rect.Width - (padded ? Padding.X * 2 : 0f));
        int h = (int)MathF.Round(c.Rect.Height - (padded ? Padding.Y * 2 : 0f));
        return new GuiTextKey(c.Text!, FontSet.Quantise(c.FontSize), Math.Max(1, w), Math.Max(1, h), c.Alignment, c.Bold, c.WordWrap);
    }
}
