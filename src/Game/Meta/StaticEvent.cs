using Countertop.Platform.Services;

namespace Countertop.Meta;

/// <summary>
/// Lock-free subscription and raising of the meta layer's static events. Adding and removing retry
/// with compare-and-swap until no other thread changed the field in between. Raising calls every
/// subscriber in order; one that throws is logged and the rest are still called, so a broken counter
/// cannot keep the others stale or break the change that raised the event.
/// </summary>
internal static class StaticEvent
{
    public static void Add<T>(ref T? field, T? handler) where T : Delegate
    {
        var current = Volatile.Read(ref field);
        while (true)
        {
            var next = (T?)Delegate.Combine(current, handler);
            var seen = Interlocked.CompareExchange(ref field, next, current);
            if (ReferenceEquals(seen, current)) return;
            current = seen;
        }
    }

    public static void Remove<T>(ref T? field, T? handler) where T : Delegate
    {
        var current = Volatile.Read(ref field);
        while (true)
        {
            var next = (T?)Delegate.Remove(current, handler);
            var seen = Interlocked.CompareExchange(ref field, next, current);
            if (ReferenceEquals(seen, current)) return;
            current = seen;
        }
    }

    /// <summary>Calls each subscriber through <paramref name="call"/>, logging the ones that fail.</summary>
    public static void Raise<T>(T? handlers, Action<T> call) where T : Delegate
    {
        if (handlers is null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try
            {
                call((T)d);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }
}
