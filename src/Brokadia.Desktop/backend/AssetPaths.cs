namespace Brokadia.Desktop.Backend;

/// <summary>Where the shipped assets are: beside the program, so `dotnet run` and a published build both find them.</summary>
internal static class AssetPaths
{
    public static string Root => Path.Combine(AppContext.BaseDirectory, "assets");

    public static string Shader(string file) => Path.Combine(Root, "shaders", file);

    public static string Font(string file) => Path.Combine(Root, "fonts", file);
}
