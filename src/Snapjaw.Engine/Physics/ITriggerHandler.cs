namespace Snapjaw.Engine.Physics;

/// <summary>
/// A behaviour that hears when a trigger collider starts or stops overlapping another collider. It is told for
/// the colliders on its own object and for those of the body on its object. Called after the physics step.
/// </summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other);

    void OnTriggerExit(Collider other);
}
