
/*
 * Checks how MaterialManager replaces a renderer's materials with one of its numbered sets. House
 * builds a two-slot mesh wearing A and B, hands the manager its sets and flushes the new objects,
 * after which the swap has already happened or been refused. The tests then read the renderer's
 * materials and the host's warnings.
 */
namespace Brokadia.Game.Tests.SceneLook;

using Brokadia.Engine.Rendering.Meshes;
using Brokadia.Game.SceneLook;
using Brokadia.Tests.Support;

/// <summary>Material sets swapped onto a mesh: on enabling, by number, and the sets that cannot be applied.</summary>
public sealed class MaterialSwapTests : IDisposable
{
    readonly TestHost _t = new();
    static readonly Material A = new(name: "A"), B = new(name: "B");
    static readonly Material[] Set0 = [new(name: "Set0 wall"), new(name: "Set0 roof")];
    /// <summary>
    /// The third material has no slot on the two-slot mesh; a longer set is accepted and its
    /// surplus ignored.
    /// </summary>
    static readonly Material[] Set1 = [new(name: "Set1 wall"), new(name: "Set1 roof"), new(name: "spare")];

    public void Dispose() => _t.Dispose();

    (MeshRenderer Renderer, MaterialManager Manager) House(int number, params Material?[][] sets)
    {
        var o = new SceneObject("House");
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Box;
        renderer.Materials = [A, B];
        var manager = o.AddComponent<MaterialManager>();
        // Number and sets must be filled in before FlushCreated, because no later step runs to
        // apply them.
        manager.Number = number;
        manager._ChangeeMaterial = sets.Select(s => new ChangeMaterail { MaterialsData = s }).ToArray();
        _t.Host.FlushCreated();
        return (renderer, manager);
    }

    [Fact]
    public void Enabled_it_dresses_the_mesh_in_set_Number_slot_by_slot_and_can_change_again()
    {
        var (renderer, manager) = House(1, Set0, Set1);
        Assert.Equal([Set1[0], Set1[1]], renderer.Materials);
        manager.ChangeMaterials(0);
        Assert.Equal(Set0, renderer.Materials);
    }

    [Fact]
    public void With_no_sets_it_changes_nothing()
    {
        var (renderer, _) = House(1);
        Assert.Equal([A, B], renderer.Materials);
        // An empty list of sets is allowed and stays silent, even though Number 1 points at
        // nothing.
        Assert.Empty(_t.Warnings);
    }

    [Theory]
    [InlineData(1, "has no material set 1")]   // one set, numbered from 0
    [InlineData(0, "has 1 materials for 2 slots")]
    public void A_set_it_cannot_apply_leaves_the_mesh_as_it_was_and_is_reported(int number, string warning)
    {
        // The single set holds one material. Number 1 is past its end, and number 0 is too short
        // for two slots; then slot 0 must keep A too, so a set is never applied in part.
        var (renderer, _) = House(number, [Set0[0]]);
        Assert.Equal([A, B], renderer.Materials);
        Assert.Contains(_t.Warnings, l => l.Contains(warning));
    }
}
