/*
 * Runs the painters in turn, saves each canvas as a PNG and prints its mean colour and file size.
 * The root folder comes from the first argument or else from FindRoot. Existing tiles of the same
 * name are overwritten.
 */
using System.Globalization;
using Brokadia.Tools.SurfaceArt;

// Paints the world's surface tiles into assets/textures/surfaces: the same files on every run.
string root = args.Length > 0 ? args[0] : FindRoot();
string folder = Path.Combine(root, "assets", "textures", "surfaces");
Directory.CreateDirectory(folder);
(string Name, Func<Canvas> Paint)[] tiles =
[
    ("grass", Painters.Grass), ("dirt", Painters.Dirt), ("cobbles", Painters.Cobbles), ("plaster", Painters.Plaster),
    ("brick", Painters.Brick), ("timber_framing", Painters.TimberFraming), ("roof_tiles", Painters.RoofTiles),
    ("slate", Painters.Slate), ("planks", Painters.Planks), ("crate", Painters.Crate), ("sandbag", Painters.Sandbag),
    ("rusty_metal", Painters.RustyMetal), ("painted_metal", Painters.PaintedMetal), ("bark", Painters.Bark),
    ("leaves", Painters.Leaves), ("cloth", Painters.Cloth), ("gun_wood", Painters.GunWood), ("gun_steel", Painters.GunSteel),
    ("stone", Painters.Stone), ("window", Painters.Window),
];
foreach (var (name, paint) in tiles)
{
    var canvas = paint();
    string path = Path.Combine(folder, name + ".png");
    PngFile.WriteRgb(path, canvas.Size, canvas.Size, canvas.ToRgb());
    var (r, g, b) = canvas.Mean();
    // The invariant culture keeps a decimal point on any machine. Whole-number division rounds the
    // size down.
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name,-15} mean {r:0.000} {g:0.000} {b:0.000}  {new FileInfo(path).Length / 1024} KiB"));
}

static string FindRoot()
{
    // Climbs from the program's own folder until one holds the solution file; if none does, the
    // current directory is used.
    var dir = new DirectoryInfo(AppContext.BaseDirectory);
    while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Brokadia.slnx"))) dir = dir.Parent;
    return dir?.FullName ?? Directory.GetCurrentDirectory();
}
