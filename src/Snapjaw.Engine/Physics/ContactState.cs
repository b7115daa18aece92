namespace Snapjaw.Engine.Physics;

/// <summary>A pair in touch: who they are, the bodies they had when they met (exits go to the same ones), and
/// the last step they were seen touching.</summary>
internal struct ContactState
{
    public Collider A;
    public Collider B;
    public PhysicsBody? BodyA;
    public PhysicsBody? BodyB;
    public int LastStep;
}
