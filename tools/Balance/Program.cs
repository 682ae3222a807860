namespace Brokadia.Balance;

public static class Program
{
    public static Task<int> Main(string[] args) => BalanceTool.RunAsync(args, Console.Out, Console.Error);
}
