using System.Numerics;

namespace Brokadia.Game.View;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Time;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Engine.Ui.Widgets;

/// <summary>
/// The shot animation of the cartridge row: each time its object is switched on, a spent case flies
/// up and to the side, turning and fading, then the object switches itself off.
/// </summary>
public sealed class CartridgeEject : Component
{
    public float Duration = 0.35f;

    /// <summary>How far the case flies, in canvas units, and how far it turns.</summary>
    public Vector2 Flight = new(40f, 36f);
    public float Spin = 220f;

    public Graphic? Picture;

    Vector2 _rest;
    bool _hasRest;
    float _elapsed;

    protected override void OnCreate()
    {
        Picture ??= GetComponent<Graphic>();
    }

    protected override void OnEnable()
    {
        var rt = GetComponent<RectTransform>();
        if (rt != null && !_hasRest)
        {
            _rest = rt.AnchoredPosition;
            _hasRest = true;
        }
        _elapsed = 0f;
        Pose(0f);
    }

    protected override void OnUpdate()
    {
        _elapsed += GameTime.DeltaTime;
        float t = Duration > 0f ? MathX.Clamp01(_elapsed / Duration) : 1f;
        Pose(t);
        if (t >= 1f) SceneObject.SetActive(false);
    }

    void Pose(float t)
    {
        var rt = GetComponent<RectTransform>();
        if (rt != null)
        {
            // A short arc: out sideways, up then a little down.
            rt.AnchoredPosition = _rest + new Vector2(Flight.X * t, Flight.Y * 4f * t * (1f - t));
            rt.Transform.LocalRotation = MathX.Euler(0f, 0f, -Spin * t);
        }
        Picture?.SetAlpha(1f - t);
    }
}
