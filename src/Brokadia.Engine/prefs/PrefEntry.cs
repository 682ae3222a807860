namespace Brokadia.Engine.Prefs;

/// <summary>One stored preference value together with the type it was written as.</summary>
internal readonly struct PrefEntry
{
    public readonly PrefValueKind Kind;
    public readonly int IntValue;
    public readonly float FloatValue;
    public readonly string? StringValue;

    PrefEntry(PrefValueKind kind, int i, float f, string? s)
    {
        Kind = kind;
        IntValue = i;
        FloatValue = f;
        StringValue = s;
    }

    public static PrefEntry OfInt(int value) => new(PrefValueKind.Int, value, 0f, null);

    public static PrefEntry OfFloat(float value) => new(PrefValueKind.Float, 0, value, null);

    public static PrefEntry OfString(string value) => new(PrefValueKind.String, 0, 0f, value);

    /// <summary>Same type and same value; floats compare by bits so -0 and NaN payloads still count as changes.</summary>
    public bool SameAs(in PrefEntry other) => Kind == other.Kind && Kind switch
    {
        PrefValueKind.Int => IntValue == other.IntValue,
        PrefValueKind.Float => BitConverter.SingleToInt32Bits(FloatValue) == BitConverter.SingleToInt32Bits(other.FloatValue),
        _ => string.Equals(StringValue, other.StringValue, StringComparison.Ordinal),
    };
}
