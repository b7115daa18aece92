namespace Snapjaw.Engine.Core;

/// <summary>A behaviour that runs once per fixed step (0.02 s of scaled time), before the physics step.</summary>
public interface IPhysicsStep
{
    void OnPhysicsStep();
}
