namespace Brokadia.Services.Shaping;

/// <summary>The bidirectional character types the layout distinguishes (the Unicode Bidi_Class values, without the explicit embeddings).</summary>
public enum BidiClass : byte
{
    /// <summary>Other neutral: punctuation and symbols.</summary>
    ON,
    /// <summary>Left to right (Latin, Cyrillic, ...).</summary>
    L,
    /// <summary>Right to left (Hebrew).</summary>
    R,
    /// <summary>Arabic letter.</summary>
    AL,
    /// <summary>European number (ASCII and extended Arabic-Indic digits).</summary>
    EN,
    /// <summary>European number separator (+ -).</summary>
    ES,
    /// <summary>European number terminator (# $ % and currency signs).</summary>
    ET,
    /// <summary>Arabic number (Arabic-Indic digits and their separators).</summary>
    AN,
    /// <summary>Common number separator (, . / : and the Arabic comma).</summary>
    CS,
    /// <summary>Combining mark: takes the type of its base.</summary>
    NSM,
    /// <summary>Boundary neutral: ignored (joiners, format controls).</summary>
    BN,
    /// <summary>Paragraph separator.</summary>
    B,
    /// <summary>Segment separator (tab).</summary>
    S,
    /// <summary>White space.</summary>
    WS,
}
