
namespace Brokadia.Game.Mission.Bot;

using Brokadia.Engine.Core;
using Brokadia.Engine.Prefs;
using Brokadia.Game.Content;
using Brokadia.Game.Core;
using Brokadia.ShooterKit.FirstPerson;

/// <summary>
/// Counts what the balance tool wants of a bot's mission (shots and hits of every weapon, hit
/// points left, consumables spent) and writes <see cref="MissionStats"/> once the end is scored.
/// </summary>
public sealed class MissionStatsRecorder : Component
{
    public InGameGUI? Gui;
    public PlayerVitals? Vitals;
    public store_item_controller? Store;

    /// <summary>The bot's name in the line ("perfect" or "human").</summary>
    public string Bot = "perfect";

    int _medicAtStart, _airAtStart;
    InGameGUI? _hooked;

    protected override void OnFirstFrame()
    {
        // The store creates its keys when it is built, so they hold the mission's starting counts now.
        _medicAtStart = PrefStore.GetInt(PrefKeys.MedicPackCount, 0);
        _airAtStart = PrefStore.GetInt(PrefKeys.AirStrikeCount, 0);
        _hooked = Gui;
        if (_hooked != null) _hooked.Scored += OnScored;
    }

    protected override void OnDestroy()
    {
        if (_hooked != null) _hooked.Scored -= OnScored;
        _hooked = null;
    }

    void OnScored(InGameGUI gui)
    {
        int shots = 0, hits = 0;
        var weapons = Vitals?.Arsenal?.Weapons;
        if (weapons != null)
            foreach (var w in weapons)
            {
                shots += w.ShotsFired;
                hits += w.ShotsLanded;
            }
        // The store's own counts: a won level's bonus strikes go to the preferences, not to them.
        int medicLeft = Store != null ? Store.MedicPacks : _medicAtStart;
        int airLeft = Store != null ? Store.AirStrikes : _airAtStart;
        int level = gui.LevelNo;
        new MissionStats(
            level, Bot, GameRandom.CurrentSeed, Levels.Get(level).TimeLimit, gui.EndedAfter,
            Vitals?.HitPoints ?? 0f, Vitals != null ? Vitals.MaxHitPoints / 2f : 0f,
            shots, hits, Math.Max(0, _medicAtStart - medicLeft), Math.Max(0, _airAtStart - airLeft)).Write();
    }
}
