
namespace Brokadia.Game.Menus;

using Brokadia.Engine.Scenes;
using Brokadia.Engine.Time;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Core;
using Brokadia.Game.Menus.Selection;
using Brokadia.Game.Mission.Bot;

/// <summary>
/// The menus' part of the bot (--autoplay): answers the consent question (yes), waits for the
/// bar, picks the first language on a first visit, presses play and starts the newest open level.
/// In the mission the mission's own bot plays; when it is done, this one presses next on a won
/// mission (or the menu button on a lost one). Back on the main menu the run is over, and the
/// program ends when the launch asks for that. It presses real buttons, one every
/// <see cref="ActionGap"/> seconds, so every screen it passes is seen.
/// </summary>
public sealed class MenuAutoplay : Component
{
    public const string ConsentYesButton = "Consent Yes Button";

    /// <summary>Real seconds between two presses.</summary>
    public float ActionGap = 0.35f;

    /// <summary>Whether a mission has been played in this run.</summary>
    public bool MissionPlayed { get; private set; }

    /// <summary>Whether the run is over (back on the menu after the mission).</summary>
    public bool Done { get; private set; }

    AutoPilot? _pilot;
    float _nextAction;
    string _scene = "";

    /// <summary>Adds the bot (kept across scenes) when the launch asks for one and none runs yet.</summary>
    public static MenuAutoplay? EnsureForLaunch()
    {
        if (GameSetup.Launch.Autoplay == null) return null;
        var existing = SceneObject.FindFirst<MenuAutoplay>(includeInactive: true);
        if (existing != null) return existing;
        var holder = new SceneObject(nameof(MenuAutoplay));
        holder.KeepAcrossScenes();
        return holder.AddComponent<MenuAutoplay>();
    }

    protected override void OnUpdate()
    {
        if (Done) return;
        if (_scene != Scenes.ActiveSceneName)
        {
            // A new screen is looked at for a moment before anything is pressed.
            _scene = Scenes.ActiveSceneName;
            _nextAction = GameTime.UnscaledTime + 2f * ActionGap;
        }
        switch (Scenes.ActiveSceneName)
        {
            case SceneNames.Mission:
                MissionPlayed = true;
                HookMissionBot();
                return;
            case SceneNames.MainMenu:
                if (GameTime.UnscaledTime < _nextAction) return;
                if (MissionPlayed) Finish();
                else if (Menu()) _nextAction = GameTime.UnscaledTime + ActionGap;
                return;
            case SceneNames.Boot:
                if (GameTime.UnscaledTime >= _nextAction && Press(ConsentYesButton)) _nextAction = GameTime.UnscaledTime + ActionGap;
                return;
        }
    }

    bool Menu()
    {
        if (Shown("Languages Panel")) return Press("Language 1");
        if (Shown("Main Menu Panel")) return Press("Play Button");
        if (Shown("Level Selection Panel"))
        {
            int newest = Math.Min(Progress.LevelsUnlocked(), level_selection_locking.LevelsPerMission);
            return Press(LevelButtons.Name(newest));
        }
        return false;
    }

    void HookMissionBot()
    {
        var pilot = SceneObject.FindFirst<AutoPilot>();
        if (pilot == null || pilot == _pilot) return;
        _pilot = pilot;
        pilot.QuitWhenEnded = false;
        pilot.Ended += OnMissionEnded;
    }

    void OnMissionEnded(AutoPilot pilot)
    {
        pilot.Ended -= OnMissionEnded;
        bool won = pilot.Gui != null && pilot.Gui.GameStatus;
        if (!(won && Press("NextButton")) && !Press("HomeButton"))
        {
            Log.Warning("The bot found no way back to the menu from the end screen");
            Finish();
        }
    }

    void Finish()
    {
        Done = true;
        Log.Info("Autoplay run over on the main menu");
        if (GameSetup.Launch.EndWhenDone) GameSetup.QuitRequested = true;
    }

    static bool Shown(string name) => SceneObject.FindByName(name) != null;

    static bool Press(string name) => Button.FindByName(name)?.Press() ?? false;
}
