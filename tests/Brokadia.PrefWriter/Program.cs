using System.Globalization;

namespace Brokadia.PrefWriter;

using Brokadia.Engine.Prefs;

/// <summary>
/// Writes "k&lt;i&gt;", "f&lt;i&gt;" and "s&lt;i&gt;" for i = start, start + 1, ... into the preferences in
/// the folder given, saving after each i and only then printing "ack i". The durability test
/// kills it at a random moment and checks that every acknowledged i survived. With a count it
/// stops by itself after that many.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: Brokadia.PrefWriter <data-folder> [first-index] [count]");
            return 2;
        }
        int start = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 0;
        int count = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 100_000;

        using PrefDocument doc = PrefDocument.Open(args[0]);
        doc.DeferWrites = true;
        // Bounded so that an orphan left by a crashed test run ends by itself.
        long deadline = Environment.TickCount64 + 30_000;
        for (int i = start; i < start + count && Environment.TickCount64 < deadline; i++)
        {
            doc.SetInt(WrittenValues.Key('k', i), i);
            doc.SetFloat(WrittenValues.Key('f', i), WrittenValues.FloatFor(i));
            doc.SetString(WrittenValues.Key('s', i), WrittenValues.StringFor(i));
            doc.Flush();
            if (doc.IsDirty) return 1;
            Console.Out.WriteLine("ack " + i.ToString(CultureInfo.InvariantCulture));
            Console.Out.Flush();
        }
        return 0;
    }
}
