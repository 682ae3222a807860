
namespace Brokadia.Game.Menus;

using Brokadia.Engine.Prefs;
using Brokadia.Engine.Rendering.Textures;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Core;
using Brokadia.Game.HouseAds;
using Brokadia.Game.Localisation;

#pragma warning disable CS8981 // the game keeps its own all-lower-case class names

/// <summary>A button that rates the game, or, for a player who declined to rate, opens more games with the more-games icon.</summary>
public sealed class rate_us_check : Component
{
    public Image? icon;
    public Sprite? more_Games;

    /// <summary>A caption that reads <see cref="more_games_caption"/> for a player who declined (buttons with text rather than an icon).</summary>
    public Text? label;
    public string more_games_caption = "MORE GAMES";

    protected override void OnFirstFrame() => Do_Rate_Us_Things();

    protected override void OnEnable() => Do_Rate_Us_Things();

    public void Do_Rate_Us_Things()
    {
        var button = GetComponent<Button>();
        if (button != null)
        {
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(call_listner);
        }
        if (Declined && icon != null) icon.Sprite = more_Games;
        if (Declined && label != null) label.Value = Localisation.Translate(more_games_caption);
    }

    public void call_listner() => AppExit.OpenLink(Declined ? links.more_games_link : links.rate_us_link);

    static bool Declined => PrefStore.GetInt(PrefKeys.YesNoRateUs) == 0;
}
