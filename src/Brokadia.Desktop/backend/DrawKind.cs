namespace Brokadia.Desktop.Backend;

/// <summary>Which form of the lighting shader a draw uses.</summary>
internal enum DrawKind : byte
{
    /// <summary>Ambient + sun + fog.</summary>
    Lit,

    /// <summary>Its colour as it is, with fog.</summary>
    Unlit,
}
