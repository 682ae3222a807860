namespace Brokadia.Services.Shaping;

/// <summary>How a character takes part in cursive joining (the Unicode joining types).</summary>
public enum JoiningType : byte
{
    /// <summary>Joins neither side (hamza, spaces, punctuation, Latin).</summary>
    NonJoining,
    /// <summary>Joins only the character before it in reading order (alef, dal, reh, waw).</summary>
    Right,
    /// <summary>Joins only the character after it.</summary>
    Left,
    /// <summary>Joins both sides (beh, seen, lam, ...).</summary>
    Dual,
    /// <summary>Makes both neighbours join to it without changing shape itself (tatweel, ZWJ).</summary>
    JoinCausing,
    /// <summary>Skipped when finding neighbours (combining marks).</summary>
    Transparent,
}
