
/*
 * Handles the pop-up's buttons: each quits the game, closes the pop-up, or opens the rating link,
 * with a click sound.
 */
namespace Brokadia.Game.Menus;

using Brokadia.Engine.Prefs;
using Brokadia.Game.Core;
using Brokadia.Game.HouseAds;

/// <summary>The quit-or-rate pop-up of the main menu and its in-mission twin.</summary>
public sealed class rate_us_panel : Component
{
    public SceneObject? mainMenuPanel;

    public void YessPressed()
    {
        ButtonSound.Click();
        AppExit.Quit();
    }

    /// <summary>
    /// Declining to quit hides the pop-up and brings back the main panel, if one is assigned.
    /// </summary>
    public void NoooPressed()
    {
        ButtonSound.Click();
        SceneObject.SetActive(false);
        mainMenuPanel?.SetActive(true);
    }

    public void rate_us_pressed() => OpenRating();

    public void rate_us_ingame_pressed() => OpenRating();

    /// <summary>
    /// Shared by the menu and in-mission buttons; it stores the press and closes the pop-up without
    /// quitting.
    /// </summary>
    void OpenRating()
    {
        AppExit.OpenLink(links.rate_us_link);
        PrefStore.SetInt(PrefKeys.RateUsPressed, 1);
        SceneObject.SetActive(false);
        ButtonSound.Click();
    }

    public void close_ingame_pressed()
    {
        SceneObject.SetActive(false);
        ButtonSound.Click();
    }

    public void close_main_menu_pressed()
    {
        AppExit.Quit();
        ButtonSound.Click();
    }
}
