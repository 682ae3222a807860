namespace Brokadia.Services.Ads;

using Brokadia.Engine.Hosting;
using Brokadia.Engine.Net;
using Brokadia.Engine.Platform;
using Brokadia.Engine.Rendering.Textures;

/// <summary>
/// Fetches ads for the networks: one small JSON answer from the ad server, then the picture it
/// names, decoded and checked. Both requests run in the background with their own size and time
/// limits; the result is handed to the caller at the start of a frame on the main thread, exactly
/// once per request, as a creative or as a failure with its reason.
/// </summary>
public sealed class AdCreativeLoader : EngineSystem
{
    /// <summary>Longest wait for the ad server's answer before the load fails.</summary>
    public static TimeSpan AnswerTimeout { get; set; } = TimeSpan.FromSeconds(5);

    /// <summary>Longest wait for an ad's picture.</summary>
    public static TimeSpan PictureTimeout { get; set; } = TimeSpan.FromSeconds(8);
    public const int MaxPictureBytes = 4 * 1024 * 1024;
    public const int MaxPicturePixels = 2048 * 2048;

    readonly List<Job> _jobs = new();
    readonly List<Job> _finished = new();

    /// <summary>The loader of the current host; null without one.</summary>
    public static AdCreativeLoader? ForCurrentHost => EngineHost.Current?.GetSystem<AdCreativeLoader>();

    /// <summary>Requests in flight (for tests).</summary>
    public int Pending => _jobs.Count;

    /// <summary>
    /// Asks <paramref name="address"/> for an ad. <paramref name="done"/> follows at a later frame's
    /// start: a creative and <see cref="AdLoadFailure.None"/>, or null, the failure and a reason.
    /// </summary>
    public void Request(Uri? address, Action<AdCreative?, AdLoadFailure, string> done)
    {
        var job = new Job(done);
        _jobs.Add(job);
        if (address == null) { job.Fail(AdLoadFailure.NoFill, "no ad server is configured"); return; }
        if (Application.InternetReachability == NetworkReachability.NotReachable) { job.Fail(AdLoadFailure.NoConnection, "no internet connection"); return; }
        job.Address = address;
        job.Answer = WebRequest.Get(address.AbsoluteUri, WebRequestKind.Text, AdAnswerReader.MaxBytes, AnswerTimeout);
    }

    protected internal override void BeginFrame()
    {
        if (_jobs.Count == 0) return;
        for (int i = 0; i < _jobs.Count; i++) Advance(_jobs[i]);
        for (int i = _jobs.Count - 1; i >= 0; i--)
        {
            if (_jobs[i].Outcome == null) continue;
            _finished.Add(_jobs[i]);
            _jobs.RemoveAt(i);
        }
        // Oldest first; a callback may ask for another ad, which joins the list for the next frame.
        for (int i = _finished.Count - 1; i >= 0; i--) _finished[i].Deliver();
        _finished.Clear();
    }

    static void Advance(Job job)
    {
        if (job.Outcome != null) return;
        if (job.Picture == null)
        {
            var op = job.Answer;
            if (op == null || !op.IsDone) return;
            if (op.Error != null)
            {
                job.Fail(op.StatusCode == 0 ? AdLoadFailure.NoConnection : AdLoadFailure.BadAnswer, $"ad request {job.Address} failed: {op.Error}");
                return;
            }
            if (!AdAnswerReader.TryRead(op.Text, job.Address!, out var answer, out string why))
            {
                job.Fail(AdLoadFailure.BadAnswer, $"ad request {job.Address}: {why}");
                return;
            }
            if (!answer.Fill)
            {
                job.Fail(AdLoadFailure.NoFill, "no fill");
                return;
            }
            job.Parsed = answer;
            job.Picture = WebRequest.Get(answer.Picture!.AbsoluteUri, WebRequestKind.Texture, MaxPictureBytes, PictureTimeout);
            return;
        }
        var pic = job.Picture;
        if (!pic.IsDone) return;
        if (pic.Error != null)
        {
            job.Fail(pic.StatusCode == 0 ? AdLoadFailure.NoConnection : AdLoadFailure.BadAnswer, $"ad picture {pic.Url} failed: {pic.Error}");
            return;
        }
        var texture = Texture2D.Decode(pic.Bytes, MaxPictureBytes, MaxPicturePixels);
        if (texture == null)
        {
            job.Fail(AdLoadFailure.BadAnswer, $"ad picture {pic.Url} is not a usable PNG or JPEG picture");
            return;
        }
        texture.Name = pic.Url;
        var a = job.Parsed;
        job.Succeed(new AdCreative(texture, a.DurationSeconds, a.SkipAfterSeconds, a.ClickUrl));
    }

    protected internal override void OnDispose()
    {
        foreach (var j in _jobs)
        {
            j.Answer?.Abort();
            j.Picture?.Abort();
        }
        _jobs.Clear();
    }

    sealed class Job
    {
        readonly Action<AdCreative?, AdLoadFailure, string> _done;
        AdCreative? _creative;
        string _reason = "";

        public Job(Action<AdCreative?, AdLoadFailure, string> done) => _done = done;

        public Uri? Address;
        public WebRequestOperation? Answer, Picture;
        public AdAnswer Parsed;
        public AdLoadFailure? Outcome;

        public void Fail(AdLoadFailure why, string reason) { Outcome = why; _reason = reason; }

        public void Succeed(AdCreative creative) { Outcome = AdLoadFailure.None; _creative = creative; }

        public void Deliver()
        {
            try { _done(_creative, Outcome ?? AdLoadFailure.BadAnswer, _reason); }
            catch (Exception e) { Log.Error($"Ad load callback failed: {e}"); }
        }
    }
}
