using System.Numerics;

namespace Brokadia.Game.Mission.Bot;

using Brokadia.Engine.Hosting;
using Brokadia.Engine.Navigation;
using Brokadia.Engine.Numerics;
using Brokadia.Engine.Physics;
using Brokadia.Engine.Time;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Content;
using Brokadia.Game.Core;
using Brokadia.ShooterKit.Controls;
using Brokadia.ShooterKit.FirstPerson;
using Brokadia.ShooterKit.Npc;

/// <summary>
/// A bot that plays the mission (for demos, balance runs and benchmarks). "win": answers the
/// dialogs, presses start, turns to the nearest enemy it can see, aims and fires, and walks along
/// the navigation mesh towards the nearest enemy when it sees none. "idle": only presses start
/// and stands still. After the end screen it asks the program to end when the launch says so;
/// a menu bot can take over instead through <see cref="Ended"/> and <see cref="QuitWhenEnded"/>.
/// </summary>
public sealed class AutoPilot : Component
{
    public const string Win = "win", Idle = "idle";

    public string Mode = Win;

    public InGameGUI? Gui;
    public game_starter? Starter;
    public EnemyWaveSystem? Waves;
    public InputState? Input;
    public LookSmoother? Look;
    public PlayerVitals? Vitals;
    public Transform? Eye;

    /// <summary>The start panel's button, pressed as a player would.</summary>
    public Button? StartButton;

    /// <summary>Buttons that close dialogs (gift, armour, rating, share, doubling), pressed when on screen.</summary>
    public Button[] DialogButtons = [];

    /// <summary>Seconds a dialog stays on screen before the bot answers it, as a player would read it.</summary>
    public float DialogSeconds = 2.5f;

    /// <summary>Seconds the end screen stays before the bot is done.</summary>
    public float EndScreenSeconds = 1.5f;

    /// <summary>Whether the bot ends the program after the end screen (when the launch asks for that).</summary>
    public bool QuitWhenEnded = true;

    /// <summary>Degrees per second the bot turns its view.</summary>
    public float TurnSpeed = 220f;

    /// <summary>Set for a bot that plays like a fair human (reaction, aim error, reloads, healing in cover); null aims perfectly.</summary>
    public HumanAim? Human;

    /// <summary>The HUD's medic button, pressed by the human-like bot to heal.</summary>
    public Button? MedicButton;

    /// <summary>Layers that hide a soldier from the bot.</summary>
    public int SightMask = 1 << Layers.World;

    /// <summary>While it answers true the bot waits (a full-screen ad covers the game, or an offer is being decided).</summary>
    public Func<bool>? Hold;

    /// <summary>Raised once, when the end screen has been shown for <see cref="EndScreenSeconds"/>.</summary>
    public event Action<AutoPilot>? Ended;

    readonly NavPath _path = new();
    Button? _dialog;
    float _dialogSince;
    float _endedAt = -1f;
    bool _done;
    int _corner;
    float _nextPath;
    float _firePhase;
    Vector3 _lastPosition;
    float _stuckSince = -1f;
    float _coverSince = -1f;
    float _healAgainAt;
    bool _hasCover;
    Vector3 _cover;

    /// <summary>The soldier the bot is shooting at, or null.</summary>
    public SceneObject? CurrentTarget { get; private set; }

    protected override void OnUpdate()
    {
        if (_done) return;
        if (Gui != null && Gui.IsGameEnded)
        {
            StopControls();
            if (_endedAt < 0f) _endedAt = GameTime.UnscaledTime;
            bool screenShown = IsShown(Gui.level_success_panel) || IsShown(Gui.level_fail_panel);
            if (Hold?.Invoke() == true) return;
            if (AnswerDialogs()) return;
            if (screenShown && GameTime.UnscaledTime - _endedAt >= 1f + EndScreenSeconds) Finish();
            return;
        }
        if (Hold?.Invoke() == true) return;
        if (StartButton != null && StartButton.SceneObject.IsActiveInHierarchy)
        {
            StartButton.Press();
            return;
        }
        if (Mode != Win) return;
        if (AnswerDialogs()) return;
        if (GameTime.DeltaTime <= 0f) return;
        Play();
    }

    void Finish()
    {
        _done = true;
        try { Ended?.Invoke(this); }
        catch (Exception e) { Log.Error($"Bot end listener failed: {e}"); }
        if (QuitWhenEnded && GameSetup.Launch.EndWhenDone) GameSetup.QuitRequested = true;
    }

    /// <summary>Answers the first dialog on screen once it has been up for <see cref="DialogSeconds"/>; true while one is up.</summary>
    bool AnswerDialogs()
    {
        for (int i = 0; i < DialogButtons.Length; i++)
        {
            var b = DialogButtons[i];
            if (b == null || !b.SceneObject.IsActiveInHierarchy) continue;
            if (_dialog != b)
            {
                _dialog = b;
                _dialogSince = GameTime.UnscaledTime;
            }
            if (GameTime.UnscaledTime - _dialogSince >= DialogSeconds && b.Press()) _dialog = null;
            return true;
        }
        _dialog = null;
        return false;
    }

    static bool IsShown(SceneObject? panel) => panel != null && panel.IsActiveInHierarchy;

    void Play()
    {
        var input = Input;
        var look = Look;
        var eye = Eye;
        if (input == null || look == null || eye == null || (Vitals != null && Vitals.Dead)) return;

        var eyePos = eye.Position;
        if (Human != null && HealInCover(Human, input, look, eyePos)) return;
        // A person keeps shooting at the soldier in his sights rather than at whichever is nearest this frame.
        var target = Human != null && KeepsInSight(CurrentTarget, eyePos, out var aimPoint) ? CurrentTarget
            : NearestEnemy(eyePos, visibleOnly: true, out aimPoint);
        CurrentTarget = target;
        if (target != null && Human != null && !Human.Reacted(target, GameTime.Time))
        {
            // Seen but not yet reacted to: the bot stops and holds its fire.
            input.VirtualMove = Vector2.Zero;
            input.SetHeld(InputButton.Fire, false);
            return;
        }
        if (target != null)
        {
            input.VirtualMove = Vector2.Zero;
            _stuckSince = -1f;
            if (Human != null) aimPoint = Human.AimPoint(eyePos, aimPoint);
            float error = TurnTowards(look, aimPoint - eyePos);
            float distance = Vector3.Distance(aimPoint, eyePos);
            input.SetHeld(InputButton.Aim, distance > 22f && error < 10f);
            // Press and release in turn, so a single-shot weapon fires on every press.
            _firePhase += 1f;
            bool onTarget = error < MathF.Max(1.2f, MathF.Atan2(0.35f, distance) * MathX.Rad2Deg);
            bool press = Human != null ? onTarget && Human.Press(GameTime.Time) : onTarget && ((int)_firePhase & 1) == 0;
            input.SetHeld(InputButton.Fire, press);
            return;
        }

        input.SetHeld(InputButton.Fire, false);
        input.SetHeld(InputButton.Aim, false);
        if (Human != null)
        {
            Human.LostSight();
            ReloadWhileClear(Human, input);
        }
        var hunted = NearestEnemy(eyePos, visibleOnly: false, out var huntPoint);
        if (hunted == null)
        {
            input.VirtualMove = Vector2.Zero;
            return;
        }
        Walk(input, look, eyePos, huntPoint);
    }

    void Walk(InputState input, LookSmoother look, Vector3 from, Vector3 goal)
    {
        var feet = new Vector3(from.X, 0f, from.Z);
        var nav = EngineHost.Current?.FindSystem<NavigationMesh>();
        if (GameTime.Time >= _nextPath)
        {
            _nextPath = GameTime.Time + 0.5f;
            _corner = 1;
            if (nav == null || nav.CalculatePath(feet, new Vector3(goal.X, 0f, goal.Z), _path) == NavPathStatus.Invalid) _path.Clear();
        }
        Vector3 next = new(goal.X, 0f, goal.Z);
        while (_corner < _path.Count)
        {
            var c = _path[_corner];
            if (Vector3.Distance(new Vector3(c.X, 0f, c.Z), feet) > 1.2f) { next = new Vector3(c.X, 0f, c.Z); break; }
            _corner++;
        }
        var flat = next - feet;
        float error = TurnTowards(look, new Vector3(flat.X, 0f, flat.Z));
        input.VirtualMove = error < 35f ? new Vector2(0f, 1f) : Vector2.Zero;

        // Pressed against something for a while: step sideways and hop.
        if (Vector3.Distance(feet, _lastPosition) > 0.6f * GameTime.DeltaTime)
        {
            _lastPosition = feet;
            _stuckSince = -1f;
        }
        else if (input.VirtualMove != Vector2.Zero)
        {
            if (_stuckSince < 0f) _stuckSince = GameTime.Time;
            if (GameTime.Time - _stuckSince > 1.2f)
            {
                input.VirtualMove = new Vector2(((int)(GameTime.Time * 0.7f) & 1) == 0 ? 1f : -1f, 0.3f);
                input.Tap(InputButton.Jump);
                _nextPath = 0f;
            }
        }
    }

    /// <summary>Hurt with a medic kit left: runs to a spot no soldier sees and heals there (or where it stands when none is found in time).</summary>
    bool HealInCover(HumanAim human, InputState input, LookSmoother look, Vector3 eyePos)
    {
        var gui = Gui;
        var soldiers = Waves?.CurrentWave;
        if (gui == null || soldiers == null || MedicButton == null || gui.MedicPacksShown <= 0 || gui.player_health >= human.HealBelow || GameTime.Time < _healAgainAt)
        {
            _coverSince = -1f;
            return false;
        }
        var feet = new Vector3(eyePos.X, 0f, eyePos.Z);
        if (_coverSince < 0f)
        {
            _coverSince = GameTime.Time;
            _hasCover = BotCover.Find(feet, soldiers, SightMask, EngineHost.Current?.FindSystem<NavigationMesh>(), out _cover);
            _nextPath = 0f;
        }
        input.SetHeld(InputButton.Fire, false);
        input.SetHeld(InputButton.Aim, false);
        human.LostSight();
        if (!_hasCover || GameTime.Time - _coverSince > human.CoverSeconds || BotCover.IsHidden(feet, soldiers, SightMask))
        {
            input.VirtualMove = Vector2.Zero;
            MedicButton.Press();
            _coverSince = -1f;
            // A press that did not heal (the button away) must not hold the bot in cover.
            _healAgainAt = GameTime.Time + 2f;
            return true;
        }
        Walk(input, look, eyePos, _cover);
        return true;
    }

    /// <summary>Nothing in sight: a part-used clip is topped up, as a careful player does between fights.</summary>
    void ReloadWhileClear(HumanAim human, InputState input)
    {
        var gun = Vitals?.CurrentFirearm;
        if (gun == null || gun.IsReloading || gun.BulletsPerClip <= 0) return;
        if (gun.BulletsLeft < gun.BulletsPerClip * human.ReloadBelow) input.Tap(InputButton.Reload);
    }

    /// <summary>Turns the view towards a direction at the bot's turn speed; answers the angle still to go.</summary>
    float TurnTowards(LookSmoother look, Vector3 direction)
    {
        if (direction.LengthSquared() < 1e-6f) return 0f;
        float flat = MathF.Sqrt(direction.X * direction.X + direction.Z * direction.Z);
        // Yaw 0 looks along −Z; a positive yaw turns towards −X.
        float yaw = MathF.Atan2(-direction.X, -direction.Z) * MathX.Rad2Deg;
        float pitch = MathF.Atan2(direction.Y, flat) * MathX.Rad2Deg;
        float step = TurnSpeed * GameTime.DeltaTime;
        float currentYaw = look.RotationX + look.RecoilX;
        float currentPitch = -(look.RotationY + look.RecoilY);
        float dy = MathX.DeltaAngle(currentYaw, yaw);
        float dp = pitch - currentPitch;
        look.RotationX = MathX.DeltaAngle(0f, look.RotationX + MathX.Clamp(dy, -step, step));
        look.RotationY = MathX.Clamp(look.RotationY - MathX.Clamp(dp, -step, step), -look.MaxLookUp, look.MaxLookDown);
        return MathF.Sqrt(dy * dy + dp * dp);
    }

    bool KeepsInSight(SceneObject? soldier, Vector3 eye, out Vector3 chest)
    {
        chest = default;
        if (soldier == null || soldier.IsDestroyed || !soldier.IsActiveInHierarchy) return false;
        var health = soldier.GetComponent<NpcHealth>();
        if (health != null && health.Dead) return false;
        chest = soldier.Transform.Position + MathX.WorldUp * 1.25f;
        return !Physics.Linecast(eye, chest, SightMask);
    }

    SceneObject? NearestEnemy(Vector3 eye, bool visibleOnly, out Vector3 aimPoint)
    {
        aimPoint = default;
        SceneObject? best = null;
        float bestDistance = float.PositiveInfinity;
        var wave = Waves?.CurrentWave;
        if (wave == null) return null;
        for (int i = 0; i < wave.Count; i++)
        {
            var e = wave[i];
            if (e == null || e.IsDestroyed || !e.IsActiveInHierarchy) continue;
            var health = e.GetComponent<NpcHealth>();
            if (health != null && health.Dead) continue;
            var chest = e.Transform.Position + MathX.WorldUp * 1.25f;
            float d = Vector3.Distance(chest, eye);
            if (d >= bestDistance) continue;
            if (visibleOnly && Physics.Linecast(eye, chest, SightMask)) continue;
            best = e;
            bestDistance = d;
            aimPoint = chest;
        }
        return best;
    }

    void StopControls()
    {
        if (Input == null) return;
        Input.VirtualMove = Vector2.Zero;
        Input.SetHeld(InputButton.Fire, false);
        Input.SetHeld(InputButton.Aim, false);
    }
}
