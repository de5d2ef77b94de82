namespace Brovane;

/// <summary>
/// The host half of the app bridge: the queue of native alerts waiting to be shown. The main thread
/// enqueues; the dialog host (on the desktop, the game's own modal dialog) takes one entry at a time,
/// shows it and sends the pressed button back to the bridge. The queue's lock is held only for one
/// enqueue or dequeue. Each entry keeps the purpose it was raised for, so its answer is acted on as
/// that alert even when others were raised while it was on screen.
/// </summary>
public static class BrovApp_AndroidJava
{
    /// <summary>One alert: <see cref="OtherButton"/> null means a single button.</summary>
    public sealed record sNativeAlert(string Title, string Message, string CancelButton, string? OtherButton, BrovApp.eNativeMessageType Type);

    static readonly Queue<sNativeAlert> m_NativeAlertQueue = new();

    /// <summary>Raised after an entry was queued (the dialog host may show it at once).</summary>
    public static event Action? AlertQueued;

    /// <summary>Queues an alert of the standard purpose.</summary>
    public static void ShowNativeAlert(string title, string message, string cancelButton, string? otherButton) =>
        ShowNativeAlert(title, message, cancelButton, otherButton, BrovApp.eNativeMessageType.NATIVE_MESSAGE_STANDARD);

    public static void ShowNativeAlert(string title, string message, string cancelButton, string? otherButton, BrovApp.eNativeMessageType type)
    {
        var entry = new sNativeAlert(title ?? "", message ?? "", string.IsNullOrEmpty(cancelButton) ? "OK" : cancelButton, otherButton, type);
        lock (m_NativeAlertQueue) m_NativeAlertQueue.Enqueue(entry);
        AlertQueued?.Invoke();
    }

    public static bool TryDequeue(out sNativeAlert? alert)
    {
        lock (m_NativeAlertQueue)
        {
            if (m_NativeAlertQueue.Count == 0) { alert = null; return false; }
            alert = m_NativeAlertQueue.Dequeue();
            return true;
        }
    }

    public static int PendingCount
    {
        get { lock (m_NativeAlertQueue) return m_NativeAlertQueue.Count; }
    }

    /// <summary>Whether an alert of that purpose waits to be shown.</summary>
    public static bool HasPending(BrovApp.eNativeMessageType type)
    {
        lock (m_NativeAlertQueue)
            foreach (var a in m_NativeAlertQueue)
                if (a.Type == type) return true;
        return false;
    }

    public static void ResetStatics()
    {
        lock (m_NativeAlertQueue) m_NativeAlertQueue.Clear();
        AlertQueued = null;
    }
}
