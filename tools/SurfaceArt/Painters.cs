/*
 * Paints surfaces in layers: most painters fill a base from TileNoise, draw strokes or shapes over
 * it, and some finish with Grain. Tiles join because noise periods are whole numbers, pattern
 * sizes are fitted to the tile, and Canvas wraps whatever crosses an edge. Different salts draw
 * unrelated layers from one noise seed. Where a Random is used, its numbers are taken in a fixed
 * sequence, so adding, removing or reordering a draw changes everything painted after it.
 */
namespace Brokadia.Tools.SurfaceArt;

/// <summary>
/// One painter per surface. Each paints a tile <see cref="Size"/> pixels square that repeats without a
/// seam, from its own fixed seed. The colours are the surface's natural ones; the game tints each
/// tile so that its mean becomes the material's colour.
/// </summary>
internal static class Painters
{
    /// <summary>
    /// Bricks, shingles, boards and weaves are laid out in pixels that divide this number, so a new
    /// size means checking those measures and the fixed coordinates in the painters.
    /// </summary>
    public const int Size = 240;

    static float Vary(float v, float amount, float n) => v * (1f + (n - 0.5f) * 2f * amount);

    static (float, float, float) Mul((float R, float G, float B) c, float f) => (c.R * f, c.G * f, c.B * f);

    static (float, float, float) Lerp((float R, float G, float B) a, (float R, float G, float B) b, float t) =>
        (a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t);

    static float Smooth(float a, float b, float x)
    {
        // The ends must differ but may be given in falling order: Smooth(0.1, 0, x) is 1 at x = 0
        // and drops to 0 from x = 0.1 on.
        float t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3 - 2 * t);
    }

    /// <summary>Every pixel's brightness scaled by fine noise: grit that every surface has.</summary>
    static void Grain(Canvas c, TileNoise n, float amount, int period = 60, int salt = 900)
    {
        // Noise of 0.5 leaves a pixel alone, and an amount of 0.1 keeps the factor within 0.9 to
        // 1.1. It multiplies what is on the canvas, so callers run it last to roughen their
        // strokes and shapes as well.
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                c.Shade(x, y, 1f + (n.Fbm((x + 0.5f) / Size, (y + 0.5f) / Size, period, 2, salt) - 0.5f) * 2f * amount);
    }

    public static Canvas Grass()
    {
        var n = new TileNoise(11);
        var c = new Canvas(Size);
        c.Fill((u, v) =>
        {
            float big = n.Fbm(u, v, 3, 3);
            // Only noise above 0.6 starts to dry the grass, and the 0.7 stops even the driest
            // patch short of the full straw colour.
            float dry = Smooth(0.6f, 0.8f, n.Fbm(u, v, 4, 3, 7)) * 0.7f;
            // Tufts a hand wide: detail that still shows a few mip levels down, where the field is seen.
            var (f1, _, tuft) = n.Cells(u, v, 24, 0.9f, 3);
            // 24 cells make tufts about 10 pixels across. The hash gives a whole tuft one
            // brightness, and f1 darkens it away from its centre: a hash of 0.5 at f1 = 0.5 gives
            // 0.64 + 0.3 - 0.15 = 0.79.
            float clump = 0.64f + n.Hash(tuft, 5) * 0.6f - f1 * 0.3f;
            // About 15% of tufts hash above 0.85 and are at least 0.7 dry wherever they stand;
            // taking the maximum keeps them from adding to a dry patch.
            var col = Lerp((0.30f, 0.43f, 0.17f), (0.50f, 0.50f, 0.25f), MathF.Max(dry, n.Hash(tuft, 6) > 0.85f ? 0.7f : 0f));
            return Mul(col, (0.85f + big * 0.3f) * clump);
        });
        var rnd = new Random(11);
        for (int i = 0; i < 4200; i++)
        {
            float x = rnd.NextSingle() * Size, y = rnd.NextSingle() * Size;
            // Blades lean up to 0.55 radians either side of upright and are 3 to 8 pixels long.
            // Rows count downwards, so the sine is subtracted below to make them point up.
            float a = MathF.PI / 2 + (rnd.NextSingle() - 0.5f) * 1.1f, len = 3f + rnd.NextSingle() * 5f;
            bool light = rnd.NextSingle() < 0.45f;
            // Both branches take one random number, so a blade's shade doesn't shift the sequence
            // for the blades after it.
            var col = light ? (0.48f + rnd.NextSingle() * 0.12f, 0.60f, 0.24f) : (0.12f, 0.21f + rnd.NextSingle() * 0.08f, 0.07f);
            c.Line(x, y, x + MathF.Cos(a) * len, y - MathF.Sin(a) * len, 1f, col.Item1, col.Item2, col.Item3, 0.8f);
        }
        // With a smaller radius of 1 the soft rim reaches the centre, so these are faint specks of
        // soil without a solid middle.
        for (int i = 0; i < 160; i++)
            c.Ellipse(rnd.NextSingle() * Size, rnd.NextSingle() * Size, 1.2f, 1f, 0, 0.28f, 0.24f, 0.16f, 0.6f);
        // Period 120 makes the first octave 2 pixels wide and the second 1 pixel, finer than the 4
        // and 2 pixels of the default period.
        Grain(c, n, 0.1f, 120);
        return c;
    }

    public static Canvas Dirt()
    {
        var n = new TileNoise(12);
        var c = new Canvas(Size);
        c.Fill((u, v) =>
        {
            float big = n.Fbm(u, v, 4, 5);
            float wet = Smooth(0.6f, 0.8f, n.Fbm(u, v, 3, 3, 5));
            var col = Lerp((0.50f, 0.41f, 0.29f), (0.34f, 0.27f, 0.19f), wet);
            var (f1, f2, clod) = n.Cells(u, v, 20, 0.9f, 4);
            // The Smooth term is 1 where two clods meet (f2 - f1 = 0) and 0 once the difference
            // reaches 0.15, so it draws a dark line along the borders only.
            float lumps = 0.8f + n.Hash(clod, 3) * 0.35f - Smooth(0.0f, 0.15f, 0.15f - (f2 - f1)) * 0.25f;
            return Mul(col, (0.85f + big * 0.3f) * lumps);
        });
        var rnd = new Random(12);
        for (int i = 0; i < 420; i++)
        {
            float x = rnd.NextSingle() * Size, y = rnd.NextSingle() * Size, r = 0.8f + rnd.NextSingle() * 2.4f;
            float g = 0.38f + rnd.NextSingle() * 0.3f;
            // The shadow goes down first, shifted right and down, so the pebble drawn next leaves
            // just its lower right margin showing.
            c.Ellipse(x + 0.6f, y + 0.8f, r, r * 0.8f, 0, 0.22f, 0.18f, 0.13f, 0.6f);
            c.Ellipse(x, y, r, r * 0.8f, rnd.NextSingle() * 3f, g, g * 0.92f, g * 0.8f);
        }
        for (int i = 0; i < 6; i++)
        {
            float x = rnd.NextSingle() * Size, y = rnd.NextSingle() * Size;
            for (int k = 0; k < 8; k++)
            {
                // The crack is a random walk that moves up to 12 pixels per axis and starts each
                // piece where the last one ended. It may wander out of the tile, since Line wraps.
                float nx = x + (rnd.NextSingle() - 0.5f) * 24f, ny = y + (rnd.NextSingle() - 0.5f) * 24f;
                c.Line(x, y, nx, ny, 1f, 0.24f, 0.19f, 0.13f, 0.5f);
                x = nx; y = ny;
            }
        }
        Grain(c, n, 0.1f, 120);
        return c;
    }

    public static Canvas Cobbles()
    {
        var n = new TileNoise(13);
        var c = new Canvas(Size);
        c.Fill((u, v) =>
        {
            // Ten cells give stones about 24 pixels across. The cell key is built from wrapped
            // indices, so a stone cut by the tile's edge has the same tone on both sides.
            var (f1, f2, cell) = n.Cells(u, v, 10, 0.7f);
            float edge = f2 - f1;
            float h = n.Hash(cell, 0);
            var stone = Lerp((0.56f, 0.52f, 0.45f), (0.46f, 0.42f, 0.36f), h);
            stone = Mul(stone, 0.75f + n.Hash(cell, 1) * 0.5f);
            // Brightness falls with the square of the distance from the stone's centre, which
            // makes it look rounded: 1.08 at f1 = 0, about 0.81 at f1 = 0.7.
            float dome = 1.08f - f1 * f1 * 0.55f;
            var gap = Mul((0.22f, 0.18f, 0.13f), 0.8f + n.Fbm(u, v, 24, 2, 3) * 0.4f);
            // f2 - f1 is 0 midway between two stones and grows inwards: below 0.06 only the gap
            // shows, above 0.16 only stone, with a blend between.
            float inside = Smooth(0.06f, 0.16f, edge);
            var col = Lerp(gap, Mul(stone, dome), inside);
            return Mul(col, 0.85f + n.Fbm(u, v, 40, 2, 9) * 0.3f);
        });
        Grain(c, n, 0.12f, 120);
        return c;
    }

    /// <summary>
    /// Shared by Plaster and TimberFraming. The scale multiplies the noise periods, so 2 halves the
    /// size of stains and grit; it must be a whole number for the tile to keep wrapping.
    /// </summary>
    static (float, float, float) PlasterAt(TileNoise n, float u, float v, int scale)
    {
        float stain = n.Fbm(u, v, 3 * scale, 4, 21);
        float grit = n.Fbm(u, v, 48 * scale, 2, 23);
        var col = Lerp((0.86f, 0.82f, 0.71f), (0.72f, 0.66f, 0.52f), Smooth(0.5f, 0.8f, stain));
        return Mul(col, 0.95f + grit * 0.1f);
    }

    public static Canvas Plaster()
    {
        var n = new TileNoise(14);
        var c = new Canvas(Size);
        c.Fill((u, v) => PlasterAt(n, u, v, 1));
        var rnd = new Random(14);
        for (int i = 0; i < 5; i++)
        {
            float x = rnd.NextSingle() * Size, y = rnd.NextSingle() * Size;
            for (int k = 0; k < 10; k++)
            {
                // The vertical step is never negative, so a crack wanders up to 7 pixels sideways
                // but only runs down, at most 100 pixels over its ten pieces.
                float nx = x + (rnd.NextSingle() - 0.5f) * 14f, ny = y + rnd.NextSingle() * 10f;
                c.Line(x, y, nx, ny, 1f, 0.45f, 0.42f, 0.36f, 0.45f);
                x = nx; y = ny;
            }
        }
        Grain(c, n, 0.04f);
        return c;
    }

    public static Canvas Brick()
    {
        var n = new TileNoise(15);
        var c = new Canvas(Size);
        // In pixels: 240 / 10 gives 24 courses and 240 / 30 gives 8 bricks. An even number of
        // courses keeps the half-brick offset alternating across the tile's top and bottom edges.
        const int course = 10, width = 30, mortar = 2;
        c.Fill((u, v) =>
        {
            int x = (int)(u * Size), y = (int)(v * Size);
            int row = y / course;
            int shift = row % 2 == 0 ? 0 : width / 2;
            // The last remainder joins the two halves of a brick cut by the edge: in a shifted row
            // x = 230 gives 245 / 30 = 8, which becomes 0, the same brick as at x = 0.
            int col = ((x + shift) / width) % (Size / width);
            int lx = (x + shift) % width, ly = y % course;
            var mortarCol = Mul((0.68f, 0.65f, 0.58f), 0.85f + n.Fbm(u, v, 60, 2, 5) * 0.3f);
            if (ly < mortar || lx < mortar) return mortarCol;
            float h = n.Hash(col, row), h2 = n.Hash(col, row, 1);
            var brick = Lerp((0.62f, 0.30f, 0.21f), (0.50f, 0.27f, 0.20f), h);
            if (h2 > 0.85f) brick = (0.40f, 0.22f, 0.17f);
            float speck = n.Fbm(u, v, 80, 2, 9);
            // Below the 2 mortar rows the brick's first row is lightened and its last row
            // darkened, as if lit from above.
            float shade = ly == course - 1 ? 0.82f : ly == mortar ? 1.08f : 1f;
            return Mul(brick, (0.86f + h2 * 0.2f) * (0.88f + speck * 0.24f) * shade);
        });
        return c;
    }

    public static Canvas TimberFraming()
    {
        var n = new TileNoise(16);
        var c = new Canvas(Size);
        c.Fill((u, v) => PlasterAt(n, u, v, 2));
        var beam = (0.30f, 0.20f, 0.12f);
        void Rect(int x0, int y0, int w, int h, bool alongX)
        {
            // The loops go one pixel beyond the beam on each side. That rim isn't painted, only
            // darkened, so the beam stands out from whatever was drawn before it.
            for (int y = y0 - 1; y < y0 + h + 1; y++)
                for (int x = x0 - 1; x < x0 + w + 1; x++)
                {
                    bool rim = y < y0 || y >= y0 + h || x < x0 || x >= x0 + w;
                    if (rim) { c.Shade(x, y, 0.7f); continue; }
                    float u = (x + 0.5f) / Size, v = (y + 0.5f) / Size;
                    // Unequal periods stretch the noise along the beam: 4 cells one way and 64 the
                    // other give streaks about 60 pixels long and 4 wide.
                    float grain = alongX ? n.Fbm(u, v, 4, 3, 40, 0.5f, 64) : n.Fbm(u, v, 64, 3, 41, 0.5f, 4);
                    var col = Mul(beam, 0.75f + grain * 0.5f);
                    c.Set(x, y, col.Item1, col.Item2, col.Item3);
                }
        }
        Rect(0, 0, Size, 12, true);
        Rect(0, 114, Size, 12, true);
        // Starting at -6 puts half the post on each side of the tile's edge, so two neighbouring
        // tiles form one post 12 pixels wide.
        Rect(-6, 0, 12, Size, false);
        Rect(114, 0, 12, Size, false);
        c.Line(8, 228, 112, 128, 10, beam.Item1, beam.Item2, beam.Item3);
        c.Line(128, 128, 232, 228, 10, beam.Item1, beam.Item2, beam.Item3);
        Grain(c, n, 0.05f);
        return c;
    }

    /// <summary>
    /// Lays rows of overlapping tiles, odd rows shifted by half a tile. The row height and width
    /// must divide Size for whole tiles to fit. A round of 0 leaves a tile flat, and higher values
    /// darken its sides.
    /// </summary>
    static Canvas Shingles(int seed, int rowHeight, int width, (float, float, float) a, (float, float, float) b, float round)
    {
        var n = new TileNoise(seed);
        var c = new Canvas(Size);
        c.Fill((u, v) =>
        {
            int x = (int)(u * Size), y = (int)(v * Size);
            int row = y / rowHeight;
            int shift = row % 2 == 0 ? 0 : width / 2;
            int col = ((x + shift) / width) % (Size / width);
            int lx = (x + shift) % width, ly = y % rowHeight;
            float h = n.Hash(col, row);
            var tile = Mul(Lerp(a, b, h), 0.85f + n.Hash(col, row, 2) * 0.3f);
            // The lower edge of each row lies over the next one down: light at the top, a shadow below.
            float t = ly / (float)rowHeight;
            // Brightness climbs down the tile, from 0.72 towards 1.1 at its lower edge. The first
            // two pixel rows are then set to 0.55, the shadow of the row above.
            float shade = 0.72f + 0.38f * t;
            if (ly <= 1) shade = 0.55f;
            float across = lx / (float)width;
            // The sine is 0 at the left side and 1 in the middle, so with round 0.25 the factor
            // runs from 0.75 up to 1 and back.
            shade *= 1f - round + round * MathF.Sin(across * MathF.PI);
            if (lx == 0) shade *= 0.6f;
            return Mul(tile, shade * (0.9f + n.Fbm(u, v, 60, 2, 4) * 0.2f));
        });
        return c;
    }

    public static Canvas RoofTiles() => Shingles(17, 20, 30, (0.60f, 0.28f, 0.19f), (0.46f, 0.22f, 0.16f), 0.25f);

    public static Canvas Slate() => Shingles(18, 16, 24, (0.34f, 0.35f, 0.38f), (0.27f, 0.28f, 0.31f), 0.05f);

    /// <summary>
    /// Paints one board over a half-open pixel range, replacing what was there. x1 may lie beyond
    /// Size because Set wraps and the noise repeats. The key fixes the board's tone and grain, so
    /// boards with different keys look different.
    /// </summary>
    static void Boards(Canvas c, TileNoise n, int y0, int y1, int x0, int x1, (float, float, float) wood, int key, bool horizontal)
    {
        float h = n.Hash(key, 7);
        var tone = Mul(wood, 0.82f + h * 0.3f);
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                float u = (x + 0.5f) / Size, v = (y + 0.5f) / Size;
                // Adding h slides the noise along the board, so neighbours don't carry on each
                // other's grain. The uneven periods (3 and 96) draw the streaks out lengthwise.
                float grain = horizontal ? n.Fbm(u + h, v, 3, 4, 50, 0.55f, 96) : n.Fbm(u, v + h, 96, 4, 51, 0.55f, 3);
                // The sine turns smooth noise into repeating bands along lines of equal value,
                // which read as growth rings; the noise range of 0..1 holds between five and six
                // bands.
                float ring = MathF.Abs(MathF.Sin(grain * 18f));
                var col = Mul(tone, 0.8f + grain * 0.25f + ring * 0.1f);
                // Only the two long sides are darkened; the board's ends stay plain.
                bool edge = horizontal ? y == y0 || y == y1 - 1 : x == x0 || x == x1 - 1;
                if (edge) col = Mul(col, 0.55f);
                c.Set(x, y, col.Item1, col.Item2, col.Item3);
            }
    }

    public static Canvas Planks()
    {
        var n = new TileNoise(19);
        var c = new Canvas(Size);
        var rnd = new Random(19);
        var wood = (0.52f, 0.38f, 0.23f);
        for (int b = 0; b < 10; b++)
        {
            // Each of the ten 24-pixel rows gets one random joint. Its boards are 130 and 110
            // pixels long, and the second ends at seam + Size, which wraps back to the joint, so
            // the row is covered exactly once.
            int y0 = b * 24, seam = rnd.Next(Size);
            Boards(c, n, y0, y0 + 24, seam, seam + 130, wood, b * 2, true);
            Boards(c, n, y0, y0 + 24, seam + 130, seam + Size, wood, b * 2 + 1, true);
            for (int k = 0; k < 2; k++)
            {
                c.Line(seam + 1, y0 + 2, seam + 1, y0 + 22, 1.5f, 0.2f, 0.14f, 0.09f);
                // Two nails beside the joint, 6 and 18 pixels down the 24-pixel board.
                c.Ellipse(seam + 5, y0 + 6 + k * 12, 1.4f, 1.4f, 0, 0.16f, 0.15f, 0.15f);
            }
        }
        return c;
    }

    public static Canvas Crate()
    {
        var n = new TileNoise(20);
        var c = new Canvas(Size);
        var wood = (0.56f, 0.43f, 0.25f);
        for (int b = 0; b < 5; b++) Boards(c, n, b * 48, b * 48 + 48, 0, Size, wood, b, true);
        // The frame round the face and a brace across it.
        var frame = Mul(wood, 0.85f);
        // The frame replaces the boards beneath it, so it has to come after them. The uprights
        // fill only the height between the top and bottom pieces, and keys 10 to 13 keep their
        // grain apart from boards 0 to 4.
        Boards(c, n, 0, 26, 0, Size, frame, 10, true);
        Boards(c, n, Size - 26, Size, 0, Size, frame, 11, true);
        Boards(c, n, 26, Size - 26, 0, 26, frame, 12, false);
        Boards(c, n, 26, Size - 26, Size - 26, Size, frame, 13, false);
        // This wider, faint line comes first, so the brace drawn over it leaves only a thin dark
        // margin.
        c.Line(30, Size - 34, Size - 30, 34, 24, 0.18f, 0.13f, 0.08f, 0.35f);
        c.Line(28, Size - 30, Size - 28, 30, 22, frame.Item1, frame.Item2, frame.Item3);
        for (int k = 0; k < 4; k++)
        {
            // k runs through the four corners: (13, 13), (227, 13), (13, 227) and (227, 227), the
            // middle of the 26-pixel frame.
            float x = k % 2 == 0 ? 13 : Size - 13, y = k < 2 ? 13 : Size - 13;
            c.Ellipse(x, y, 2.5f, 2.5f, 0, 0.15f, 0.14f, 0.13f);
        }
        Grain(c, n, 0.04f);
        return c;
    }

    public static Canvas Sandbag()
    {
        var n = new TileNoise(21);
        var c = new Canvas(Size);
        c.Fill((u, v) =>
        {
            int x = (int)(u * Size), y = (int)(v * Size);
            // A checker of 3-pixel squares; 240 / 3 = 80 is even, so it still alternates across
            // the tile's edges.
            float weave = ((x / 3 + y / 3) % 2 == 0 ? 1.08f : 0.92f);
            float stain = Smooth(0.5f, 0.75f, n.Fbm(u, v, 4, 4, 3));
            var col = Lerp((0.70f, 0.62f, 0.45f), (0.42f, 0.35f, 0.24f), stain);
            // Lumps of sand pressing the cloth out, and creases between them.
            var (f1, f2, _) = n.Cells(u, v, 4, 0.8f, 8);
            // The Smooth call has its ends in falling order, so it is 1 on the border between two
            // lumps and fades out at 0.1, darkening just the crease.
            float lumps = 1.08f - f1 * 0.3f - Smooth(0.1f, 0f, f2 - f1) * 0.1f;
            return Mul(col, weave * lumps * (0.85f + n.Fbm(u, v, 16, 3) * 0.3f));
        });
        // A stitched seam and the folds where the bag is tied.
        for (int x = 0; x < Size; x += 6) c.Line(x, 120, x + 3, 120, 1.5f, 0.36f, 0.30f, 0.21f);
        for (int k = 0; k < 5; k++) c.Line(6 + k * 5, 0, 10 + k * 4, Size, 1.2f, 0.40f, 0.34f, 0.24f, 0.5f);
        return c;
    }

    static void Rivets(Canvas c, int seamY)
    {
        // A dark row with a bright one under it reads as the edge of an overlapping sheet.
        for (int x = 0; x < Size; x++) { c.Shade(x, seamY, 0.55f); c.Shade(x, seamY + 1, 1.2f); }
        // Starting at 10 with a step of 20 gives 12 rivets whose spacing carries on across the
        // tile's edge.
        for (int x = 10; x < Size; x += 20)
        {
            c.Ellipse(x + 0.7f, seamY + 6.7f, 2.2f, 2.2f, 0, 0.1f, 0.09f, 0.08f, 0.6f);
            // Read after the shadow has been blended in, so the rivet brightens the shadowed
            // colour: 0.34 drops to about 0.196 and comes out near 0.265. Reading it earlier would
            // make the rivets much lighter.
            var (r, g, b) = c.Get(x, seamY + 6);
            c.Ellipse(x, seamY + 6, 2f, 2f, 0, r * 1.35f, g * 1.35f, b * 1.35f);
        }
    }

    public static Canvas RustyMetal()
    {
        var n = new TileNoise(22);
        var c = new Canvas(Size);
        c.Fill((u, v) =>
        {
            // The finer noise moves the threshold by up to 0.15 either way, which frays the
            // borders of the broad rust patches.
            float rust = Smooth(0.42f, 0.62f, n.Fbm(u, v, 4, 5) + (n.Value(u, v, 24, 5, 3) - 0.5f) * 0.3f);
            float pit = n.Fbm(u, v, 64, 2, 8);
            var metal = Mul((0.34f, 0.33f, 0.32f), 0.85f + n.Fbm(u, v, 16, 3, 2) * 0.3f);
            var rusty = Lerp((0.55f, 0.30f, 0.14f), (0.36f, 0.19f, 0.10f), pit);
            return Lerp(metal, rusty, rust);
        });
        Rivets(c, 0);
        Rivets(c, 120);
        Grain(c, n, 0.08f, 80);
        return c;
    }

    public static Canvas PaintedMetal()
    {
        var n = new TileNoise(23);
        var c = new Canvas(Size);
        c.Fill((u, v) =>
        {
            var paint = Mul((0.34f, 0.37f, 0.23f), 0.9f + n.Fbm(u, v, 4, 4) * 0.2f);
            float chip = n.Fbm(u, v, 16, 4, 6);
            // The higher threshold has to be tested first: above 0.7 is bare metal, and the narrow
            // band from 0.67 to 0.7 becomes a bright rim of paint around it.
            if (chip > 0.7f) return (0.22f, 0.22f, 0.22f);
            if (chip > 0.67f) return Mul(paint, 1.3f);
            return paint;
        });
        var rnd = new Random(23);
        for (int i = 0; i < 40; i++)
        {
            float x = rnd.NextSingle() * Size, y = rnd.NextSingle() * Size, a = rnd.NextSingle() * MathF.PI, len = 4 + rnd.NextSingle() * 14;
            c.Line(x, y, x + MathF.Cos(a) * len, y + MathF.Sin(a) * len, 1f, 0.52f, 0.53f, 0.48f, 0.5f);
        }
        Rivets(c, 60);
        Rivets(c, 180);
        Grain(c, n, 0.04f, 80);
        return c;
    }

    public static Canvas Bark()
    {
        var n = new TileNoise(24);
        var c = new Canvas(Size);
        c.Fill((u, v) =>
        {
            // 14 cells across and 3 down make ridges about 17 pixels wide and 80 tall.
            float ridges = n.Fbm(u, v, 14, 4, 0, 0.5f, 3);
            // This is 0 inside a crack, where the noise passes 0.5, and 1 from 0.12 away.
            // Brightness is 0.45 + 0.1 = 0.55 at ridges 0.5, and 0.45 + 0.55 + 0.14 = 1.14 at 0.7.
            float crack = Smooth(0.02f, 0.12f, MathF.Abs(ridges - 0.5f));
            var col = Mul((0.34f, 0.26f, 0.17f), 0.8f + n.Fbm(u, v, 30, 2, 4) * 0.4f);
            return Mul(col, 0.45f + 0.55f * crack + ridges * 0.2f);
        });
        return c;
    }

    public static Canvas Leaves()
    {
        var n = new TileNoise(25);
        var c = new Canvas(Size);
        c.Fill((u, v) => Mul((0.11f, 0.18f, 0.07f), 0.8f + n.Fbm(u, v, 6, 3) * 0.4f));
        var rnd = new Random(25);
        for (int i = 0; i < 1700; i++)
        {
            float x = rnd.NextSingle() * Size, y = rnd.NextSingle() * Size;
            // One number drives all three channels, so leaves range from dark to light without
            // straying in hue. Later leaves cover earlier ones, and the dark base shows only in
            // the gaps.
            float light = rnd.NextSingle();
            var col = (0.18f + light * 0.2f, 0.30f + light * 0.2f, 0.10f + light * 0.06f);
            float rx = 4f + rnd.NextSingle() * 3.5f;
            c.Ellipse(x, y, rx, rx * 0.45f, rnd.NextSingle() * MathF.PI, col.Item1, col.Item2, col.Item3);
        }
        Grain(c, n, 0.05f);
        return c;
    }

    public static Canvas Cloth()
    {
        var n = new TileNoise(26);
        var c = new Canvas(Size);
        c.Fill((u, v) =>
        {
            int x = (int)(u * Size), y = (int)(v * Size);
            // Diagonals where x + y is 0 or 1 within each run of 6 are dark, the other four light.
            // Size is a multiple of 6, so the stripes meet at the edges.
            float twill = ((x + y) / 2 % 3 == 0) ? 0.9f : 1.04f;
            float folds = 0.85f + n.Fbm(u, v, 3, 3, 0, 0.5f) * 0.3f;
            return Mul((0.80f, 0.82f, 0.76f), twill * folds * (0.95f + n.Fbm(u, v, 60, 2, 5) * 0.1f));
        });
        return c;
    }

    public static Canvas GunWood()
    {
        var n = new TileNoise(27);
        var c = new Canvas(Size);
        c.Fill((u, v) =>
        {
            float warp = n.Fbm(u, v, 2, 3, 0, 0.5f, 8);
            // v adds 30 / 3 = 10 whole waves down the tile, so the top and bottom join. The warp
            // bends the stripes by up to two waves.
            float stripe = 0.5f + 0.5f * MathF.Sin((v * 30f + warp * 6f) * MathF.PI * 2f / 3f);
            var col = Lerp((0.55f, 0.33f, 0.16f), (0.36f, 0.20f, 0.09f), stripe * 0.7f);
            return Mul(col, 0.9f + n.Fbm(u, v, 4, 2, 3, 0.5f, 64) * 0.2f);
        });
        return c;
    }

    public static Canvas GunSteel()
    {
        var n = new TileNoise(28);
        var c = new Canvas(Size);
        c.Fill((u, v) =>
        {
            // 2 cells across and 120 down give brush marks up to 120 pixels long and 2 high.
            float brushed = n.Fbm(u, v, 2, 3, 0, 0.5f, 120);
            float wear = Smooth(0.62f, 0.75f, n.Fbm(u, v, 3, 4, 4));
            var col = Lerp((0.20f, 0.21f, 0.24f), (0.38f, 0.39f, 0.40f), wear);
            return Mul(col, 0.88f + brushed * 0.24f);
        });
        return c;
    }

    public static Canvas Stone()
    {
        var n = new TileNoise(29);
        var c = new Canvas(Size);
        var rnd = new Random(29);
        const int rows = 6, rowHeight = Size / rows;
        for (int row = 0; row < rows; row++)
        {
            // Block widths that add up to the tile's width, so each course wraps.
            var widths = new List<int>();
            int left = Size;
            while (left > 0)
            {
                // Blocks are 50 to 89 wide until 100 or less is left, which the last one takes
                // whole: 80 and 75 leave 85. The widths always sum to Size.
                int w = left <= 100 ? left : 50 + rnd.Next(40);
                widths.Add(w);
                left -= w;
            }
            // A random start keeps the joints of different courses apart. x0 runs past Size, and
            // Set wraps it, so the course covers the full width once.
            int x0 = rnd.Next(Size);
            for (int b = 0; b < widths.Count; b++)
            {
                float h = n.Hash(b, row, 3);
                var tone = Mul(Lerp((0.64f, 0.61f, 0.55f), (0.52f, 0.50f, 0.46f), h), 0.9f + n.Hash(b, row, 4) * 0.2f);
                for (int y = row * rowHeight; y < (row + 1) * rowHeight; y++)
                    for (int x = x0; x < x0 + widths[b]; x++)
                    {
                        int ly = y - row * rowHeight, lx = x - x0;
                        float u = (x + 0.5f) / Size, v = (y + 0.5f) / Size;
                        // Mortar lies only on a block's top and left; its other two sides are
                        // closed by the mortar of the blocks next to it.
                        bool mortar = ly < 2 || lx < 2;
                        var col = mortar ? (0.44f, 0.42f, 0.38f) : Mul(tone, 0.85f + n.Fbm(u, v, 24, 3, 6) * 0.3f);
                        if (!mortar && (ly == 2 || lx == 2)) col = Mul(col, 1.1f);
                        if (!mortar && (ly == rowHeight - 1 || lx == widths[b] - 1)) col = Mul(col, 0.8f);
                        c.Set(x, y, col.Item1, col.Item2, col.Item3);
                    }
                x0 += widths[b];
            }
        }
        Grain(c, n, 0.05f);
        return c;
    }

    public static Canvas Window()
    {
        var n = new TileNoise(30);
        var c = new Canvas(Size);
        c.Fill((u, v) =>
        {
            // A diagonal gleam, strongest where v = u + 0.1 and gone once the two sides differ by
            // 0.5: 1 - 0.5 * 1.6 = 0.2, the foot of the ramp.
            float sheen = Smooth(0.2f, 0.9f, 1f - MathF.Abs(u - v + 0.1f) * 1.6f) * 0.12f;
            return (0.10f + sheen, 0.12f + sheen, 0.15f + sheen * 1.2f);
        });
        var frame = (0.78f, 0.76f, 0.70f);
        void Bar(int x, int y, int w, int h)
        {
            for (int yy = y; yy < y + h; yy++)
                for (int xx = x; xx < x + w; xx++)
                {
                    var col = Mul(frame, 0.9f + n.Fbm((xx + 0.5f) / Size, (yy + 0.5f) / Size, 30, 2) * 0.2f);
                    c.Set(xx, yy, col.Item1, col.Item2, col.Item3);
                }
        }
        // Bars centred on the tile's edges wrap round, leaving 12 pixels of frame on every side,
        // so the glass of neighbouring tiles never touches.
        Bar(-12, 0, 24, Size);
        Bar(0, -12, Size, 24);
        Bar(Size / 2 - 5, 0, 10, Size);
        Bar(0, Size / 2 - 5, Size, 10);
        return c;
    }
}
