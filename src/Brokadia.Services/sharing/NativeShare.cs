namespace Brokadia.Services.Sharing;

using Brokadia.Engine.Platform;

/// <summary>
/// The stand-in for the platform's share sheet. Every share is recorded; on a desktop the text goes
/// to the log and nothing else happens.
/// </summary>
public static class NativeShare
{
    static readonly PerHost<List<NativeShareCall>> PerHost = new();

    /// <summary>Whether the platform has a share sheet (only phones do).</summary>
    public static bool IsAvailable => Application.Platform is AppPlatform.Android or AppPlatform.IPhone;

    /// <summary>Every share of this host, oldest first.</summary>
    public static IReadOnlyList<NativeShareCall> Calls => PerHost.Value;

    public static void Share(string headline, string subject, string text)
    {
        PerHost.Value.Add(new NativeShareCall(headline ?? "", subject ?? "", text ?? ""));
        if (!IsAvailable) Log.Info($"Share (no share sheet on this platform): {headline} | {subject} | {text}");
    }

    /// <summary>The plug-in class of that name on a phone; null elsewhere or for an empty name.</summary>
    public static NativeShareClass? FindClass(string className) =>
        IsAvailable && !string.IsNullOrWhiteSpace(className) ? new NativeShareClass(className) : null;
}
