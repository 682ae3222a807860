
namespace Brokadia.Game.Menus;

using Brokadia.Engine.Prefs;
using Brokadia.Engine.Scenes;
using Brokadia.Game.Core;
using Brokadia.Game.Mission.Hud;
using Brokadia.Services.Ads;

#pragma warning disable CS8981 // the game keeps its own all-lower-case class names

/// <summary>
/// The boot scene's controller: asks for advertising consent once, runs the first-run
/// initialisation, and loads the main menu in the background, held until the timed bar releases it.
/// </summary>
public sealed class preloadingscene : Component
{
    public bool can_show_direct_rate_us;

    /// <summary>Published copy of <see cref="can_ignour_country"/> for the release-date gate.</summary>
    public static bool ignore_country;

    public bool can_ignour_country;
    public SceneObject? ads_obj;
    public SceneObject? loading_panel;
    public SceneObject? dialog;
    public SceneLoadOperation? asyncOperation;
    public int default_coins = 10;

    /// <summary>The video network's consent category and entry.</summary>
    public const string ConsentCategory = "gdpr", ConsentEntry = "consent";

    bool _releaseAsked;

    protected override void OnCreate()
    {
        default_coins = 15;
        can_ignour_country = false;
    }

    protected override void OnEnable() => FirstRunSetup.ApplyEnableTimeDefaults();

    protected override void OnFirstFrame()
    {
        if (PrefStore.HasKey(PrefKeys.PlayerConsent))
        {
            dialog?.SetActive(false);
            consent_taken();
        }
        else dialog?.SetActive(true);
        ignore_country = can_ignour_country;
        set_player_prefs();
        asyncOperation = Scenes.LoadAsync(SceneNames.MainMenu);
        asyncOperation.AllowActivation = _releaseAsked;
    }

    /// <summary>The consent dialog's answer: recorded for the video network and in "PlayerConsent".</summary>
    public void yes_consent(bool choice)
    {
        var record = new VideoAdMetaData(ConsentCategory);
        record.Set(ConsentEntry, choice ? "true" : "false");
        VideoAdService.SetMetaData(record);
        PrefStore.SetInt(PrefKeys.PlayerConsent, choice ? 1 : 0);
        dialog?.SetActive(false);
        consent_taken();
    }

    public void consent_taken()
    {
        if (ads_obj != null) ads_obj.Send("InitializeVidoraAds", null, requireReceiver: false);
        loading_panel?.SetActive(true);
    }

    public void start_loading() => loading_panel?.SetActive(true);

    /// <summary>Lets the main menu replace the boot scene as soon as it has loaded.</summary>
    public void now_start()
    {
        _releaseAsked = true;
        if (asyncOperation != null) asyncOperation.AllowActivation = true;
    }

    public void set_player_prefs()
    {
        FirstRunSetup.Apply(default_coins, can_show_direct_rate_us);
        show_values.RefreshAll();
    }
}
