namespace Brokadia.Services.Ads;

/// <summary>Why an ad could not be loaded.</summary>
public enum AdLoadFailure
{
    None,
    /// <summary>The server had no ad (or no server is configured).</summary>
    NoFill,
    /// <summary>No answer: unreachable, refused, timed out.</summary>
    NoConnection,
    /// <summary>An answer that could not be used: an error status, malformed or oversized, a bad picture.</summary>
    BadAnswer,
}
