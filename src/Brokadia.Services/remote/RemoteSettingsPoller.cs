namespace Brokadia.Services.Remote;

using Brokadia.Engine.Net;

/// <summary>Runs each remote-settings answer's handler at the start of the frame after it arrived.</summary>
internal sealed class RemoteSettingsPoller : EngineSystem
{
    readonly List<(WebRequestOperation Op, Action Done)> _watched = new();

    public void Watch(WebRequestOperation op, Action done) => _watched.Add((op, done));

    protected internal override void BeginFrame()
    {
        for (int i = 0; i < _watched.Count; i++)
        {
            if (!_watched[i].Op.IsDone) continue;
            var done = _watched[i].Done;
            _watched.RemoveAt(i--);
            done();
        }
    }
}
