using System.Globalization;

namespace Brokadia.PrefWriter;
/// <summary>The keys and values the writer stores for index i; compiled into the tests too, so both agree.</summary>
internal static class WrittenValues
{
    public static string Key(char kind, int i) => kind + i.ToString(CultureInfo.InvariantCulture);

    /// <summary>A float with a long expansion, so a rounding slip on the way through text shows.</summary>
    public static float FloatFor(int i) => i / 7f + 1e-7f;

    public static string StringFor(int i) => "v\"" + i.ToString(CultureInfo.InvariantCulture) + "é✓";
}
