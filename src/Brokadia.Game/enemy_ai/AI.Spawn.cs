/*
 * Brings a soldier to life and chooses its first behaviour. OnEnable resets the state left from an
 * earlier use, gathers components and, unless spawned is set, starts SpawnNPC. OnFirstFrame
 * registers with the roster and rolls whether the soldier stays at all. SpawnNPC readies the path
 * agent, starts the footstep and yaw routines, and ends by starting AttackTarget, Patrol or
 * StandWatch. The calm loops call SpawnNPC again when huntPlayer is set later, so it must cope
 * with routines that already run.
 */
using System.Collections;

namespace Brokadia.Game.EnemyAi;

using Brokadia.Engine.Animation;
using Brokadia.Engine.Audio;
using Brokadia.Engine.Navigation;
using Brokadia.Engine.Numerics;
using Brokadia.Engine.Physics.Colliders;
using Brokadia.Engine.Time;
using Brokadia.Game.Content;
using Brokadia.ShooterKit.FirstPerson;
using Brokadia.ShooterKit.Npc;
using Brokadia.ShooterKit.Weapons;

public sealed partial class AI
{
    /// <summary>The warning a soldier writes when its spawn point is off the navigation mesh.</summary>
    internal const string OffMeshMessage =
        "NPC can't find Navmesh: Please bake Navmesh for this scene or reposition NPC closer to navmesh.";

    /// <summary>
    /// The handles let a repeated SpawnNPC see that a routine is still running, so footsteps and
    /// yaw are not driven twice.
    /// </summary>
    RoutineHandle? _footstepsRoutine;
    RoutineHandle? _yawRoutine;

    protected override void OnEnable()
    {
        myTransform = Transform;
        upVec = MathX.WorldUp;
        startPosition = myTransform.Position;
        timeout = 0f;
        attackedTime = -16f;
        // JokePlaying adds the clip length to this start time. For a 4 s clip, -8 + 4 = -4 lies
        // before time zero, so no joke seems to be playing at the start.
        if (jokeFx != null) jokePlaying = -2f * jokeFx.Length;
        // Clearing this makes Unblock set up the ignored collisions again, for the colliders
        // collected below.
        collisionState = false;
        // A soldier disabled mid-shot or mid-turn (recycled by its spawner) starts clean.
        attackFinished = true;
        turning = false;
        cancelRotate = false;
        _turnActive = false;

        // Made once and kept: a soldier recycled by the wave system is enabled again and again.
        footstepsFx = PrepareSource(footstepsFx, footStepVol);
        vocalFx = PrepareSource(vocalFx, vocalVol);

        searchMask = Layers.SoldierSight;
        objectWithAnims ??= myTransform;
        AnimatorComponent = objectWithAnims.SceneObject.GetComponent<Animator>();

        FindPlayer();
        gun = GetComponent<NpcGun>();
        health = GetComponent<NpcHealth>();
        colliders = GetComponentsInChildren<Collider>(true);

        // Holds until a behaviour loop calls ArmRange.
        attackRangeAmt = attackRange;
        SetAnimState(0);

        if (!spawned)
        {
            // Loops from an earlier use are stopped before SpawnNPC starts new ones, and the
            // handles are dropped with them.
            StopAllRoutines();
            _footstepsRoutine = null;
            _yawRoutine = null;
            _turnRoutine = null;
            StartRoutine(SpawnNPC());
        }
    }

    protected override void OnFirstFrame()
    {
        NPCMgrObj = SceneObject.FindByName(NpcRoster.ObjectName);
        roster = NPCMgrObj?.GetComponent<NpcRoster>();
        roster?.Register(this);
        // Looked up again, since a player created after OnEnable ran would have been missed there.
        FindPlayer();
        agent = GetComponent<PathAgent>();
        // With a chance of 0.3, a roll of 0.5 removes the soldier and a roll of 0.2 keeps it.
        if (GameRandom.Value > randomSpawnChance) SceneObject.Destroy();
    }

    /// <summary>
    /// Reuses a live source and adds one only when there is none, so repeated enabling does not
    /// pile up components. The settings are applied each time, which also undoes the pitch and
    /// volume that Say leaves behind.
    /// </summary>
    AudioSource PrepareSource(AudioSource? existing, float volume)
    {
        var source = existing != null && !existing.IsDestroyed ? existing : SceneObject.AddComponent<AudioSource>();
        source.SpatialBlend = 1f;
        source.Volume = volume;
        source.Pitch = 1f;
        source.DopplerLevel = 0f;
        source.BypassEffects = true;
        source.BypassListenerEffects = true;
        source.BypassReverbZones = true;
        source.MaxDistance = 10f;
        source.RolloffMode = AudioRolloffMode.Linear;
        source.PlayOnAwake = false;
        return source;
    }

    /// <summary>The player's body, arsenal and motor, through the player object of the scene.</summary>
    void FindPlayer()
    {
        var player = SceneObject.FindByTag("Player");
        // The four fields are cleared together, so none keeps pointing at a player that is gone.
        if (player == null)
        {
            playerObj = null;
            playerTransform = null;
            playerMotor = null;
            playerArsenal = null;
            return;
        }
        playerObj = player;
        playerTransform = player.Transform;
        playerMotor = player.GetComponent<PlayerMotor>();
        playerArsenal = player.GetComponentInChildren<PlayerArsenal>(true);
    }

    /// <summary>Waits for the navigation agent, then picks the first behaviour: hunt, patrol or watch.</summary>
    public IEnumerator SpawnNPC()
    {
        yield return Wait.Seconds(0.1f);
        agent = GetComponent<PathAgent>();
        if (agent == null)
        {
            Log.Warning($"Soldier '{Name}' has no path agent and stays where it is");
            yield break;
        }
        agent.Enabled = false;
        agent.Enabled = true;
        agent.Speed = runSpeed;
        agent.Acceleration = 60f;
        if (!agent.IsOnNavMesh)
        {
            // The agent gets one more frame to find the mesh. If it fails, the routine ends here
            // and no behaviour is started.
            yield return null;
            if (!agent.IsOnNavMesh)
            {
                Log.Warning(OffMeshMessage);
                yield break;
            }
        }

        // CanSeeTarget counts SpawnBlindness from this moment, so it is set before any behaviour
        // starts.
        spawnTime = GameTime.Time;
        // A soldier re-spawned by its idle loop (huntPlayer set later) keeps one of each.
        if (_footstepsRoutine == null || !_footstepsRoutine.IsRunning) _footstepsRoutine = StartRoutine(PlayFootSteps());
        if (objectWithAnims != myTransform && (_yawRoutine == null || !_yawRoutine.IsRunning)) _yawRoutine = StartRoutine(UpdateModelYaw());

        if (huntPlayer)
        {
            // Any faction but 1 satisfies MayFightPlayer, so a hunter needs no provocation.
            factionNum = 2;
            if (playerTransform != null)
            {
                target = playerTransform;
                targetEyeHeight = PlayerAimHeight();
                // The base value is raised, not attackRangeAmt, because ArmRange recomputes that
                // one from attackRange.
                attackRange = 2048f;
                lastVisibleTargetPosition = target.Position + target.Up * targetEyeHeight;
            }
            StartRoutine(AttackTarget());
            speedAmt = runSpeed;
            if (playerTransform != null) TravelToPoint(playerTransform.Position);
            yield break;
        }

        // firstWaypoint counts from 1 while the route counts from 0, so 1 fetches entry 0. Without
        // a waypoint the soldier stands watch.
        var first = !standWatch && waypointRoute != null ? waypointRoute.Get(firstWaypoint - 1) : null;
        if (first != null)
        {
            // Must be set before Patrol starts, which falls back to StandWatch when curWayPoint is
            // null.
            curWayPoint = first;
            speedAmt = runSpeed;
            startPosition = first.Position;
            TravelToPoint(first.Position);
            StartRoutine(Patrol());
        }
        else
        {
            TravelToPoint(startPosition);
            StartRoutine(StandWatch());
        }
    }
}
