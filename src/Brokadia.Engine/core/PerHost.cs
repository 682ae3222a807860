namespace Brokadia.Engine.Core;

/// <summary>State that belongs to one host: a new host (a new run, a new test) starts from a fresh value.</summary>
internal sealed class PerHost<T> where T : class, new()
{
    EngineContext? _host;
    T? _value;

    public T Value
    {
        get
        {
            var host = EngineContext.Current;
            if (_value == null || !ReferenceEquals(host, _host))
            {
                _host = host;
                _value = new T();
            }
            return _value;
        }
    }
}
