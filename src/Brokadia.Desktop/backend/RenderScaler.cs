namespace Brokadia.Desktop.Backend;

/// <summary>
/// The automatic resolution scale: follows the frame's working time (smoothed) and moves the
/// share of pixels the scene is drawn at so the frame stays inside the 60 fps budget with some
/// room for spikes. Pixels go with the square of the scale, so a slow frame is corrected in one
/// step; growing back goes in small steps, and every change waits a while to be seen before the next.
/// </summary>
internal sealed class RenderScaler
{
    public const float Min = 0.5f, Max = 1f, Step = 0.05f;

    /// <summary>The working time aimed at (ms): under the 16.7 ms budget with room for the worst frames.</summary>
    public const float TargetMs = 13.5f;
    const float GrowBelowMs = 10f;

    /// <summary>A frame longer than this (ms) is a stall — a scene loading, the window changing — not the cost of drawing.</summary>
    public const float StallMs = 100f;

    // After a reset the first judgement comes sooner: a start at too high a scale would otherwise
    // show a run of slow frames.
    const int SettleFrames = 20, FirstSettleFrames = 8, GrowAfterFrames = 90, ProbeAfterPacedFrames = 300;

    float _smoothed = -1f;
    int _wait, _paced;

    public float Scale { get; private set; } = Max;

    /// <summary>Starts again from full resolution (a new setting or window).</summary>
    public void Reset(float scale = Max)
    {
        Scale = Math.Clamp(scale, Min, Max);
        _smoothed = -1f;
        _wait = FirstSettleFrames;
    }

    /// <summary>
    /// A frame that fitted a frame cap's period, however long its work really was: the scale holds,
    /// and after a long run of such frames it tries one step up (a frame over the period brings it back).
    /// </summary>
    public float Paced()
    {
        if (_wait > 0) _wait--;
        if (++_paced >= ProbeAfterPacedFrames && Scale < Max && _wait == 0)
        {
            Set(Scale + Step);
            _paced = 0;
            _smoothed = -1f;
            _wait = SettleFrames;
        }
        return Scale;
    }

    /// <summary>Takes the working time of the frame just drawn; answers the scale for the next one.</summary>
    public float Update(float frameMs)
    {
        if (!float.IsFinite(frameMs) || frameMs < 0f || frameMs > StallMs) return Scale;
        _paced = 0;
        _smoothed = _smoothed < 0f ? frameMs : _smoothed + (frameMs - _smoothed) * 0.15f;
        if (_wait > 0)
        {
            _wait--;
            return Scale;
        }
        if (_smoothed > TargetMs && Scale > Min)
        {
            // Most of what rises with the scale is pixel work: aim the area at the budget.
            float next = Scale * MathF.Sqrt(TargetMs / _smoothed);
            Set(MathF.Min(Scale - Step, Quantise(next)));
            _wait = SettleFrames;
        }
        else if (_smoothed < GrowBelowMs && Scale < Max)
        {
            Set(Scale + Step);
            _wait = GrowAfterFrames;
        }
        return Scale;
    }

    void Set(float s) => Scale = Math.Clamp(Quantise(s), Min, Max);

    static float Quantise(float s) => MathF.Round(s / Step) * Step;
}
