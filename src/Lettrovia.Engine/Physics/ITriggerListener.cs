namespace Lettrovia.Engine;

/// <summary>
/// Components that want trigger contacts implement this. Physics calls it on every enabled component of
/// both objects in a contact (and of the objects of their rigid bodies, when those are elsewhere in the
/// hierarchy): once when the pair starts to overlap, once when it stops. A contact needs at least one
/// trigger collider and a <see cref="Rigidbody"/> (kinematic is enough) on at least one side.
/// </summary>
public interface ITriggerListener
{
    void OnTriggerEnter(Collider other);
    void OnTriggerExit(Collider other);
}

/// <summary>Optional: called each fixed step while a trigger pair keeps overlapping.</summary>
public interface ITriggerStayListener
{
    void OnTriggerStay(Collider other);
}
