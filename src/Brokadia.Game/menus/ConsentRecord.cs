using Brokadia.Engine;

namespace Brokadia.Game;

/// <summary>Hands the player's advertising-consent answer to the video network as a metadata record.</summary>
public static class ConsentRecord
{
    /// <summary>How many consent records were handed over in this run, and the last one.</summary>
    public static int GivenCount { get; private set; }

    public static string LastValue { get; private set; } = "";

    public static void Give(string category, string entry, string value)
    {
        GivenCount++;
        LastValue = value;
        MenuLog.Debug($"Consent metadata {category}.{entry} = {value}");
    }

    internal static void ResetForTests()
    {
        GivenCount = 0;
        LastValue = "";
    }
}
