/*
 * Runs stored input files through the Check of the FuzzTarget whose folder holds them. Files lists
 * folder and file names from disk, and the theory finds the target again by folder name and loads
 * the bytes. The last test compares the folders with FuzzTargets.All, which catches a pairing that
 * the listing would pass over.
 */
namespace Brokadia.Desktop.Tests.Fuzz;

/// <summary>
/// Replays the worst inputs found so far (corpus/&lt;target&gt;/*, copied beside the tests) through
/// their targets. Every corpus folder needs its target and every target its folder.
/// </summary>
public sealed class CorpusReplayTests
{
    static string CorpusRoot => Path.Combine(AppContext.BaseDirectory, "fuzz", "corpus");

    public static TheoryData<string, string> Files()
    {
        var data = new TheoryData<string, string>();
        foreach (FuzzTarget target in FuzzTargets.All)
        {
            string folder = Path.Combine(CorpusRoot, target.Folder);
            // A missing folder only yields no rows here; the pairing test is what fails for it.
            if (!Directory.Exists(folder)) continue;
            foreach (string file in Directory.EnumerateFiles(folder).Order(StringComparer.Ordinal))
                data.Add(target.Folder, Path.GetFileName(file));
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void A_corpus_input_keeps_the_rules_of_its_target(string folder, string file)
    {
        FuzzTarget target = FuzzTargets.All.Single(t => t.Folder == folder);
        target.Check(File.ReadAllBytes(Path.Combine(CorpusRoot, folder, file)));
    }

    [Fact]
    public void Every_target_has_a_corpus_and_every_corpus_a_target()
    {
        string[] folders = Directory.EnumerateDirectories(CorpusRoot).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;
        // Both sides are sorted ordinally because the comparison is by position.
        Assert.Equal(FuzzTargets.All.Select(t => t.Folder).Order(StringComparer.Ordinal), folders);
        foreach (string folder in folders) Assert.NotEmpty(Directory.EnumerateFiles(Path.Combine(CorpusRoot, folder)));
    }
}
