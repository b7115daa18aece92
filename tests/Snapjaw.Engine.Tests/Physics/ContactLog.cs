/*
 * Records the contact callbacks that reach its object, in the order they come, so that a test can
 * add it next to a collider, run steps and compare the lines afterwards. Names are those of the
 * other collider's owner.
 */
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Physics;

namespace Snapjaw.Engine.Tests.Physics;

/// <summary>Writes "trigger enter Name" and "collision enter Name (tag)" lines; stays are counted, not written.</summary>
public sealed class ContactLog : Behaviour, ITriggerHandler, ICollisionHandler
{
    public List<string> Lines { get; } = new();
    public List<Collision> Entered { get; } = new();
    public int Stays { get; private set; }
    /// <summary>
    /// Null until the first stay; an exit does not clear it, so it can describe a contact that has
    /// ended.
    /// </summary>
    public Collision? LastStay { get; private set; }

    public void OnTriggerEnter(Collider other) => Lines.Add($"trigger enter {other.Owner.Name}");

    public void OnTriggerExit(Collider other) => Lines.Add($"trigger exit {other.Owner.Name}");

    public void OnCollisionEnter(Collision collision)
    {
        Lines.Add($"collision enter {collision.Collider.Owner.Name} ({collision.Tag})");
        Entered.Add(collision);
    }

    public void OnCollisionStay(Collision collision)
    {
        Stays++;
        LastStay = collision;
    }

    public void OnCollisionExit(Collision collision) => Lines.Add($"collision exit {collision.Collider.Owner.Name} ({collision.Tag})");
}
