/*
 * Checks the rules of the promotion feed without any server. Most tests pass a generated text and
 * atlas straight to ProcessAtlasTextFile and read the arrays it fills: links, names and icons for
 * 16 games and links for 5 pictures, all used from slot 1. The others cover the choice of picture
 * folder, the table of sites per account, the addresses built at the first frame and the round of
 * picture slots. The constructor only adds the component and steps no frame, so a test can set
 * fields before that first frame.
 */
namespace Brokadia.Game.Tests.HouseAds;

using Brokadia.Engine.Net;
using Brokadia.Engine.Numerics;
using Brokadia.Game.Core;
using Brokadia.Game.HouseAds;
using Brokadia.Game.Tests.Menus;

/// <summary>The promotion feed's text format, its atlas cut, the site table and the picture folders.</summary>
public sealed class PromotionFeedTests : IDisposable
{
    const string Prefix = "market://details?id=";

    readonly MenuWorld _w = new();
    readonly Get_Data_From_Server _feed;

    public PromotionFeedTests()
    {
        _feed = new SceneObject("Ads").AddComponent<Get_Data_From_Server>();
    }

    public void Dispose() => _w.Dispose();

    [Fact]
    public void Thirty_seven_entries_fill_sixteen_games_and_five_pictures_with_slot_zero_copying_slot_one()
    {
        // In the generated text entry n is "pkg.n" when n is even and "Game n" when it is odd,
        // counted from 0. Sixteen pairs use entries 0 to 31 and the pictures use 32 to 36, which
        // makes 37 the smallest complete feed.
        Assert.True(_feed.ProcessAtlasTextFile(HouseAdTexts.Feed(37), HouseAdTexts.Atlas()));

        for (int k = 1; k <= 16; k++)
        {
            Assert.Equal(Prefix + $"pkg.{2 * (k - 1)}", _feed.native_links[k]);
            Assert.Equal($"Game {2 * k - 1}", _feed.native_names[k]);
        }
        // Picture entries are not pairs: each one is an identifier in its own right, so even "Game
        // 33" gets the link prefix.
        Assert.Equal(["pkg.32", "Game 33", "pkg.34", "Game 35", "pkg.36"], _feed.inst_links[1..].Select(l => l.Replace(Prefix, "")));
        Assert.Equal(_feed.native_links[1], _feed.native_links[0]);
        Assert.Equal(_feed.native_names[1], _feed.native_names[0]);
        Assert.Equal(_feed.inst_links[1], _feed.inst_links[0]);
        Assert.Equal(_feed.inst_links, _feed.Selected_inst_links);
        // Same contents in a separate array, so writing to one list leaves the other as it was.
        Assert.NotSame(_feed.inst_links, _feed.Selected_inst_links);
    }

    [Theory]
    // 40 entries: the pictures are the last five, entries 32 to 34 are ignored.
    [InlineData("40", "pkg.0", "Game 31", "Game 35")]
    // A doubled comma is one separator.
    [InlineData("doubled", "pkg.0", "Game 31", "pkg.32")]
    // An entry of only spaces counts (as an empty identifier) and shifts every later pair by one;
    // the pictures are still the last five.
    [InlineData("spaces", "", "pkg.30", "pkg.32")]
    public void Separators_and_extra_entries_follow_the_feed_rules(string kind, string firstId, string lastName, string firstPicture)
    {
        // The leading spaces make 38 entries. Game 16 still reads entries 30 and 31, which now
        // hold Game 29 and pkg.30, so its name becomes pkg.30; the last five entries begin at
        // pkg.32 as before.
        string text = kind switch
        {
            "40" => HouseAdTexts.Feed(40),
            "doubled" => HouseAdTexts.Feed(37).Replace("pkg.4,", "pkg.4,,"),
            _ => "   ," + HouseAdTexts.Feed(37),
        };
        Assert.True(_feed.ProcessAtlasTextFile(text, HouseAdTexts.Atlas()));
        // An empty identifier gives an empty link, not the bare prefix.
        Assert.Equal(firstId.Length == 0 ? "" : Prefix + firstId, _feed.native_links[1]);
        Assert.Equal(lastName, _feed.native_names[16]);
        Assert.Equal(Prefix + firstPicture, _feed.inst_links[1]);
    }

    [Theory]
    [InlineData("", "Input data is null or empty.")]
    [InlineData("short", "does not contain enough entries")]
    [InlineData("long name", "characters long")]
    [InlineData("cjk name", "cannot draw")]
    public void A_bad_feed_changes_nothing_and_says_why(string kind, string reason)
    {
        // A good feed goes in first, so there are known values that the refused one could have
        // damaged.
        Assert.True(_feed.ProcessAtlasTextFile(HouseAdTexts.Feed(37), HouseAdTexts.Atlas()));
        // A copy of the array, so an icon replaced in place would show up in the comparison.
        var icons = _feed.native_images.ToArray();
        string text = kind switch
        {
            "short" => HouseAdTexts.Feed(36),
            "long name" => HouseAdTexts.Feed(37).Replace("Game 5,", new string('W', 300) + ","),
            "cjk name" => HouseAdTexts.Feed(37).Replace("Game 5,", "\u6226\u8eca,"),
            _ => "",
        };

        Assert.False(_feed.ProcessAtlasTextFile(text, HouseAdTexts.Atlas()));

        // Slot 3 is the one the bad names aim at: its name is entry 2 * 3 - 1 = 5. Slot 1 comes
        // before it and would reveal a feed that was applied up to the fault.
        Assert.Equal("Game 5", _feed.native_names[3]);
        Assert.Equal(Prefix + "pkg.0", _feed.native_links[1]);
        Assert.Equal(icons, _feed.native_images);
        Assert.Contains(_w.T.Errors, e => e.Contains(reason));
    }

    [Fact]
    public void Names_in_the_scripts_the_menus_draw_are_kept_whole()
    {
        // The comma in the search text matters: "Game 1" alone would also change Game 11, Game 13
        // and the others that begin the same way.
        string text = HouseAdTexts.Feed(37).Replace("Game 1,", "Танковый прорыв,").Replace("Game 3,", "Ça Déménage,");
        Assert.True(_feed.ProcessAtlasTextFile(text, HouseAdTexts.Atlas()));
        Assert.Equal("Танковый прорыв", _feed.native_names[1]);
        Assert.Equal("Ça Déménage", _feed.native_names[2]);
    }

    [Fact]
    public void The_atlas_is_cut_into_sixteen_centred_icons_top_row_first()
    {
        var atlas = HouseAdTexts.Atlas();
        Assert.True(_feed.ProcessAtlasTextFile(HouseAdTexts.Feed(37), atlas));
        for (int k = 1; k <= 16; k++)
        {
            var icon = _feed.native_images[k]!;
            Assert.Same(atlas, icon.Texture);
            // Integer division gives the row and the remainder the column: for k = 6, 5 % 4 = 1
            // and 5 / 4 = 1, so the icon starts at (128, 128).
            Assert.Equal(new Rect((k - 1) % 4 * 128, (k - 1) / 4 * 128, 128, 128), icon.Rect);
            Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), icon.Pivot);
            // Each cell holds its own slot's colour (slot 1 top left, 16 bottom right).
            Assert.Equal(k / 16.0, atlas.GetPixel((int)icon.Rect.X + 64, (int)icon.Rect.Y + 64).R, 0.01);
        }
        // Unlike the links and names, the icons have no copy of slot 1 in slot 0.
        Assert.Null(_feed.native_images[0]);
    }

    [Theory]
    [InlineData(256)]
    [InlineData(1024)]
    public void An_atlas_of_the_wrong_size_is_refused(int size)
    {
        Assert.False(_feed.ProcessAtlasTextFile(HouseAdTexts.Feed(37), HouseAdTexts.Atlas(size)));
        // The component is new, so all nulls means that the size was refused before any icon was
        // cut.
        Assert.All(_feed.native_images, Assert.Null);
        Assert.Contains(_w.T.Errors, e => e.Contains("not 512x512"));
    }

    [Theory]
    [InlineData(Get_Data_From_Server.screen_type.landscape, Get_Data_From_Server.game_age_rating.kids, false, "kids/")]
    [InlineData(Get_Data_From_Server.screen_type.landscape, Get_Data_From_Server.game_age_rating.mature, false, "inst/")]
    [InlineData(Get_Data_From_Server.screen_type.potrait, Get_Data_From_Server.game_age_rating.kids, false, "kids1/")]
    [InlineData(Get_Data_From_Server.screen_type.potrait, Get_Data_From_Server.game_age_rating.mature, false, "inst1/")]
    [InlineData(Get_Data_From_Server.screen_type.potrait, Get_Data_From_Server.game_age_rating.kids, true, "debugTest/")]
    [InlineData((Get_Data_From_Server.screen_type)7, Get_Data_From_Server.game_age_rating.kids, false, "")]
    [InlineData(Get_Data_From_Server.screen_type.landscape, (Get_Data_From_Server.game_age_rating)9, false, "")]
    public void The_picture_folder_follows_orientation_audience_and_development_build(
        Get_Data_From_Server.screen_type screen, Get_Data_From_Server.game_age_rating age, bool development, string folder)
    {
        // Logging is switched on so that the warning can reach the lines read below.
        LogController.can_show_logs = true;
        Assert.Equal(folder, Get_Data_From_Server.PictureFolder(screen, age, development));
        // Checks both directions: an undefined screen or age value gives the empty folder with a
        // warning, and a known folder gives none.
        Assert.Equal(folder.Length == 0, _w.T.Lines.Any(l => l.Text == "Warning with Server Data Post Fix of Inst ads"));
    }

    [Fact]
    public void The_site_table_has_a_row_per_account_ending_in_a_slash_and_accounts_39_and_40_share_one()
    {
        Assert.Equal(51, PromotionSites.Table.Length);
        Assert.All(PromotionSites.Table, row => Assert.EndsWith("/", row));
        Assert.Equal(PromotionSites.Table[39], PromotionSites.Table[40]);
        // 51 rows with 50 distinct values leave room for one repeat, so accounts 39 and 40 are the
        // only pair that shares a site.
        Assert.Equal(50, PromotionSites.Table.Distinct().Count());
        // Valid accounts are 0 to 50; the first number past the end gives null instead of
        // throwing.
        Assert.Null(PromotionSites.BaseFor(51));

        // Once an ad server is set, its address plus "site/" takes the place of the account's own
        // row.
        ServiceEndpoints.AdServer = "http://127.0.0.1:9/";
        Assert.Equal("http://127.0.0.1:9/site/", PromotionSites.BaseFor(3));
    }

    [Theory]
    [InlineData(12, false, "ads.jpg")]
    [InlineData(12, true, "ads.jpg")]
    [InlineData(77, false, "")]
    public void At_the_first_frame_the_site_is_chosen_by_account(int account, bool serverDown, string atlasEnd)
    {
        LogController.server_down = serverDown;
        _feed.account_is = (Get_Data_From_Server.Account)account;
        // A marker that shows whether the first frame assigned an address; for an unknown account
        // it must survive.
        _feed.MyWebLink = "kept";
        _w.Step(2);

        if (account > 50)
        {
            Assert.Equal("kept", _feed.MyWebLink);
            Assert.Contains("Unknown account type. No website assigned.", _w.T.Warnings);
            return;
        }
        string row = PromotionSites.Table[account];
        // With the server marked down the last character of the row, its slash, is dropped. The
        // addresses below are joined from this shortened base, so their names follow it with no
        // slash between.
        Assert.Equal(serverDown ? row[..^1] : row, _feed.MyWebLink);
        Assert.Equal(_feed.MyWebLink + "com.brokadia.game/" + atlasEnd, _feed.AtlasAddress);
        Assert.Equal(_feed.MyWebLink + "com.brokadia.game/compaign.html", _feed.FeedAddress);
        Assert.Equal(_feed.MyWebLink + "inst/", _feed.inst_download_image_link);
        Assert.Equal("ads_obj", _feed.SceneObject.Tag);
        Assert.InRange(Get_Data_From_Server.inst_counter, 1, 5);
    }

    [Fact]
    public void The_picture_slot_advances_from_five_back_to_one()
    {
        // Starting at 4 brings the wrap in at the second advance, and six readings go once round
        // the five slots and back to 4.
        Get_Data_From_Server.inst_counter = 4;
        var seen = new List<int>();
        for (int i = 0; i < 6; i++)
        {
            seen.Add(Get_Data_From_Server.inst_counter);
            Get_Data_From_Server.AdvanceCounter();
        }
        Assert.Equal([4, 5, 1, 2, 3, 4], seen);
    }
}
