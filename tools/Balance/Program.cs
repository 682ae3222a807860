namespace Brokadia.Balance;

public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        // Ctrl+C stops the children and still writes the runs finished so far.
        using var stop = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            stop.Cancel();
        };
        return await BalanceTool.RunAsync(args, Console.Out, Console.Error, stop.Token);
    }
}
