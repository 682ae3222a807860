using System.Collections;

namespace Brokadia.Game.HouseAds;

using Brokadia.Engine.Core;
using Brokadia.Engine.Platform;
using Brokadia.Engine.Rendering.Textures;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Ads;
using Brokadia.Game.Core;

#pragma warning disable CS8981 // the game keeps its own all-lower-case class names

/// <summary>
/// An icon tile of the maker's other games: a new one every 2 seconds, skipping this game itself;
/// tapping it opens the store page of the game on the tile. Hidden without network or ads object.
/// </summary>
public sealed class native_icon_ad : Component
{
    public const float CycleSeconds = 2f;

    public Sprite?[] game_images = new Sprite?[PromotionSlots.Length];
    public string[] game_names = PromotionSlots.Fit<string>(null, "");
    public string[] games_links = PromotionSlots.Fit<string>(null, "");

    public Image? icon;
    public Text? game_name;
    public Get_Data_From_Server? server_script;

    /// <summary>Slot drawn last (1 to 16).</summary>
    public int rand;

    /// <summary>Slot whose game the tile shows; a draw of this game itself moves <see cref="rand"/> but not the picture.</summary>
    public int shown;

    /// <summary>An ad network's privacy page, opened by the tile's sponsor mark.</summary>
    public string privacy_page = "https://vidora-ads.example/privacy";

    /// <summary>Carried over from the editor's set-up; nothing reads them.</summary>
    public string? text_file;
    public bool server_games_off;

    protected override void OnCreate()
    {
        game_images = PromotionSlots.Fit(game_images, null);
        game_names = PromotionSlots.Fit(game_names, "");
        games_links = PromotionSlots.Fit(games_links, "");
    }

    protected override void OnEnable()
    {
        if (!PromotionSlots.IsReachable)
        {
            SceneObject.SetActive(false);
            return;
        }
        if (SceneObject.FindByTag(AdManager.AdsObjectTag) == null) SceneObject.SetActive(false);
        server_script = PromotionSlots.FindFeed();
        PromotionSlots.CopyFromFeed(server_script, game_images, games_links, game_names);
        if (SceneObject.IsActiveInHierarchy) StartRoutine(Cycle());
    }

    protected override void OnDisable() => StopAllRoutines();

    protected override void OnDestroy() => StopAllRoutines();

    IEnumerator Cycle()
    {
        while (true)
        {
            rand = GameRandom.Int(1, 17);
            if (game_images[rand] == null) yield break;
            if (icon != null)
            {
                if (games_links[rand] != PromotionFeed.OwnStoreLink)
                {
                    icon.Sprite = game_images[rand];
                    if (game_name != null) game_name.Value = game_names[rand];
                    shown = rand;
                }
            }
            else if (Application.IsDevelopmentBuild && LogController.can_show_logs)
            {
                Log.Info("Icon or game name " + SceneObject.Name + " is not assigned");
            }
            yield return Wait.Seconds(CycleSeconds);
            if (!SceneObject.IsActiveInHierarchy) yield break;
        }
    }

    /// <summary>The tile: opens the store page of the game it shows.</summary>
    public void open_link()
    {
        if (shown >= 1 && shown < games_links.Length) Application.OpenURL(games_links[shown]);
    }

    /// <summary>The tile's sponsor mark: the ad network's privacy page.</summary>
    public void open_sponsored_link() => Application.OpenURL(privacy_page);
}
