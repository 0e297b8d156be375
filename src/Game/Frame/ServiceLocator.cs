/*
 * Shares objects through one static table: RegisterService fills a type's slot, GetService reads
 * it and UnRegisterService frees it. Filling a taken slot, or reading or freeing an empty one,
 * throws, so replacing a service means unregistering it first.
 */
namespace Countertop.Frame;

/// <summary>A type-keyed registry of services: one object per exact type.</summary>
public static class ServiceLocator
{
    private static readonly Dictionary<Type, object?> _services = new();

    public static void RegisterService<T>(T service) where T : class
    {
        // The key is the type argument, not the object's runtime type: a service registered as an
        // interface is found only through that interface.
        if (_services.ContainsKey(typeof(T)))
            throw new InvalidOperationException(string.Format("Service {0} already registered", typeof(T).FullName));
        _services.Add(typeof(T), service);
    }

    public static void UnRegisterService<T>() where T : class
    {
        if (!_services.Remove(typeof(T)))
            throw new InvalidOperationException(string.Format("Service {0} wasn't registered", typeof(T).FullName));
    }

    public static T GetService<T>() where T : class
    {
        if (!_services.TryGetValue(typeof(T), out var service))
            throw new InvalidOperationException(string.Format("Service {0} not found", typeof(T).FullName));
        return (T)service!;
    }

    internal static void ResetStatics() => _services.Clear();
}
