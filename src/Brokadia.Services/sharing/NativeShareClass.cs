namespace Brokadia.Services.Sharing;

/// <summary>A handle on the platform's share plug-in class; its one static method is "share" with headline, subject and text.</summary>
public sealed class NativeShareClass
{
    internal NativeShareClass(string className) => ClassName = className;

    public string ClassName { get; }

    /// <summary>Calls a static method of the plug-in; only "share" with three texts exists.</summary>
    public void CallStatic(string method, params object?[] args)
    {
        if (method == "share" && args is { Length: 3 })
        {
            NativeShare.Share(args[0]?.ToString() ?? "", args[1]?.ToString() ?? "", args[2]?.ToString() ?? "");
            return;
        }
        Log.Warning($"Share plug-in {ClassName} has no method {method} with {args?.Length ?? 0} arguments");
    }
}
