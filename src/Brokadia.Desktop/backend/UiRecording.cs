using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Brokadia.Desktop.Backend;

/// <summary>
/// The quads a <see cref="UiBatch"/> submitted, run by run (one texture each), kept so that the
/// same picture can be drawn again straight through the library: the floor the UI path is measured against.
/// </summary>
internal sealed class UiRecording
{
    readonly List<(uint Texture, int First, int Count)> _runs = new();
    readonly List<(Vector2 P, Vector2 T)> _corners = new();
    readonly List<RlColor> _colors = new();

    public int Runs => _runs.Count;
    public int Quads => _colors.Count;

    public void Clear()
    {
        _runs.Clear();
        _corners.Clear();
        _colors.Clear();
    }

    public void StartRun(uint texture) => _runs.Add((texture, _colors.Count, 0));

    public void Add(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector2 t0, Vector2 t1, Vector2 t2, Vector2 t3, RlColor color)
    {
        if (_runs.Count == 0) StartRun(Rlgl.GetTextureIdDefault());
        _corners.Add((p0, t0)); _corners.Add((p1, t1)); _corners.Add((p2, t2)); _corners.Add((p3, t3));
        _colors.Add(color);
        var r = _runs[^1];
        _runs[^1] = (r.Texture, r.First, r.Count + 1);
    }

    /// <summary>Draws every quad again with the library's own immediate calls, run by run.</summary>
    public void Replay()
    {
        foreach (var (texture, first, count) in _runs)
        {
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.SetTexture(texture);
            for (int q = first; q < first + count; q++)
            {
                var c = _colors[q];
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                for (int k = 0; k < 4; k++)
                {
                    var (p, t) = _corners[q * 4 + k];
                    Rlgl.TexCoord2f(t.X, t.Y);
                    Rlgl.Vertex2f(p.X, p.Y);
                }
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }
}
