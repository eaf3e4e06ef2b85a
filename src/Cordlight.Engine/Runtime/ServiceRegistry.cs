using System.Diagnostics.CodeAnalysis;
using Cordlight.Engine.Logging;

namespace Cordlight.Engine;

/// <summary>
/// The services of one running game, one per type: managers, settings, outside-service adapters. The
/// runtime owns it, so a new runtime starts with none of the previous one's, and disposing the runtime
/// disposes every service that is <see cref="IDisposable"/>, newest first (a failure is logged and the rest still close). Safe to use from any thread;
/// creating a service is the caller's business (most services belong to the main thread).
/// </summary>
public sealed class ServiceRegistry : IDisposable
{
    private readonly object gate = new();
    private readonly Dictionary<Type, object> services = [];
    private readonly Dictionary<Type, Func<object>> factories = [];
    private readonly List<object> added = [];
    private bool disposed;

    /// <summary>How many services are registered.</summary>
    public int Count
    {
        get
        {
            lock (gate)
            {
                return services.Count;
            }
        }
    }

    /// <summary>
    /// The service registered as <typeparamref name="T"/>, or null. A service registered with
    /// <see cref="AddFactory{T}"/> is made here on first use (outside the lock; a racing thread's copy loses as in
    /// <see cref="GetOrAdd{T}"/>).
    /// </summary>
    public T? Get<T>()
        where T : class
    {
        Func<object>? factory;
        lock (gate)
        {
            if (services.TryGetValue(typeof(T), out var service))
            {
                return (T)service;
            }

            if (!factories.TryGetValue(typeof(T), out factory))
            {
                return null;
            }
        }

        return Keep((T)factory());
    }

    /// <summary>
    /// The service registered as <typeparamref name="T"/>; when there is none, throws
    /// <see cref="InvalidOperationException"/> naming <paramref name="what"/>, so a missing outside service is
    /// found at its first use rather than papered over with a default.
    /// </summary>
    public T Require<T>(string what)
        where T : class =>
        Get<T>() ?? throw new InvalidOperationException(
            $"{what} is not installed in the running game: no {typeof(T).Name} is registered. The game's start registers its outside services; a test passes its own there.");

    /// <summary>
    /// Registers how to make the service <typeparamref name="T"/> the first time it is asked for, so that a
    /// service which opens files or threads costs nothing until it is used. Replaces an earlier factory;
    /// a service already made stays. Throws after disposal.
    /// </summary>
    public void AddFactory<T>(Func<T> create)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(create);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            factories[typeof(T)] = create;
        }
    }

    /// <summary>Whether a service is registered as <typeparamref name="T"/>.</summary>
    public bool TryGet<T>([NotNullWhen(true)] out T? service)
        where T : class
    {
        service = Get<T>();
        return service is not null;
    }

    /// <summary>
    /// The service registered as <typeparamref name="T"/>; when there is none, <paramref name="create"/> makes
    /// it (outside the lock, so it may ask for other services) and it is registered, unless another thread
    /// registered one first, which then wins (the losing copy is disposed when it is disposable: nobody else
    /// holds it). After disposal nothing is registered and a fresh object is returned each time.
    /// </summary>
    public T GetOrAdd<T>(Func<T> create)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(create);
        if (Get<T>() is { } existing)
        {
            return existing;
        }

        return Keep(create());
    }

    /// <summary>
    /// Registers <paramref name="service"/> as <typeparamref name="T"/> unless one is registered already, and
    /// returns whichever is registered. After disposal nothing is registered and <paramref name="service"/> is returned.
    /// </summary>
    public T AddIfMissing<T>(T service)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        lock (gate)
        {
            if (disposed)
            {
                return service;
            }

            if (services.TryGetValue(typeof(T), out var winner))
            {
                return (T)winner;
            }

            services[typeof(T)] = service;
            added.Add(service);
            return service;
        }
    }

    /// <summary>Registers <paramref name="service"/> as <typeparamref name="T"/>, replacing any (and any factory); null removes it. The replaced one is not disposed.</summary>
    public void Set<T>(T? service)
        where T : class
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            factories.Remove(typeof(T));
            if (services.Remove(typeof(T), out var old))
            {
                added.Remove(old);
            }

            if (service is not null)
            {
                services[typeof(T)] = service;
                added.Add(service);
            }
        }
    }

    /// <summary>Forgets the service registered as <typeparamref name="T"/> (and its factory) without disposing it; true when there was one.</summary>
    public bool Remove<T>()
        where T : class
    {
        lock (gate)
        {
            bool hadFactory = factories.Remove(typeof(T));
            if (!services.Remove(typeof(T), out var old))
            {
                return hadFactory;
            }

            added.Remove(old);
            return true;
        }
    }

    // Registers a freshly made service unless another thread's copy got there first; the loser is disposed (nobody else holds it).
    private T Keep<T>(T made)
        where T : class
    {
        var kept = AddIfMissing(made);
        if (!ReferenceEquals(kept, made) && made is IDisposable loser)
        {
            loser.Dispose();
        }

        return kept;
    }

    /// <summary>Disposes the disposable services, newest first, and forgets them all. Idempotent.</summary>
    public void Dispose()
    {
        object[] toDispose;
        lock (gate)
        {
            if (disposed)
            {
                return;
            }

            disposed = true;
            toDispose = [.. added];
            added.Clear();
            services.Clear();
            factories.Clear();
        }

        for (int i = toDispose.Length - 1; i >= 0; i--)
        {
            if (toDispose[i] is IDisposable disposable)
            {
                try
                {
                    disposable.Dispose();
                }
                catch (Exception exception)
                {
                    // One broken service must not keep the others (a log file, a store) from closing.
                    Log.Exception(exception, "Disposing the service " + toDispose[i].GetType().Name + " failed");
                }
            }
        }
    }
}
