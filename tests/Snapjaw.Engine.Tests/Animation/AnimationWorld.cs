using Snapjaw.Engine.Animation;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Hosting;

namespace Snapjaw.Engine.Tests.Animation;

/// <summary>
/// A world in a fresh folder that rethrows handler errors, stepped by a headless host. The default frame of
/// 1/64 s adds up exactly in binary, so times in the tests land on their expected values.
/// </summary>
public sealed class AnimationWorld : IDisposable
{
    public const double Frame = 1.0 / 64.0;

    private readonly TempFolder _folder = new();

    public AnimationWorld(double frameSeconds = Frame)
    {
        World = new World(new WorldOptions(_folder.Path) { RethrowErrors = true });
        Host = new HeadlessHost(World, frameSeconds);
    }

    public World World { get; }
    public HeadlessHost Host { get; }

    /// <summary>An object with an animator playing the controller, and a child joint for each name, bound to it.</summary>
    public PoseAnimator Animate(AnimationGraph controller, string objectName = "Croc", params string[] joints)
    {
        var body = World.Scenes.ActiveScene.CreateObject(objectName);
        var animator = body.AddComponent<PoseAnimator>(a => a.Controller = controller);
        foreach (var joint in joints)
        {
            animator.BindJoint(joint, body.CreateChild(joint).Transform);
        }
        return animator;
    }

    public Transform Joint(PoseAnimator animator, string name) => animator.Owner.FindChild(name)!.Transform;

    /// <summary>Steps whole frames for this many seconds of real time.</summary>
    public void Play(double seconds) => Host.StepFrames((int)Math.Round(seconds / Host.FrameSeconds));

    public void Dispose()
    {
        World.Dispose();
        _folder.Dispose();
    }
}
