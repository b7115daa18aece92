namespace Snapjaw.Engine.Core;

/// <summary>The parts of one world frame, in the order they run (physics steps may run several times a frame).</summary>
public enum WorldPhase
{
    /// <summary>The clock, input and pointer presses on the UI.</summary>
    Input,

    /// <summary>Behaviours' first-frame handlers, wherever in the frame they run.</summary>
    Start,

    /// <summary>Behaviours' physics-step handlers.</summary>
    PhysicsHandlers,

    /// <summary>The physics world's own step: motion, contacts and their events.</summary>
    PhysicsSolver,

    /// <summary>Behaviours' per-frame handlers.</summary>
    Frame,

    Routines,
    Tweens,
    Animation,

    /// <summary>Objects whose delayed destruction is due.</summary>
    Destroy,

    /// <summary>Behaviours' after-frame handlers (cameras).</summary>
    AfterFrame,

    /// <summary>Scene loads and changes.</summary>
    Scenes,

    /// <summary>The UI's layout for drawing.</summary>
    UiLayout,
}
