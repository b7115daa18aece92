namespace Snapjaw.Engine.Physics;

/// <summary>
/// A behaviour that hears when a dynamic body's solid collider touches another solid collider: the first step
/// of touching, every further step, and the step they part. Told for the colliders on its own object and for
/// those of the body on its object. Called after the physics step.
/// </summary>
public interface ICollisionHandler
{
    void OnCollisionEnter(Collision collision);

    void OnCollisionStay(Collision collision);

    void OnCollisionExit(Collision collision);
}
