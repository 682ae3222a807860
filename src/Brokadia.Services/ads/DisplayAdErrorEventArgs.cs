namespace Brokadia.Services.Ads;

/// <summary>Why a display ad failed to load.</summary>
public sealed class DisplayAdErrorEventArgs : EventArgs
{
    public DisplayAdErrorEventArgs(string message) => Message = message ?? "";

    public string Message { get; }

    public string GetMessage() => Message;
}
