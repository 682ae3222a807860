namespace Brokadia.Game.Content;

/// <summary>
/// The level table, levels 1 to <see cref="Count"/>. Level 1 is the tutorial (one soldier); the first
/// ten are set by hand, later ones grow by rule in waves, soldiers per wave and distance, every tenth
/// an open field with no upper distance bound.
/// </summary>
public static class Levels
{
    public const int Count = 200;

    /// <summary>Levels whose first win hands out the weapon at the level's position in the weapon list.</summary>
    public static readonly int[] GiftLevels = [2, 3, 4];

    // Element 0 stays empty: the game numbers levels from 1.
    static readonly LevelDefinition[] Rows = Build();

    /// <summary>The row of a level. A number past the table plays the last row, one below 1 the first.</summary>
    public static LevelDefinition Get(int level) => Rows[ClampLevel(level)];

    /// <summary>The level number clamped into the table.</summary>
    public static int ClampLevel(int level) => level < 1 ? 1 : level > Count ? Count : level;

    static LevelDefinition[] Build()
    {
        var rows = new LevelDefinition[Count + 1];
        rows[1] = Row(1, [1], 0f, 0f, 240f);
        rows[2] = Row(2, [2], 15f, 45f, 180f);
        rows[3] = Row(3, [2, 2], 15f, 45f, 210f);
        rows[4] = Row(4, [3, 2], 18f, 50f, 240f);
        rows[5] = Row(5, [3, 3], 18f, 50f, 270f);
        rows[6] = Row(6, [2, 3, 3], 20f, 55f, 300f);
        rows[7] = Row(7, [3, 3, 3], 20f, 55f, 320f);
        rows[8] = Row(8, [3, 4, 3], 20f, 60f, 340f);
        rows[9] = Row(9, [4, 4, 4], 22f, 60f, 360f);
        rows[10] = Row(10, [3, 4, 5], 22f, 0f, 380f);
        for (int level = 11; level <= Count; level++) rows[level] = Grown(level);
        return rows;
    }

    static LevelDefinition Grown(int level)
    {
        int step = level - 11;
        int waveCount = Math.Min(6, 3 + step / 20);
        int perWave = Math.Min(8, 3 + step / 25);
        var waves = new int[waveCount];
        int total = 0;
        for (int i = 0; i < waveCount; i++)
        {
            // Every third wave brings one soldier more, so waves of a level differ.
            waves[i] = perWave + ((i + level) % 3 == 0 ? 1 : 0);
            total += waves[i];
        }
        float min = 22f + Math.Min(13, step / 10);
        float max = level % 10 == 0 ? 0f : 65f + Math.Min(20, step / 8);
        float time = Math.Clamp(120 + 20 * total, 180, 900);
        return Row(level, waves, min, max, time);
    }

    static LevelDefinition Row(int level, int[] waves, float min, float max, float time) =>
        new(level, waves, min, max, time, Array.IndexOf(GiftLevels, level) >= 0);
}
