using System.Numerics;

namespace Brokadia.Game.EnemyAi;

using Brokadia.Engine.Animation;
using Brokadia.Engine.Audio;
using Brokadia.Engine.Navigation;
using Brokadia.Engine.Physics;
using Brokadia.Engine.Physics.Colliders;
using Brokadia.Engine.Rendering.Meshes;
using Brokadia.ShooterKit.FirstPerson;
using Brokadia.ShooterKit.Npc;
using Brokadia.ShooterKit.Weapons;

/// <summary>
/// A soldier's behaviour: spawns onto the navigation mesh, stands watch or patrols, sees and
/// hears its target, closes in, turns and fires through its <see cref="NpcGun"/>. Everything
/// runs in routines on the soldier; there is no per-frame callback.
/// Field order and defaults are those the soldier template is configured with.
/// </summary>
public sealed partial class AI : Component, INpcSoldier
{
    /// <summary>Height of the player's aim point above the player's origin, as a share of the body capsule.</summary>
    const float PlayerAimShare = 0.25f;

    /// <summary>Seconds between the idle and engagement passes.</summary>
    const float PassSeconds = 0.3f;

    /// <summary>Seconds after a shot during which the idle loops leave the soldier where it is.</summary>
    const float AfterShotHold = 2f;

    public MeshRenderer? MyMesh;
    public Collider? MyCOllider;
    public bool spawned;
    public SceneObject? playerObj;
    public Transform? playerTransform;
    public SceneObject? NPCMgrObj;
    public SceneObject? weaponObj;
    public PlayerMotor? playerMotor;
    public NpcGun? gun;
    public PlayerArsenal? playerArsenal;
    public FirearmState? playerFirearm;
    public NpcHealth? targetHealth;
    public NpcHealth? health;
    public SceneObject? spawner;
    public NpcRoster? roster;
    public AI? TargetAIComponent;
    public PathAgent? agent;
    public Collider[] colliders = [];
    public bool collisionState;
    public ClipAnimation? AnimationComponent;
    public Animator? AnimatorComponent;
    public float animSpeed;
    public bool recycleNpcObjOnDeath;
    public Transform? objectWithAnims;
    public float randomSpawnChance = 1f;
    public float runSpeed = 6f;
    public float walkSpeed = 1f;
    public float walkAnimSpeed = 1f;
    public float runAnimSpeed = 1f;
    public float speedAmt = 1f;
    public float lastRunTime;
    public float idleYaw;
    public float movingYaw;
    public float yawAmt;
    public int factionNum = 1;
    public bool ignoreFriendlyFire;
    public bool playerAttacked;
    public float attackedTime;
    public Transform? myTransform;
    public Vector3 upVec;
    public bool huntPlayer;
    public bool patrolOnce;
    public bool walkOnPatrol = true;
    public Transform? curWayPoint;
    public WaypointRoute? waypointRoute;
    public int firstWaypoint = 1;
    public bool standWatch;
    public bool followPlayer;
    public bool followOnUse;
    public bool leadPlayer;
    public bool orderedMove;
    public bool playerFollow;
    public bool animInit;
    public bool animInitialized;
    public float commandedTime;
    public float talkedTime;
    public bool countBackwards;
    public float pickNextDestDist = 2.5f;
    public Vector3 startPosition;
    public float spawnTime;
    public float vocalVol = 0.7f;
    public AudioClip? stayFx1;
    public AudioClip? stayFx2;
    public AudioClip? followFx1;
    public AudioClip? followFx2;
    public AudioClip? moveToFx1;
    public AudioClip? moveToFx2;
    public AudioClip? jokeFx;
    public AudioClip? jokeFx2;
    public int jokeActivate = 33;
    public float jokePlaying;
    public int jokeCount;
    public AudioClip[] tauntSnds = [];
    public bool cancelAttackTaunt;
    public float lastTauntTime;
    public float tauntDelay = 2f;
    public float tauntChance = 0.5f;
    public float tauntVol = 0.7f;
    public AudioClip[] alertSnds = [];
    public float alertVol = 0.7f;
    public bool alertTaunt;
    public AudioSource? vocalFx;
    public AudioSource? footstepsFx;
    public AudioClip[] footSteps = [];
    public float footStepVol = 0.5f;
    public float walkStepTime = 1f;
    public float runStepTime = 1f;
    public float stepInterval;
    public float stepTime;
    public float shootRange = 15f;
    public float attackRange = 30f;
    public float listenRange = 30f;
    public float shotDuration;
    public float shootAnimSpeed = 1f;
    public float attackRangeAmt = 30f;
    public float sneakRangeMod = 0.4f;
    public float shootAngle = 3f;
    public float delayShootTime = 0.35f;
    public float randShotDelay = 0.75f;
    public float eyeHeight = 0.4f;
    public bool drawDebugGizmos;
    public Transform? target;
    public bool targetVisible;
    public float lastVisibleTime;
    public Vector3 targetPos;
    public float targetRadius;
    public float attackTime = -16f;
    public bool attackFinished = true;
    public bool turning;
    public bool cancelRotate;
    public bool followed;
    public float targetDistance;
    public Vector3 targetDirection;
    public RaycastHit[] hits = new RaycastHit[SightHitCapacity];
    public bool sightBlocked;
    public bool playerIsBehind;
    public float targetEyeHeight;
    public bool pursueTarget;
    public Vector3 lastVisibleTargetPosition;
    public float timeout;
    public bool heardPlayer;
    public bool heardTarget;
    public bool damaged;
    public bool damagedState;
    public float lastDamageTime;
    public int searchMask;
    public RaycastHit attackHit;

    /// <summary>Written by the wave system; a soldier without it keeps moving and aiming but never fires.</summary>
    public bool IsAllowToAttack;

    /// <summary>Becomes true when the soldier first starts a shot cycle.</summary>
    public bool isenemyfound;

    /// <summary>Room for the hits of one sight ray.</summary>
    const int SightHitCapacity = 16;

    // The shooter framework reads and writes the soldier through these.
    int INpcSoldier.FactionNumber => factionNum;
    float INpcSoldier.EyeHeight => eyeHeight;
    bool INpcSoldier.HuntsPlayer => huntPlayer;
    bool INpcSoldier.HasHeardPlayer => heardPlayer;
    float INpcSoldier.SneakRangeModifier => sneakRangeMod;
    bool INpcSoldier.IgnoresFriendlyFire => ignoreFriendlyFire;
    bool INpcSoldier.RecycleOnDeath => recycleNpcObjOnDeath;
    Transform? INpcSoldier.Target { get => target; set => target = value; }
    INpcSoldier? INpcSoldier.TargetSoldier { get => TargetAIComponent; set => TargetAIComponent = value as AI; }
    float INpcSoldier.TargetEyeHeight { get => targetEyeHeight; set => targetEyeHeight = value; }
    Vector3 INpcSoldier.LastVisibleTargetPosition { get => lastVisibleTargetPosition; set => lastVisibleTargetPosition = value; }
    bool INpcSoldier.PlayerAttacked { get => playerAttacked; set => playerAttacked = value; }
    bool INpcSoldier.Damaged { get => damaged; set => damaged = value; }
    float INpcSoldier.AttackedTime { get => attackedTime; set => attackedTime = value; }
}
