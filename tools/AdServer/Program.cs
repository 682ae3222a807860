namespace Brokadia.Tools.AdServer;

/// <summary>`dotnet run --project tools/AdServer -- --port N`: serves until Ctrl+C.</summary>
public static class AdServerProgram
{
    public static async Task<int> Main(string[] args)
    {
        var options = AdServerOptions.Parse(args, out var error);
        if (options == null)
        {
            if (!string.IsNullOrEmpty(error)) Console.Error.WriteLine($"AdServer: {error}");
            Console.Error.WriteLine(AdServerOptions.Usage);
            return string.IsNullOrEmpty(error) ? 0 : 2;
        }
        await using var server = await AdServerApp.StartAsync(options);
        Console.WriteLine($"Ad server listening on {server.Address}");
        Console.WriteLine($"Play against it: dotnet run --project src/Brokadia.Desktop -- --ad-server {server.Address}");
        // The host's own console lifetime ends it on Ctrl+C or SIGTERM.
        await server.WaitForShutdownAsync();
        return 0;
    }
}
