/*
 * Guards the HUD's picture atlas and the screens that draw from it. Two tests decode the image and
 * inspect its pixels cell by cell, using the same rectangles the game asks HudIcons for. The
 * others start a real scene through GameStart, click by object name and compare sprites or labels.
 * The icon folder is static state, so it must be chosen before a HUD is opened and is put back in
 * Dispose.
 */
namespace Brokadia.Game.Tests.View;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Platform;
using Brokadia.Engine.Rendering.Textures;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Armoury;
using Brokadia.Game.Core;
using Brokadia.Game.Mission;
using Brokadia.Game.Scenes;
using Brokadia.Game.View;
using Brokadia.Tests.Support;

/// <summary>The shipped HUD atlas against the cells the game reads, the HUD with and without it, and the armoury's list of side views.</summary>
public sealed class HudIconsTests : IDisposable
{
    readonly TestHost _t = new();

    public void Dispose()
    {
        // One test points this static at a folder that does not exist; resetting it keeps that
        // from reaching the next test.
        HudIcons.Folder = "";
        _t.Dispose();
    }

    static Texture2D ShippedAtlas() =>
        Texture2D.Decode(File.ReadAllBytes(Path.Combine(HudIcons.DefaultFolder, "hud_icons.png")))!;

    /// <summary>
    /// Pairs each cell with a name for the fault messages. Weapon cells are numbered from 1, not 0.
    /// </summary>
    static IEnumerable<(string Name, Rect Cell)> Cells() =>
        Enum.GetValues<HudIcon>().Select(i => (i.ToString(), HudIcons.IconRect(i)))
            .Concat(Enumerable.Range(1, HudIcons.WeaponCount).Select(n => ("weapon " + n, HudIcons.WeaponRect(n))));

    [Fact]
    public void Every_picture_lies_inside_its_cell_with_a_clear_margin_for_the_mipmaps()
    {
        var atlas = ShippedAtlas();
        Assert.Equal((HudIcons.AtlasWidth, HudIcons.AtlasHeight), (atlas.Width, atlas.Height));
        // Faults are gathered rather than asserted one by one, so a single run names every bad
        // cell.
        var faults = new List<string>();
        foreach (var (name, cell) in Cells())
        {
            int x0 = (int)cell.X, y0 = (int)cell.Y, x1 = (int)cell.XMax, y1 = (int)cell.YMax;
            int solid = 0, edge = 0;
            for (int y = y0; y < y1; y++)
                for (int x = x0; x < x1; x++)
                {
                    // Pixels are stored row by row with four bytes each, alpha last. In an image
                    // 100 wide, x = 2 and y = 1 gives (100 + 2) * 4 + 3 = 411.
                    byte a = atlas.Pixels[(y * atlas.Width + x) * 4 + 3];
                    if (a > 200) solid++;
                    // The margin is two pixels on each side: in a cell from 0 to 64, columns 0, 1,
                    // 62 and 63 must be clear. Even the faintest alpha there counts, because
                    // smaller mipmap levels average neighbouring pixels and would bleed it into
                    // the next cell.
                    bool border = x < x0 + 2 || y < y0 + 2 || x >= x1 - 2 || y >= y1 - 2;
                    if (border && a != 0) edge++;
                }
            // At least a twentieth of the cell must be nearly opaque, so 100 by 100 needs 500 such
            // pixels. This catches an empty or misplaced picture.
            if (solid < cell.Width * cell.Height / 20) faults.Add($"{name}: only {solid} solid pixels in {cell}");
            if (edge > 0) faults.Add($"{name}: {edge} pixels on the cell's edge");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [InlineData(HudIcon.Disc)]
    [InlineData(HudIcon.Ring)]
    [InlineData(HudIcon.Rim)]
    [InlineData(HudIcon.Crosshair)]
    public void The_tinted_shapes_are_white_to_their_clear_pixels_so_their_edges_fade_without_a_grey_fringe(HudIcon shape)
    {
        var atlas = ShippedAtlas();
        var cell = HudIcons.IconRect(shape);
        for (int y = (int)cell.Y; y < cell.YMax; y++)
            for (int x = (int)cell.X; x < cell.XMax; x++)
            {
                int i = (y * atlas.Width + x) * 4;
                // Colour is checked whatever the alpha, since filtering blends the colour of clear
                // pixels into the edge as well.
                Assert.True(atlas.Pixels[i] == 255 && atlas.Pixels[i + 1] == 255 && atlas.Pixels[i + 2] == 255, $"{shape} at {x},{y}");
            }
    }

    static void OpenHud()
    {
        Screen.SetSize(1280, 720);
        MissionReport.Output = TextWriter.Null;
        InGameGUI.IsGiftShown = false;
        GameStart.Start(new LaunchSettings { Scene = MissionScene.Name, Level = 3 });
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_hud_buttons_show_icons_and_without_the_atlas_their_words(bool atlas)
    {
        // A fresh GUID gives a folder name that will not exist. It has to be set before OpenHud,
        // which builds the HUD.
        if (!atlas) HudIcons.Folder = Path.Combine(Path.GetTempPath(), "brokadia-no-ui-" + Guid.NewGuid().ToString("N"));
        OpenHud();
        _t.Step();
        Assert.True(UiTestPointer.Click("StartButton"));
        _t.Step(3);
        var hud = SceneObject.FindByName("HudCanvas")!.Transform;
        foreach (var (button, word) in new[] { ("AirStrikeButton", "AIR\nSTRIKE"), ("MedicButton", "MEDIC"), ("PauseButton", "II") })
        {
            var t = hud.Find(button)!;
            // The null-conditional chain turns a missing child into null, so the same lookup
            // serves both the case with icons and the case with words.
            var icon = t.Find("Icon")?.SceneObject.GetComponent<Image>();
            var label = t.Find("Label")?.SceneObject.GetComponent<Text>();
            if (atlas)
            {
                Assert.Same(HudIcons.Atlas, icon?.Sprite?.Texture);
                Assert.Null(label);
            }
            else
            {
                Assert.Null(icon);
                Assert.Equal(word, label?.Value);
            }
        }
        // The touch buttons keep their word beneath the icon: the tutorial names them.
        var crouch = hud.Find("WeaponControls")!.Find("CrouchButton")!;
        // The icon must be there exactly when the atlas is, while the word below is required in
        // both cases.
        Assert.Equal(atlas, crouch.Find("Icon") != null);
        Assert.Equal("CROUCH", crouch.Find("Label")?.SceneObject.GetComponent<Text>()?.Value);
        if (!atlas) Assert.Contains(_t.Warnings, l => l.Contains("HUD atlas") && l.Contains("missing"));
    }

    [Fact]
    public void The_armoury_lists_the_weapons_as_side_views_and_a_press_shows_that_weapon()
    {
        Screen.SetSize(1280, 720);
        GameStart.Start(new LaunchSettings { Scene = Brokadia.Game.Menus.SceneNames.WeaponSelection });
        _t.Step(3);
        var armoury = SceneObject.FindFirst<weapon_selection>()!;
        for (int n = 1; n <= Brokadia.Game.Content.WeaponCatalogue.Count; n++)
            Assert.Same(HudIcons.Weapon(n), SceneObject.FindByName("Dot " + n)!.GetComponent<Image>()!.Sprite);
        Assert.Equal(1, armoury.current_weapon);

        Assert.True(UiTestPointer.Click("Dot 4"));
        _t.Step(2);
        Assert.Equal(4, armoury.current_weapon);
        // The blips are indexed by weapon number, so choosing weapon 4 must light slot 4 and put
        // out slot 1, the starting choice.
        Assert.True(armoury.guns_activated_blip[4]!.IsActiveSelf);
        Assert.False(armoury.guns_activated_blip[1]!.IsActiveSelf);
    }
}
