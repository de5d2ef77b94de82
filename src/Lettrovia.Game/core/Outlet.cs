namespace Tessaron.Base.Runtime;

/// <summary>
/// A connection point for one consumer: a service waits on it with <see cref="Connect"/> and is told once
/// when the consumer arrives. The consumer is set once for the life of the outlet.
/// </summary>
public sealed class Outlet<T> where T : class
{
    T? _consumer;
    Action? _connectionCallback;

    public T? Consumer
    {
        get => _consumer;
        set
        {
            if (_consumer is not null) throw new InvalidOperationException("Consumer already set.");
            _consumer = value ?? throw new ArgumentNullException(nameof(value), "Consumer cannot be null");
            var callback = _connectionCallback;
            _connectionCallback = null;
            callback?.Invoke();
        }
    }

    /// <summary>True at once when a consumer is set (the listener is not run); else the listener waits for it, in place of any earlier one.</summary>
    public bool Connect(Action listener)
    {
        if (_consumer is not null) return true;
        _connectionCallback = listener;
        return false;
    }
}

/// <summary>Receives the app-instance id of the analytics service.</summary>
public interface IAppInstanceIdConsumer
{
    void Refresh(string appInstanceId);
}

/// <summary>Told when the remote configuration has new values.</summary>
public interface IRemoteConfigConsumer
{
    void Refresh();
}

/// <summary>Receives an app link the social-network SDK opened the game with.</summary>
public interface IAppLinkConsumer
{
    void Refresh(string urlString);
}
