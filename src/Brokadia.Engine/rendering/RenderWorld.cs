namespace Brokadia.Engine.Rendering;

using Brokadia.Engine.Core;
using Brokadia.Engine.Rendering.Effects;
using Brokadia.Engine.Rendering.Meshes;
using Brokadia.Engine.Time;

/// <summary>
/// What the backend draws, kept up to date without per-frame allocation: the enabled cameras,
/// mesh renderers, lights, lines, short effects and soft shadows, and the fixed pools of particles
/// and decals. Components join when enabled and leave when disabled. After the late updates it moves
/// the particles; at the end of every frame it expires finished effects and orders the cameras. The
/// UI is drawn from its own world, in the UI layer above this one.
/// </summary>
public sealed class RenderWorld : EngineSystem
{
    static RenderWorld? _cached;

    readonly Dictionary<Type, Stack<RenderEffect>> _effectPools = new();
    readonly List<Camera> _cameraOrder = new();

    public LiveList<MeshRenderer> Renderers { get; } = new();
    public LiveList<Camera> Cameras { get; } = new();
    public LiveList<Light> Lights { get; } = new();
    public LiveList<LineRenderer> Lines { get; } = new();
    public LiveList<RenderEffect> Effects { get; } = new();
    public LiveList<BlobShadow> Shadows { get; } = new();

    /// <summary>Dust, smoke, sparks, debris, casings: one fixed pool the backend draws in a batch per blend.</summary>
    public ParticlePool Particles { get; } = new();

    /// <summary>Marks on surfaces (bullet holes, scorches).</summary>
    public DecalPool Decals { get; } = new();

    /// <summary>Enabled cameras in drawing order: by <see cref="Camera.Depth"/>, cameras with a target texture first.</summary>
    public IReadOnlyList<Camera> CamerasInDrawOrder => _cameraOrder;

    /// <summary>The render world of the current host (created on first use), or null without a host.</summary>
    public static RenderWorld? Current
    {
        get
        {
            var host = EngineContext.Current;
            if (host == null) return null;
            if (_cached != null && _cached.Host == host) return _cached;
            _cached = host.GetSystem<RenderWorld>();
            return _cached;
        }
    }

    /// <summary>The first enabled directional light: the sun the lighting shader uses.</summary>
    public Light? MainDirectionalLight
    {
        get
        {
            if (RenderSettings.Sun != null && RenderSettings.Sun.IsActiveAndEnabled) return RenderSettings.Sun;
            for (int i = 0; i < Lights.Count; i++)
                if (Lights[i].Type == LightType.Directional) return Lights[i];
            return null;
        }
    }

    /// <summary>
    /// The directional light that lights what <paramref name="camera"/> draws: an enabled directional
    /// light whose layers are exactly the camera's (a light kept for that camera, such as a showcase's
    /// key light), else <see cref="MainDirectionalLight"/>.
    /// </summary>
    public Light? DirectionalLightFor(Camera camera)
    {
        int mask = camera.CullingMask;
        if (mask != -1)
            for (int i = 0; i < Lights.Count; i++)
            {
                var l = Lights[i];
                if (l.Type == LightType.Directional && l.CullingMask == mask && l.IsActiveAndEnabled) return l;
            }
        return MainDirectionalLight;
    }

    protected internal override void AfterLateUpdate()
    {
        ExpireEffects();
        float dt = GameTime.DeltaTime;
        Particles.Step(dt);
        Decals.Step(dt);
    }

    protected internal override void EndFrame()
    {
        ExpireEffects();
        SortCameras();
    }

    protected internal override void OnSceneUnloading()
    {
        _effectPools.Clear();
        Particles.Clear();
        Decals.Clear();
        RenderSettings.Reset();
    }

    void ExpireEffects()
    {
        for (int i = Effects.Count - 1; i >= 0; i--)
        {
            if (i >= Effects.Count) continue;
            var e = Effects[i];
            if (e.IsExpired) e.Expire();
        }
    }

    internal T SpawnEffect<T>() where T : RenderEffect, new()
    {
        if (_effectPools.TryGetValue(typeof(T), out var pool))
        {
            while (pool.Count > 0)
            {
                var pooled = (T)pool.Pop();
                if (pooled.IsDestroyed || pooled.SceneObject.IsDestroyed) continue;
                pooled.InPool = false;
                return pooled;
            }
        }
        var obj = new SceneObject(typeof(T).Name);
        var effect = obj.AddComponent<T>();
        effect.Pooled = true;
        return effect;
    }

    internal void ReturnToPool(RenderEffect e)
    {
        if (!_effectPools.TryGetValue(e.GetType(), out var pool))
        {
            pool = new Stack<RenderEffect>();
            _effectPools[e.GetType()] = pool;
        }
        e.InPool = true;
        pool.Push(e);
    }

    void SortCameras()
    {
        _cameraOrder.Clear();
        for (int i = 0; i < Cameras.Count; i++) _cameraOrder.Add(Cameras[i]);
        // Insertion sort: stable, allocation-free, and the list is tiny.
        for (int i = 1; i < _cameraOrder.Count; i++)
        {
            var c = _cameraOrder[i];
            int j = i - 1;
            while (j >= 0 && CameraKey(_cameraOrder[j]) > CameraKey(c)) { _cameraOrder[j + 1] = _cameraOrder[j]; j--; }
            _cameraOrder[j + 1] = c;
        }
    }

    // Cameras that draw into textures go first so the screen cameras can show their pictures.
    static float CameraKey(Camera c) => c.TargetTexture != null ? c.Depth - 1e6f : c.Depth;
}
