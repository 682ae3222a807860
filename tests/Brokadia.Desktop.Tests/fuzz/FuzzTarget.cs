namespace Brokadia.Desktop.Tests.Fuzz;

/// <summary>
/// One store or parser that a user or the network can feed. <see cref="Check"/> runs one input
/// through it and fails (throws) when a rule is broken: an exception escaped, the work hung, or
/// something that had to be kept was lost. The property tests feed it generated inputs; the
/// corpus test replays the files in corpus/<see cref="Folder"/>.
/// </summary>
public sealed record FuzzTarget(string Folder, string What, Action<byte[]> Check);
