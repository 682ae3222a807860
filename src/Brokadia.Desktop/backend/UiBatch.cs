using System.Numerics;
using Brokadia.Engine.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Brokadia.Desktop.Backend;

/// <summary>
/// Collects a frame's UI as quads, one piece per drawn item (its texture, its quads, their bounds),
/// then submits them with as few texture changes as the picture allows: a piece is lifted into the
/// earliest layer above every piece it overlaps that uses another texture, and each layer draws its
/// pieces texture by texture in their original order. Axis-aligned quads are clipped here, so clip
/// rectangles cost no state change; only a turned quad cut by its clip needs the scissor.
/// Plain-colour rectangles give up what an opaque one drawn later covers: on a software renderer
/// every blended pixel is read back, and a dialog's backdrop, frame and box would otherwise each
/// cover most of the window. Nothing is allocated once the buffers have grown.
/// </summary>
internal sealed class UiBatch
{
    struct Quad
    {
        public Vector2 P0, P1, P2, P3;   // top-left, bottom-left, bottom-right, top-right
        public Vector2 T0, T1, T2, T3;
        public RlColor Color;
    }

    struct Piece
    {
        public int Key, First, Count, Layer;
        public float MinX, MinY, MaxX, MaxY;
        public bool Solid; // upright rectangles of one colour each (the solid texture at one point)
    }

    struct State
    {
        public uint Texture;
        public bool Scissor;
        public Rect Clip;
    }

    Quad[] _quads = new Quad[1024];
    int _quadCount;
    Piece[] _pieces = new Piece[256];
    int _pieceCount;
    ulong[] _order = new ulong[256];
    State[] _states = new State[16];
    int _stateCount;

    // The piece being built.
    bool _open;
    uint _texture;
    bool _hasClip, _needsScissor, _solid;
    Rect _clip;
    int _first;
    float _minX, _minY, _maxX, _maxY;
    float _screenW, _screenH;

    /// <summary>The texture whose every sample is opaque white: rectangles read from one point of it are plain colour.</summary>
    public uint SolidTexture { get; set; }

    // A rectangle cut around an opaque one becomes up to four; a piece stops being cut past this.
    const int MaxCutQuads = 8;

    /// <summary>When set, the next submits also append what they send here (a benchmark replays it).</summary>
    public UiRecording? Recorder { get; set; }

    /// <summary>Draw calls and texture changes of the last submit, quads and pieces drawn.</summary>
    public int DrawCalls { get; private set; }
    public int TextureSwitches { get; private set; }
    public int QuadsDrawn { get; private set; }

    public void Begin(float screenWidth, float screenHeight)
    {
        _quadCount = 0;
        _pieceCount = 0;
        _stateCount = 0;
        _open = false;
        _screenW = screenWidth;
        _screenH = screenHeight;
    }

    /// <summary>Starts an item drawn from <paramref name="textureId"/>, cut to <paramref name="clip"/> when given.</summary>
    public void BeginPiece(uint textureId, in Rect clip, bool hasClip)
    {
        if (_open) EndPiece();
        _open = true;
        _texture = textureId;
        _hasClip = hasClip;
        _clip = clip;
        _needsScissor = false;
        _solid = textureId == SolidTexture && textureId != 0;
        _first = _quadCount;
        _minX = _minY = float.MaxValue;
        _maxX = _maxY = float.MinValue;
    }

    /// <summary>An upright rectangle with texture coordinates (u0, v0) at its top-left and (u1, v1) at its bottom-right.</summary>
    public void Rect(float x, float y, float w, float h, float u0, float v0, float u1, float v1, RlColor color)
    {
        if (w <= 0f || h <= 0f) return;
        Box(x, y, x + w, y + h, u0, v0, u1, v1, color);
    }

    /// <summary>
    /// An upright picture as <see cref="Rect"/>, drawn only over the runs of <paramref name="table"/>
    /// (the picture's region is <paramref name="texelsW"/> × <paramref name="texelsH"/> texels): what it
    /// leaves out is clear. The parts' corners and texture coordinates follow the whole picture's
    /// mapping, so they meet without a seam.
    /// </summary>
    public void Runs(float x, float y, float w, float h, float u0, float v0, float u1, float v1, RlColor color, PictureSpans.Table table, float texelsW, float texelsH)
    {
        if (w <= 0f || h <= 0f || texelsW <= 0f || texelsH <= 0f) return;
        float sx = w / texelsW, sy = h / texelsH, du = (u1 - u0) / texelsW, dv = (v1 - v0) / texelsH;
        for (int b = 0; b < table.Bands; b++)
        {
            float r0 = table.Edges[b], r1 = table.Edges[b + 1];
            for (int i = table.First[b]; i < table.First[b + 1]; i++)
            {
                float c0 = table.Runs[2 * i], c1 = table.Runs[2 * i + 1];
                Box(x + c0 * sx, y + r0 * sy, x + c1 * sx, y + r1 * sy, u0 + c0 * du, v0 + r0 * dv, u0 + c1 * du, v0 + r1 * dv, color);
            }
        }
    }

    void Box(float x, float y, float x1, float y1, float u0, float v0, float u1, float v1, RlColor color)
    {
        if (x1 <= x || y1 <= y) return;
        float w = x1 - x, h = y1 - y;
        if (_hasClip)
        {
            float cx0 = MathF.Max(x, _clip.X), cy0 = MathF.Max(y, _clip.Y);
            float cx1 = MathF.Min(x1, _clip.XMax), cy1 = MathF.Min(y1, _clip.YMax);
            if (cx1 <= cx0 || cy1 <= cy0) return;
            // The texture coordinates follow the cut edges.
            float du = (u1 - u0) / w, dv = (v1 - v0) / h;
            float nu0 = u0 + (cx0 - x) * du, nu1 = u1 - (x1 - cx1) * du;
            float nv0 = v0 + (cy0 - y) * dv, nv1 = v1 - (y1 - cy1) * dv;
            x = cx0; y = cy0; x1 = cx1; y1 = cy1;
            u0 = nu0; u1 = nu1; v0 = nv0; v1 = nv1;
        }
        if (x1 <= 0f || y1 <= 0f || x >= _screenW || y >= _screenH) return;
        if (u0 != u1 || v0 != v1) _solid = false;
        ref var q = ref Next();
        q.P0 = new Vector2(x, y); q.P1 = new Vector2(x, y1); q.P2 = new Vector2(x1, y1); q.P3 = new Vector2(x1, y);
        q.T0 = new Vector2(u0, v0); q.T1 = new Vector2(u0, v1); q.T2 = new Vector2(u1, v1); q.T3 = new Vector2(u1, v0);
        q.Color = color;
        Grow(x, y, x1, y1);
    }

    /// <summary>
    /// An upright rectangle (as <see cref="Rect"/>) turned about <paramref name="pivot"/> by the angle
    /// whose cosine and sine are given (clockwise on screen, as the library turns).
    /// </summary>
    public void Turned(float x, float y, float w, float h, Vector2 pivot, float cos, float sin, float u0, float v0, float u1, float v1, RlColor color)
    {
        float ax = x - pivot.X, ay = y - pivot.Y, bx = ax + w, by = ay + h;
        Free(Turn(ax, ay), Turn(ax, by), Turn(bx, by), Turn(bx, ay),
            new Vector2(u0, v0), new Vector2(u0, v1), new Vector2(u1, v1), new Vector2(u1, v0), color);

        Vector2 Turn(float px, float py) => pivot + new Vector2(px * cos - py * sin, px * sin + py * cos);
    }

    /// <summary>Any quad (corners top-left, bottom-left, bottom-right, top-right as drawn); a triangle repeats its last corner.</summary>
    public void Free(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector2 t0, Vector2 t1, Vector2 t2, Vector2 t3, RlColor color)
    {
        float x0 = MathF.Min(MathF.Min(p0.X, p1.X), MathF.Min(p2.X, p3.X)), x1 = MathF.Max(MathF.Max(p0.X, p1.X), MathF.Max(p2.X, p3.X));
        float y0 = MathF.Min(MathF.Min(p0.Y, p1.Y), MathF.Min(p2.Y, p3.Y)), y1 = MathF.Max(MathF.Max(p0.Y, p1.Y), MathF.Max(p2.Y, p3.Y));
        if (_hasClip)
        {
            if (x1 <= _clip.X || y1 <= _clip.Y || x0 >= _clip.XMax || y0 >= _clip.YMax) return;
            if (x0 < _clip.X || y0 < _clip.Y || x1 > _clip.XMax || y1 > _clip.YMax) _needsScissor = true;
            x0 = MathF.Max(x0, _clip.X); y0 = MathF.Max(y0, _clip.Y);
            x1 = MathF.Min(x1, _clip.XMax); y1 = MathF.Min(y1, _clip.YMax);
        }
        if (x1 <= 0f || y1 <= 0f || x0 >= _screenW || y0 >= _screenH) return;
        _solid = false;
        ref var q = ref Next();
        q.P0 = p0; q.P1 = p1; q.P2 = p2; q.P3 = p3;
        q.T0 = t0; q.T1 = t1; q.T2 = t2; q.T3 = t3;
        q.Color = color;
        Grow(x0, y0, x1, y1);
    }

    public void EndPiece()
    {
        if (!_open) return;
        _open = false;
        if (_quadCount == _first) return;
        if (_pieceCount == _pieces.Length)
        {
            Array.Resize(ref _pieces, _pieces.Length * 2);
            Array.Resize(ref _order, _pieces.Length);
        }
        int key = KeyOf(_texture, _needsScissor, _clip);
        // The layer above everything underneath it in another texture (or in a scissor of its own).
        int layer = 0;
        for (int j = 0; j < _pieceCount; j++)
        {
            ref var o = ref _pieces[j];
            if (o.MaxX <= _minX || o.MinX >= _maxX || o.MaxY <= _minY || o.MinY >= _maxY) continue;
            int need = o.Key == key ? o.Layer : o.Layer + 1;
            if (need > layer) layer = need;
        }
        _pieces[_pieceCount++] = new Piece
        {
            Key = key, First = _first, Count = _quadCount - _first, Layer = layer,
            MinX = _minX, MinY = _minY, MaxX = _maxX, MaxY = _maxY, Solid = _solid,
        };
    }

    /// <summary>
    /// Takes out a backdrop: a plain-colour rectangle over the whole window drawn before anything
    /// else. Laid over the scene before it is stretched to the window instead, it looks the same
    /// (the stretch only mixes neighbouring pixels) and covers far fewer pixels.
    /// </summary>
    public bool TakeBackdrop(out RlColor colour)
    {
        colour = default;
        if (_open) EndPiece();
        if (_pieceCount == 0) return false;
        ref var p = ref _pieces[0];
        if (!p.Solid || p.Count != 1) return false;
        ref var q = ref _quads[p.First];
        if (q.P0.X > 0f || q.P0.Y > 0f || q.P2.X < _screenW || q.P2.Y < _screenH) return false;
        colour = q.Color;
        p.Count = 0;
        return true;
    }

    /// <summary>
    /// Writes into <paramref name="into"/> the largest opaque plain rectangles (at least
    /// <paramref name="minArea"/> pixels) gathered so far, largest first; returns how many. The UI
    /// is drawn over the whole scene, so the scene need not be shaded beneath them.
    /// </summary>
    public int OpaqueRects(Span<Rect> into, float minArea)
    {
        if (_open) EndPiece();
        int n = 0;
        if (into.Length == 0) return 0;
        for (int j = 0; j < _pieceCount; j++)
        {
            if (!_pieces[j].Solid) continue;
            for (int k = _pieces[j].First; k < _pieces[j].First + _pieces[j].Count; k++)
            {
                ref var q = ref _quads[k];
                var r = Brokadia.Engine.Numerics.Rect.MinMax(q.P0.X, q.P0.Y, q.P2.X, q.P2.Y);
                float area = r.Width * r.Height;
                if (q.Color.A != 255 || area < minArea) continue;
                // Kept in order of size: a full list drops its smallest.
                int at;
                if (n < into.Length) at = n++;
                else if (into[n - 1].Width * into[n - 1].Height >= area) continue;
                else at = n - 1;
                while (at > 0 && into[at - 1].Width * into[at - 1].Height < area)
                {
                    into[at] = into[at - 1];
                    at--;
                }
                into[at] = r;
            }
        }
        return n;
    }

    /// <summary>Cuts what every opaque plain rectangle covers out of the plain rectangles drawn before it.</summary>
    void HideCovered()
    {
        for (int j = 1; j < _pieceCount; j++)
        {
            if (!_pieces[j].Solid) continue;
            int first = _pieces[j].First, count = _pieces[j].Count;
            for (int k = first; k < first + count; k++)
            {
                if (_quads[k].Color.A != 255) continue;
                Vector2 a = _quads[k].P0, b = _quads[k].P2;
                for (int i = 0; i < j; i++) Cut(i, a.X, a.Y, b.X, b.Y);
            }
        }
    }

    /// <summary>
    /// Leaves of piece <paramref name="index"/> what the rectangle (x0, y0)–(x1, y1) does not cover.
    /// Whatever was drawn between the two lies under the opaque rectangle too, so the order holds.
    /// </summary>
    void Cut(int index, float x0, float y0, float x1, float y1)
    {
        ref var p = ref _pieces[index];
        if (!p.Solid || p.Count == 0 || p.MaxX <= x0 || p.MinX >= x1 || p.MaxY <= y0 || p.MinY >= y1) return;
        int parts = 0;
        bool any = false;
        for (int k = p.First; k < p.First + p.Count; k++)
        {
            ref var q = ref _quads[k];
            if (q.P2.X <= x0 || q.P0.X >= x1 || q.P2.Y <= y0 || q.P0.Y >= y1) { parts++; continue; }
            any = true;
            if (q.P0.Y < y0) parts++;
            if (q.P2.Y > y1) parts++;
            if (q.P0.X < x0) parts++;
            if (q.P2.X > x1) parts++;
        }
        if (!any || parts > MaxCutQuads) return;
        int start = _quadCount, from = p.First, to = p.First + p.Count;
        for (int k = from; k < to; k++)
        {
            var q = _quads[k];
            if (q.P2.X <= x0 || q.P0.X >= x1 || q.P2.Y <= y0 || q.P0.Y >= y1) { Next() = q; continue; }
            float my0 = MathF.Max(q.P0.Y, y0), my1 = MathF.Min(q.P2.Y, y1);
            if (q.P0.Y < y0) Part(q, q.P0.X, q.P0.Y, q.P2.X, y0);
            if (q.P2.Y > y1) Part(q, q.P0.X, y1, q.P2.X, q.P2.Y);
            if (q.P0.X < x0) Part(q, q.P0.X, my0, x0, my1);
            if (q.P2.X > x1) Part(q, x1, my0, q.P2.X, my1);
        }
        p.First = start; // the pieces' array does not move while quads are added
        p.Count = _quadCount - start;
    }

    /// <summary>A plain rectangle like <paramref name="q"/> (its colour, its one texture point) over another area.</summary>
    void Part(in Quad q, float x0, float y0, float x1, float y1)
    {
        ref var n = ref Next();
        n = q;
        n.P0 = new Vector2(x0, y0); n.P1 = new Vector2(x0, y1); n.P2 = new Vector2(x1, y1); n.P3 = new Vector2(x1, y0);
    }

    /// <summary>Sends every piece to the library's batch, layer by layer and texture by texture.</summary>
    public void Submit()
    {
        int n = Sort();
        int calls = 0, switches = 0, quads = 0;
        int currentKey = -1;
        uint currentTexture = 0;
        bool scissorOn = false;
        for (int k = 0; k < n; k++)
        {
            ref var p = ref _pieces[(int)(_order[k] & 0xFFFFFF)];
            if (p.Count == 0) continue;
            if (p.Key != currentKey)
            {
                if (currentKey >= 0) Rlgl.End();
                ref var s = ref _states[p.Key];
                if (scissorOn || s.Scissor)
                {
                    if (scissorOn) Raylib.EndScissorMode();
                    scissorOn = s.Scissor;
                    if (s.Scissor)
                        Raylib.BeginScissorMode((int)MathF.Floor(s.Clip.X), (int)MathF.Floor(s.Clip.Y),
                            Math.Max(0, (int)MathF.Ceiling(s.Clip.Width)), Math.Max(0, (int)MathF.Ceiling(s.Clip.Height)));
                }
                if (s.Texture != currentTexture) switches++;
                currentTexture = s.Texture;
                // The texture after Begin: starting another draw mode resets the batch's texture.
                Rlgl.Begin(DrawMode.Quads);
                Rlgl.SetTexture(s.Texture);
                currentKey = p.Key;
                calls++;
                Recorder?.StartRun(s.Texture);
            }
            for (int i = p.First; i < p.First + p.Count; i++)
            {
                ref var q = ref _quads[i];
                Emit(q);
                Recorder?.Add(q.P0, q.P1, q.P2, q.P3, q.T0, q.T1, q.T2, q.T3, q.Color);
            }
            quads += p.Count;
        }
        if (currentKey >= 0)
        {
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        if (scissorOn) Raylib.EndScissorMode();
        DrawCalls = calls;
        TextureSwitches = switches;
        QuadsDrawn = quads;
        _quadCount = 0;
        _pieceCount = 0;
        _stateCount = 0;
    }

    /// <summary>Closes the open piece and orders the pieces: layer, then state, then as added.</summary>
    int Sort()
    {
        if (_open) EndPiece();
        HideCovered();
        int n = _pieceCount;
        for (int i = 0; i < n; i++)
            _order[i] = (ulong)_pieces[i].Layer << 44 | (ulong)_pieces[i].Key << 24 | (uint)i;
        Array.Sort(_order, 0, n);
        return n;
    }

    /// <summary>
    /// What <see cref="Submit"/> would send, without a window: each run's texture, whether it needs
    /// the scissor, and its quads (corners, texture coordinates, colour), in drawing order. For tests.
    /// </summary>
    internal List<(uint Texture, bool Scissor, List<(Vector2 TopLeft, Vector2 BottomRight, Vector2 UvTopLeft, Vector2 UvBottomRight, RlColor Color)> Quads)> Plan()
    {
        int n = Sort();
        var runs = new List<(uint, bool, List<(Vector2, Vector2, Vector2, Vector2, RlColor)>)>();
        int key = -1;
        for (int k = 0; k < n; k++)
        {
            ref var p = ref _pieces[(int)(_order[k] & 0xFFFFFF)];
            if (p.Count == 0) continue;
            if (p.Key != key)
            {
                runs.Add((_states[p.Key].Texture, _states[p.Key].Scissor, new List<(Vector2, Vector2, Vector2, Vector2, RlColor)>()));
                key = p.Key;
            }
            for (int i = p.First; i < p.First + p.Count; i++)
                runs[^1].Item3.Add((_quads[i].P0, _quads[i].P2, _quads[i].T0, _quads[i].T2, _quads[i].Color));
        }
        return runs;
    }

    static void Emit(in Quad q)
    {
        Rlgl.Color4ub(q.Color.R, q.Color.G, q.Color.B, q.Color.A);
        Rlgl.TexCoord2f(q.T0.X, q.T0.Y); Rlgl.Vertex2f(q.P0.X, q.P0.Y);
        Rlgl.TexCoord2f(q.T1.X, q.T1.Y); Rlgl.Vertex2f(q.P1.X, q.P1.Y);
        Rlgl.TexCoord2f(q.T2.X, q.T2.Y); Rlgl.Vertex2f(q.P2.X, q.P2.Y);
        Rlgl.TexCoord2f(q.T3.X, q.T3.Y); Rlgl.Vertex2f(q.P3.X, q.P3.Y);
    }

    int KeyOf(uint texture, bool scissor, in Rect clip)
    {
        for (int i = 0; i < _stateCount; i++)
        {
            ref var s = ref _states[i];
            if (s.Texture == texture && s.Scissor == scissor && (!scissor || s.Clip == clip)) return i;
        }
        if (_stateCount == _states.Length) Array.Resize(ref _states, _states.Length * 2);
        _states[_stateCount] = new State { Texture = texture, Scissor = scissor, Clip = scissor ? clip : default };
        return _stateCount++;
    }

    ref Quad Next()
    {
        if (_quadCount == _quads.Length) Array.Resize(ref _quads, _quads.Length * 2);
        return ref _quads[_quadCount++];
    }

    void Grow(float x0, float y0, float x1, float y1)
    {
        if (x0 < _minX) _minX = x0;
        if (y0 < _minY) _minY = y0;
        if (x1 > _maxX) _maxX = x1;
        if (y1 > _maxY) _maxY = y1;
    }
}
