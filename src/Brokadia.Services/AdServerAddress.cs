using System.Text;

namespace Brokadia.Services;

using Brokadia.Engine.Net;

/// <summary>Builds addresses on the configured ad server; every query value is escaped.</summary>
public static class AdServerAddress
{
    /// <summary>The server's address for <paramref name="path"/> with the given query pairs, or null when no server is configured.</summary>
    public static Uri? For(string path, params (string Key, string Value)[] query)
    {
        string? server = ServiceEndpoints.AdServer;
        if (string.IsNullOrEmpty(server) || !Uri.TryCreate(server, UriKind.Absolute, out var root)) return null;
        var sb = new StringBuilder(path);
        for (int i = 0; i < query.Length; i++)
        {
            sb.Append(i == 0 ? '?' : '&');
            sb.Append(Uri.EscapeDataString(query[i].Key)).Append('=').Append(Uri.EscapeDataString(query[i].Value ?? ""));
        }
        return Uri.TryCreate(root, sb.ToString(), out var uri) ? uri : null;
    }
}
