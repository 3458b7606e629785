namespace Brevalon.Platform.Services;

/// <summary>
/// The outside services the game talks to (ad mediation, analytics, remote configuration, review,
/// reachability), one instance per kind. Hosts and tests register what they want; the game installs the local
/// stand-ins for anything left unregistered.
/// </summary>
public sealed class PlatformServices
{
    private readonly Dictionary<Type, object> _services = [];

    public void Register<T>(T service)
        where T : class => _services[typeof(T)] = service;

    public bool Has<T>()
        where T : class => _services.ContainsKey(typeof(T));

    public bool TryGet<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? service)
        where T : class
    {
        var found = _services.TryGetValue(typeof(T), out var value);
        service = found ? (T)value! : null;
        return found;
    }

    public T Get<T>()
        where T : class =>
        _services.TryGetValue(typeof(T), out var service)
            ? (T)service
            : throw new InvalidOperationException($"no {typeof(T).Name} is registered");
}
