using Countertop.Platform.Services;

namespace Countertop.Toolkit;

/// <summary>
/// An event with one argument whose listeners a scene binds. Listeners run in the order they were
/// added; a listener that fails is logged and the others still run. Copies of a scene object keep the
/// listeners of the original.
/// </summary>
[Serializable]
public class NorvEvent<T>
{
    private readonly List<Action<T>> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener with <paramref name="argument"/>; listeners added or removed meanwhile count from the next call.</summary>
    public void Invoke(T argument)
    {
        if (_listeners.Count == 0) return;
        foreach (var listener in _listeners.ToArray())
        {
            try { listener(argument); }
            catch (Exception e) { Log.Exception(e); }
        }
    }
}
