namespace Brokadia.Engine.Core;

/// <summary>Work that finishes over several frames (a scene load, a web request); routines can wait on it.</summary>
public interface IAsyncOperation
{
    bool IsDone { get; }
    float Progress { get; }
}
