
namespace Brokadia.Game.Mission;

using Brokadia.Engine.Prefs;
using Brokadia.Engine.Time;
using Brokadia.Game.Ads;
using Brokadia.Game.Core;
using Brokadia.Game.EnemyAi;

/// <summary>
/// The mission starter: places the player and the first wave, freezes time behind the start panel,
/// and on the start button lets the mission run, with the first- or second-mission tutorial while
/// those are pending.
/// </summary>
public sealed partial class game_starter : Component
{
    /// <summary>The player's candidate spawn points, and the enemies' spawn markers.</summary>
    public Transform[] SpawningPoints = [];

    /// <summary>Index of the spawn point the player was placed at.</summary>
    public int PlayerSpawnedPoint;

    public EnemyWaveSystem? WaveSystem;

    bool once_called;

    public SceneObject? start_panel;

    /// <summary>The player's root object.</summary>
    public SceneObject? Player;

    /// <summary>Where the player stands in the tutorial mission.</summary>
    public Transform? FirstLevelPos;

    public InGameGUI? ingameguiScript;

    AdManager? ads_obj;

    // The HUD controls the tutorials hide and reveal.
    public SceneObject? FireButton;
    public SceneObject? JoyStick;
    public SceneObject? WeaponSwitchButton;
    public SceneObject? PauseButton;
    public SceneObject? ZoomButton;
    public SceneObject? CrouchButton;

    public SceneObject? TutorialMian;
    public SceneObject? TutFirstLevel;
    public SceneObject? TutSecondLevel;

    public SceneObject? JoyStickPanel;
    public SceneObject? FirePanel;

    /// <summary>The player's first-person object, inactive until the mission begins.</summary>
    public SceneObject? FirstPersonPlayer;

    SceneObject? EnemySpawned;

    /// <summary>Whether the start button has been handled.</summary>
    public bool IsStarted => once_called;

    protected override void OnCreate()
    {
        ads_obj ??= AdManager.Find();
        SetCanvases(false);
        if (start_panel != null && !start_panel.IsActiveInHierarchy) start_panel.SetActive(true);
    }

    protected override void OnEnable()
    {
        ads_obj ??= AdManager.Find();
        SpawnPlayer();
        GameTime.TimeScale = 0f;
        EquipGifts();
    }

    protected override void OnFirstFrame()
    {
        ads_obj ??= AdManager.Find();
        if (GameManager.level_no > 1) show_ad_without_date_checker(INTERSTITIALTYPE.LevelStartInterstitial);
        FirstPersonPlayer?.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (EnemySpawned == null) return;
        if (EnemySpawned.IsDestroyed)
        {
            // The soldier went before it ever fired: give the player the fire control anyway.
            RevealFire();
            return;
        }
        var ai = EnemySpawned.GetComponent<AI>();
        if (ai != null && ai.isenemyfound) RevealFire();
    }

    void RevealFire()
    {
        HoldFire(false);
        JoyStickPanel?.SetActive(false);
        FirePanel?.SetActive(true);
        FireButton?.SetActive(true);
        EnemySpawned = null;
    }

    void SpawnPlayer()
    {
        if (Player == null)
        {
            Log.Warning("The mission starter has no player to place");
            return;
        }
        if (PrefStore.HasKey(PrefKeys.TutFirstLevel) && SpawningPoints.Length > 0)
        {
            int a = GameRandom.Int(0, SpawningPoints.Length);
            var point = SpawningPoints[a];
            Player.Transform.SetPositionAndRotation(point.Position, point.Rotation);
            PlayerSpawnedPoint = a;
            Player.SetActive(true);
            WaveSystem?.CheckDistanceAndSpawnEnemyNew(point);
            return;
        }
        if (PrefStore.HasKey(PrefKeys.TutFirstLevel)) Log.Warning("No spawn points; the player stands at the tutorial position");
        if (FirstLevelPos != null) Player.Transform.SetPositionAndRotation(FirstLevelPos.Position, FirstLevelPos.Rotation);
        Player.SetActive(true);
        WaveSystem?.SpawnEnemyForFirstLevel();
    }

    /// <summary>The start panel's button: runs the mission, once.</summary>
    public void start_the_game()
    {
        if (once_called) return;
        SetCanvases(true);
        once_called = true;
        GameTime.TimeScale = 1f;
        start_panel?.SetActive(false);
        FirstPersonPlayer?.SetActive(true);
        if (!PrefStore.HasKey(PrefKeys.TutFirstLevel)) StartFirstTutorial();
        else if (!PrefStore.HasKey(PrefKeys.TutSecondLevel)) StartSecondTutorial();
        WaveSystem?.MakeEneiesAllowAttack();
    }

    void HideTutorialObjects()
    {
        FireButton?.SetActive(false);
        JoyStick?.SetActive(false);
        WeaponSwitchButton?.SetActive(false);
        PauseButton?.SetActive(false);
        ZoomButton?.SetActive(false);
        CrouchButton?.SetActive(false);
        TutorialMian?.SetActive(false);
        TutFirstLevel?.SetActive(false);
        TutSecondLevel?.SetActive(false);
    }

    void StartFirstTutorial()
    {
        HideTutorialObjects();
        TutorialMian?.SetActive(true);
        TutFirstLevel?.SetActive(true);
        JoyStickPanel?.SetActive(false);
        FirePanel?.SetActive(false);
        JoyStickPanel?.SetActive(true);
        JoyStick?.SetActive(true);
        EnemySpawned = WaveSystem?.GiveEnemy();
        // The fire control is hidden until the soldier shoots; the mouse must not fire either.
        if (EnemySpawned != null) HoldFire(true);
    }

    void StartSecondTutorial()
    {
        HideTutorialObjects();
        TutorialMian?.SetActive(true);
        TutSecondLevel?.SetActive(true);
        WeaponSwitchButton?.SetActive(true);
    }

    /// <summary>The weapon-switch button: ends the second-mission tutorial.</summary>
    public void WeaponSitched()
    {
        if (PrefStore.HasKey(PrefKeys.TutSecondLevel)) return;
        FireButton?.SetActive(true);
        JoyStick?.SetActive(true);
        WeaponSwitchButton?.SetActive(true);
        PauseButton?.SetActive(true);
        ZoomButton?.SetActive(true);
        CrouchButton?.SetActive(true);
        TutorialMian?.SetActive(false);
        PrefStore.SetInt(PrefKeys.TutSecondLevel, 1);
    }

    public void show_ad_with_date_checker(INTERSTITIALTYPE type) => ads_obj?.ShowInterstitial(type, true);

    public void show_ad_without_date_checker(INTERSTITIALTYPE type) => ads_obj?.ShowInterstitial(type, false);

    public void Show_Banner() { }

    public void Hide_Banner() { }

    void SetCanvases(bool active)
    {
        var canvases = ingameguiScript?.GamePlayCanvas;
        if (canvases == null) return;
        for (int i = 0; i < canvases.Length; i++) canvases[i]?.SetActive(active);
    }
}
