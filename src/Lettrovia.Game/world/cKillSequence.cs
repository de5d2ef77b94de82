using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// One kill sequence (a pooled copy): an ordered list of steps set in scene data, one step taken per
/// animation event of its model. Deactivating the object returns it to its pool.
/// </summary>
public class cKillSequence : Component
{
    /// <summary>The kind's steps in order; each calls one public step of the kind.</summary>
    public UIEvent[] m_KillSequenceEvents = Array.Empty<UIEvent>();
    public Queue<UIEvent> m_EventQueue = new();
    public cCharacter? m_Target;

    /// <summary>Where victims are parked while their towers sink (the pool manager's object).</summary>
    protected static Transform? Parking => Main.PoolManager?.Transform;

    protected override void Awake()
    {
        m_EventQueue = new Queue<UIEvent>(Math.Max(4, m_KillSequenceEvents.Length));
        // room for the victim on what carries it off, so a copy's first kill adds it without growing
        if (Carrier is { } carrier) carrier.ReserveChildren(carrier.ChildCount + 2);
    }

    /// <summary>What the victim is held by while the model carries it off (none: it stays parked).</summary>
    protected virtual Transform? Carrier => null;

    protected override void OnEnable() => Main.KillSequenceManager?.SequenceStarted(this);

    protected override void OnDisable() => Main.KillSequenceManager?.SequenceEnded(this);

    public void QueueEvents()
    {
        m_EventQueue.Clear();
        for (int i = 0; i < m_KillSequenceEvents.Length; i++) m_EventQueue.Enqueue(m_KillSequenceEvents[i]);
    }

    /// <summary>The victim: its steps are queued, it is parked, and its tower sinks.</summary>
    public void SetTarget(cCharacter target)
    {
        QueueEvents();
        m_Target = target;
        target.Transform.SetParent(Parking, true);
        target.Tower?.Sink();
    }

    /// <summary>The next step, or the end of the sequence when none is left.</summary>
    public void ProcEvent()
    {
        if (m_EventQueue.Count == 0) { Finished(); return; }
        m_EventQueue.Dequeue().Invoke();
    }

    /// <summary>Kills the victim.</summary>
    public void KillTarget() => m_Target?.Killed();

    public virtual void Finished()
    {
        // a victim still carried by the model leaves with it, not with the next use of this copy
        if (m_Target is not null && !m_Target.IsDestroyed && m_Target.Transform.IsChildOf(Transform))
        {
            m_Target.Transform.SetParent(Parking, true);
            m_Target.GameObject.SetActive(false);
        }
        GameObject.SetActive(false);
    }

    /// <summary>Ends the sequence at once (the death phase ran out of time).</summary>
    public void Abort()
    {
        m_EventQueue.Clear();
        Finished();
    }

    /// <summary>Starts the next victim's sequence while this one still plays.</summary>
    protected static void NextVictim() => Main.KillSequenceManager?.KillTarget(false);

    /// <summary>Places the sequence at the victim, where its animation is authored around.</summary>
    protected void MoveToTarget()
    {
        if (m_Target is not null) Transform.Position = m_Target.Transform.Position;
    }
}
