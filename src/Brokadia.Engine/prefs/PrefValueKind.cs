namespace Brokadia.Engine.Prefs;

/// <summary>The type a preference value was written with; a read of another type answers its default.</summary>
internal enum PrefValueKind : byte { Int, Float, String }
