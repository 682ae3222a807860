using System.Collections;
using System.Numerics;

namespace Brokadia.Game.HouseAds;

using Brokadia.Engine.Core;
using Brokadia.Engine.Net;
using Brokadia.Engine.Numerics;
using Brokadia.Engine.Platform;
using Brokadia.Engine.Rendering.Textures;
using Brokadia.Game.Ads;
using Brokadia.Game.Core;

/// <summary>
/// The house ads' data on the ads object: the maker's other games (store links, names, icons) and
/// five full-screen pictures. Starts from the feed built into the game, then takes the promotion
/// site's current feed when the site answers with a usable one, and fetches one full-screen picture
/// after the feed and one more each time the house interstitial closes.
/// </summary>
public sealed class Get_Data_From_Server : Component
{
    public enum screen_type { landscape = 0, potrait = 1 }

    public enum game_age_rating { kids = 0, mature = 1 }

    /// <summary>The maker's publisher accounts; each selects one row of <see cref="PromotionSites"/>.</summary>
    public enum Account
    {
        account_00 = 0,
        account_01 = 1,
        account_02 = 2,
        account_03 = 3,
        account_04 = 4,
        account_05 = 5,
        account_06 = 6,
        account_07 = 7,
        account_08 = 8,
        account_09 = 9,
        account_10 = 10,
        account_11 = 11,
        account_12 = 12,
        account_13 = 13,
        account_14 = 14,
        account_15 = 15,
        account_16 = 16,
        account_17 = 17,
        account_18 = 18,
        account_19 = 19,
        account_20 = 20,
        account_21 = 21,
        account_22 = 22,
        account_23 = 23,
        account_24 = 24,
        account_25 = 25,
        account_26 = 26,
        account_27 = 27,
        account_28 = 28,
        account_29 = 29,
        account_30 = 30,
        account_31 = 31,
        account_32 = 32,
        account_33 = 33,
        account_34 = 34,
        account_35 = 35,
        account_36 = 36,
        account_37 = 37,
        account_38 = 38,
        account_39 = 39,
        account_40 = 40,
        account_41 = 41,
        account_42 = 42,
        account_43 = 43,
        account_44 = 44,
        account_45 = 45,
        account_46 = 46,
        account_47 = 47,
        account_48 = 48,
        account_49 = 49,
        account_50 = 50
    }

    public const int AtlasSize = 512, IconSize = 128;

    /// <summary>Largest icon atlas downloaded (a 512×512 JPEG is about 100 KB).</summary>
    public const int MaxAtlasBytes = 2 * 1024 * 1024;

    /// <summary>Largest full-screen picture downloaded.</summary>
    public const int MaxPictureBytes = 4 * 1024 * 1024;

    public screen_type screen_type_is = screen_type.landscape;
    public game_age_rating age_rating = game_age_rating.mature;
    public Account account_is = Account.account_07;

    /// <summary>Base address of the promotion site; chosen from the site table at the first frame.</summary>
    public string MyWebLink = "";

    /// <summary>Slot (1 to 5) of the next full-screen picture.</summary>
    public static int inst_counter;

    public Texture?[] Selected_Inst_images = new Texture?[6];
    public string[] Selected_inst_links = Empty(6);
    public bool error;
    public string inst_download_image_link = "";
    public bool first_inst_image_download_flag;

    public Sprite?[] native_images = new Sprite?[17];
    public string[] native_links = Empty(17);
    public string[] native_names = Empty(17);
    public string[] inst_links = Empty(6);

    /// <summary>The built-in feed text.</summary>
    public string? MyTextFile;

    /// <summary>The built-in 512×512 icon atlas.</summary>
    public Texture2D? MyIcons;

    /// <summary>Why <see cref="ProcessAtlasTextFile"/> last refused a feed.</summary>
    public string LastRefusal { get; private set; } = "";

    /// <summary>Where the feed in use came from: "built-in" or the site feed's address.</summary>
    public string FeedSource { get; private set; } = "built-in";

    static string[] Empty(int n)
    {
        var a = new string[n];
        Array.Fill(a, "");
        return a;
    }

    protected override void OnFirstFrame()
    {
        string? site = PromotionSites.BaseFor((int)account_is);
        if (site == null) Log.Warning("Unknown account type. No website assigned.");
        else MyWebLink = LogController.server_down && site.EndsWith('/') ? site[..^1] : site;
        inst_download_image_link = MyWebLink + PictureFolder(screen_type_is, age_rating, Application.IsDevelopmentBuild);

        SceneObject.Tag = AdManager.AdsObjectTag;
        Selected_inst_links = Empty(6);
        native_images = new Sprite?[17];
        native_links = Empty(17);
        native_names = Empty(17);
        inst_links = Empty(6);

        ProcessAtlasTextFile(MyTextFile, MyIcons);
        inst_counter = GameRandom.Int(1, 6);
        StartRoutine(DownloadNativeGameID());
    }

    /// <summary>The folder of the full-screen pictures by orientation, audience and development build.</summary>
    public static string PictureFolder(screen_type screen, game_age_rating age, bool development)
    {
        if (development) return "debugTest/";
        string? folder = (screen, age) switch
        {
            (screen_type.landscape, game_age_rating.kids) => "kids/",
            (screen_type.landscape, game_age_rating.mature) => "inst/",
            (screen_type.potrait, game_age_rating.kids) => "kids1/",
            (screen_type.potrait, game_age_rating.mature) => "inst1/",
            _ => null,
        };
        if (folder != null) return folder;
        if (LogController.can_show_logs) Log.Info("Warning with Server Data Post Fix of Inst ads");
        return "";
    }

    /// <summary>The feed text's address on the site.</summary>
    public string FeedAddress => MyWebLink + Application.Identifier + "/compaign.html";

    /// <summary>The icon atlas's address on the site.</summary>
    public string AtlasAddress => MyWebLink + Application.Identifier + "/ads.jpg";

    /// <summary>
    /// Takes a feed and its atlas. Both are checked first and nothing changes unless both are usable
    /// (a bad text with a good atlas would pair one game's icon with another's name and link).
    /// Returns whether the feed was taken.
    /// </summary>
    public bool ProcessAtlasTextFile(string? inputData, Texture? atlas)
    {
        if (atlas == null || atlas.Width != AtlasSize || atlas.Height != AtlasSize)
        {
            LastRefusal = atlas == null ? "The icon atlas is missing." : $"The icon atlas is {atlas.Width}x{atlas.Height}, not {AtlasSize}x{AtlasSize}.";
            Log.Error(LastRefusal);
            return false;
        }
        var feed = PromotionFeed.Parse(inputData, out string reason);
        if (feed == null)
        {
            LastRefusal = reason;
            Log.Error(reason);
            return false;
        }
        CutIcons(atlas);
        for (int k = 1; k <= PromotionFeed.IconSlots; k++)
        {
            native_links[k] = PromotionFeed.StoreLink(feed.GameIds[k]);
            native_names[k] = feed.GameNames[k];
        }
        for (int s = 1; s <= PromotionFeed.PictureSlots; s++) inst_links[s] = PromotionFeed.StoreLink(feed.PictureIds[s]);
        native_links[0] = native_links[1];
        native_names[0] = native_names[1];
        inst_links[0] = inst_links[1];
        Selected_inst_links = (string[])inst_links.Clone();
        return true;
    }

    /// <summary>Icon slots 1 to 4 are the top row from the left, 13 to 16 the bottom row.</summary>
    void CutIcons(Texture atlas)
    {
        for (int k = 1; k <= PromotionFeed.IconSlots; k++)
        {
            int column = (k - 1) % 4, row = (k - 1) / 4;
            // Sprite rectangles count from the top-left, so the row from the top is the row number.
            var rect = new Rect(column * IconSize, row * IconSize, IconSize, IconSize);
            native_images[k] = Sprite.Create(atlas, rect, new Vector2(0.5f, 0.5f));
        }
    }

    /// <summary>Fetches the site's feed and atlas, takes them when both are usable, then the first picture.</summary>
    public IEnumerator DownloadNativeGameID()
    {
        string reason;
        if (Application.InternetReachability == NetworkReachability.NotReachable)
        {
            error = true;
            reason = "no network";
        }
        else
        {
            string feedUrl = FeedAddress;
            var textOp = WebRequest.GetText(feedUrl, PromotionFeed.MaxFeedBytes);
            yield return textOp;
            if (!textOp.IsSuccess)
            {
                error = true;
                reason = $"{feedUrl}: {textOp.Error}";
            }
            else
            {
                string text = textOp.Text;
                string atlasUrl = AtlasAddress;
                var atlasOp = WebRequest.GetTexture(atlasUrl, MaxAtlasBytes);
                yield return atlasOp;
                Texture2D? atlas = null;
                string atlasError = atlasOp.Error ?? "";
                if (atlasOp.IsSuccess)
                {
                    var decode = PictureDecode.Start(atlasOp.Bytes, MaxAtlasBytes);
                    yield return decode;
                    atlas = decode.Texture;
                    if (atlas == null) atlasError = "not a PNG or JPEG picture";
                }
                if (atlas == null)
                {
                    if (LogController.can_show_logs) Log.Info("Done with Error For Icons: " + atlasError + "   " + atlasUrl);
                    error = true;
                    reason = $"{atlasUrl}: {atlasError}";
                }
                else if (!ProcessAtlasTextFile(text, atlas))
                {
                    error = true;
                    reason = $"{feedUrl}: {LastRefusal}";
                }
                else
                {
                    error = false;
                    reason = "";
                    FeedSource = feedUrl;
                    Log.Always($"promotion feed: {CountGames()} games from {feedUrl}");
                }
                StartRoutine(set_the_next_server_inst_ad());
            }
        }
        if (error)
        {
            ProcessAtlasTextFile(MyTextFile, MyIcons);
            FeedSource = "built-in";
            Log.Always($"promotion feed: built-in ({reason})");
        }
    }

    int CountGames()
    {
        int n = 0;
        for (int k = 1; k <= PromotionFeed.IconSlots; k++) if (native_links[k].Length > 0) n++;
        return n;
    }

    /// <summary>
    /// Fetches the full-screen picture of the next slot. Runs on whichever component launches it (this
    /// one after the feed, the house interstitial after each close); after a failed feed it only moves the slot on.
    /// </summary>
    public IEnumerator set_the_next_server_inst_ad()
    {
        if (error)
        {
            AdvanceCounter();
            yield break;
        }
        if (first_inst_image_download_flag) AdvanceCounter();
        else first_inst_image_download_flag = true;
        int slot = inst_counter;
        string url = inst_download_image_link + slot.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".jpg";
        var op = WebRequest.GetTexture(url, MaxPictureBytes);
        yield return op;
        Texture2D? picture = null;
        string why = op.Error ?? "";
        if (op.IsSuccess)
        {
            var decode = PictureDecode.Start(op.Bytes, MaxPictureBytes);
            yield return decode;
            picture = decode.Texture;
            if (picture == null) why = "not a PNG or JPEG picture";
        }
        if (picture == null)
        {
            if (LogController.can_show_logs) Log.Info("Adrella: Error In Ads Fetching " + why + "  " + url);
        }
        else if (!IsDestroyed)
        {
            picture.Name = $"house ad {slot}";
            Selected_Inst_images[slot] = picture;
        }
        set_inst_images_after_download();
    }

    /// <summary>Adds 1 to <see cref="inst_counter"/>, from 5 back to 1.</summary>
    public static void AdvanceCounter() => inst_counter = inst_counter >= 5 || inst_counter < 1 ? 1 : inst_counter + 1;

    /// <summary>Hands the picture array itself to the house interstitial of the scene, which shares it from then on.</summary>
    public void set_inst_images_after_download()
    {
        var panel = SceneObject.FindByTag(Custom_Interstitial.InstAdsObjectTag)?.GetComponent<Custom_Interstitial>();
        if (panel != null) panel.inst_images = Selected_Inst_images;
    }
}
