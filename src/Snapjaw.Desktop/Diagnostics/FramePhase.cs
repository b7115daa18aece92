namespace Snapjaw.Desktop.Diagnostics;

/// <summary>The parts of one frame in the window, in the order they run.</summary>
internal enum FramePhase
{
    /// <summary>Input, the world's step and the sound.</summary>
    Simulate = 0,

    /// <summary>Finding what is in view and sorting it.</summary>
    Cull = 1,

    /// <summary>Handing the 3D scene to the graphics library.</summary>
    Scene = 2,

    /// <summary>Handing the UI to the graphics library.</summary>
    Ui = 3,

    /// <summary>Showing the frame: the graphics library finishing its work, and any wait for the frame-rate cap.</summary>
    Swap = 4,
}
