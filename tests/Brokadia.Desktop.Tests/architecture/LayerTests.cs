namespace Brokadia.Desktop.Tests.Architecture;

/// <summary>
/// The layers hold: each assembly and each top folder uses only what lies below it (or beside it,
/// where the table says so). Read from the compiled assemblies, so every use counts.
/// </summary>
public sealed class LayerTests
{
    static readonly string[] EngineBottom = ["Numerics", "Time", "Core"];

    /// <summary>What each top folder of the engine may use besides itself. Hosting is the top.</summary>
    static readonly Dictionary<string, string[]> Engine = new()
    {
        ["Numerics"] = [],
        ["Time"] = ["Numerics"],
        ["Core"] = ["Numerics", "Time"],
        ["Platform"] = EngineBottom,
        ["Prefs"] = [.. EngineBottom, "Platform"],
        ["Input"] = [.. EngineBottom, "Platform"],
        ["Audio"] = [.. EngineBottom, "Platform"],
        ["Animation"] = [.. EngineBottom],
        ["Physics"] = [.. EngineBottom],
        ["Navigation"] = [.. EngineBottom, "Physics"],
        ["Rendering"] = [.. EngineBottom, "Platform"],
        ["Net"] = [.. EngineBottom, "Platform", "Rendering"],
        ["Ui"] = [.. EngineBottom, "Platform", "Input", "Rendering"],
        ["Scenes"] = [.. EngineBottom],
        ["Hosting"] = ["*"],
    };

    static readonly string[] GameFeatures =
        ["Ads", "Armoury", "Audio", "EnemyAi", "HouseAds", "Localisation", "Menus", "Mission", "SceneLook", "Settings", "UiWidgets", "View"];

    /// <summary>
    /// The game: content and core at the bottom, the feature folders above them (they meet each other
    /// through the statics their rules name), scenes at the top, which only build.
    /// </summary>
    static readonly Dictionary<string, string[]> Game = new()
    {
        ["Content"] = [],
        ["Core"] = ["Content"],
        ["Scenes"] = ["*"],
    };

    /// <summary>Which of our assemblies each may use: the engine at the bottom, the program at the top.</summary>
    static readonly Dictionary<string, string[]> Assemblies = new()
    {
        ["Brokadia.Engine"] = [],
        ["Brokadia.ShooterKit"] = ["Brokadia.Engine"],
        ["Brokadia.Services"] = ["Brokadia.Engine"],
        ["Brokadia.Game"] = ["Brokadia.Engine", "Brokadia.ShooterKit", "Brokadia.Services"],
        ["Brokadia"] = ["Brokadia.Engine", "Brokadia.ShooterKit", "Brokadia.Services", "Brokadia.Game"],
    };

    static LayerTests()
    {
        foreach (var f in GameFeatures) Game[f] = [.. GameFeatures, "Content", "Core"];
    }

    static string PathOf(string assembly) => Path.Combine(AppContext.BaseDirectory, assembly + ".dll");

    [Fact]
    public void Each_assembly_uses_only_the_assemblies_below_it()
    {
        var bad = new List<string>();
        foreach (var (assembly, allowed) in Assemblies)
        {
            foreach (var e in TypeReferences.Read(PathOf(assembly)))
            {
                if (!e.ToAssembly.StartsWith("Brokadia", StringComparison.Ordinal) || e.ToAssembly == assembly) continue;
                if (!allowed.Contains(e.ToAssembly)) bad.Add($"{assembly}: {e.FromNamespace}.{e.FromType} uses {e.ToNamespace}.{e.ToType} ({e.ToAssembly})");
            }
        }
        Assert.True(bad.Count == 0, string.Join("\n", bad.Distinct().Order()));
    }

    [Theory]
    [InlineData("Brokadia.Engine", "Brokadia.Engine")]
    [InlineData("Brokadia.Game", "Brokadia.Game")]
    public void Each_folder_uses_only_the_folders_its_layer_allows(string assembly, string root)
    {
        var table = assembly == "Brokadia.Engine" ? Engine : Game;
        var bad = new List<string>();
        foreach (var e in TypeReferences.Read(PathOf(assembly)))
        {
            string? from = TopFolder(e.FromNamespace, root), to = TopFolder(e.ToNamespace, root);
            if (from == null || to == null || from == to) continue;
            Assert.True(table.ContainsKey(from), $"{root}.{from} has no row in the layer table");
            var allowed = table[from];
            if (allowed.Contains("*") || allowed.Contains(to)) continue;
            bad.Add($"{from} -> {to}: {e.FromNamespace}.{e.FromType} uses {e.ToNamespace}.{e.ToType}");
        }
        Assert.True(bad.Count == 0, string.Join("\n", bad.Distinct().Order()));
    }

    [Fact]
    public void The_backend_asks_the_host_and_never_the_game()
    {
        var bad = TypeReferences.Read(PathOf("Brokadia"))
            .Where(e => e.FromNamespace.StartsWith("Brokadia.Desktop.Backend", StringComparison.Ordinal)
                        && e.ToAssembly == "Brokadia.Game")
            .Select(e => $"{e.FromNamespace}.{e.FromType} uses {e.ToNamespace}.{e.ToType}")
            .Distinct().Order().ToList();
        Assert.True(bad.Count == 0, string.Join("\n", bad));
    }

    /// <summary>The folder under <paramref name="root"/> a namespace belongs to, or null outside it.</summary>
    static string? TopFolder(string ns, string root)
    {
        if (!ns.StartsWith(root + ".", StringComparison.Ordinal)) return null;
        var rest = ns[(root.Length + 1)..];
        int dot = rest.IndexOf('.');
        return dot < 0 ? rest : rest[..dot];
    }
}
