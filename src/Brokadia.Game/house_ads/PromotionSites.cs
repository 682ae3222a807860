namespace Brokadia.Game.HouseAds;

using Brokadia.Engine.Net;

/// <summary>
/// The promotion sites of the maker's publisher accounts, one base address (ending in "/") per
/// account, a setting of the build. Accounts 39 and 40 share one site.
/// </summary>
public static class PromotionSites
{
    public const int Count = 51;

    /// <summary>The site table, by account number.</summary>
    public static readonly string[] Table = Build();

    static string[] Build()
    {
        var rows = new string[Count];
        for (int i = 0; i < Count; i++)
        {
            int site = i == 40 ? 39 : i;
            rows[i] = $"https://promo{site:00}.brokadia-studio.example/";
        }
        return rows;
    }

    /// <summary>
    /// The base address for an account: the development ad server's "site/" folder when the program was
    /// given one, otherwise the account's row; null for an account outside the table.
    /// </summary>
    public static string? BaseFor(int account)
    {
        if ((uint)account >= Count) return null;
        return ServiceEndpoints.AdServer is { Length: > 0 } server ? server + "site/" : Table[account];
    }
}
