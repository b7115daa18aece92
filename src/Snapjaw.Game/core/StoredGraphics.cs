using Snapjaw.Engine.Core;
using Snapjaw.Engine.Platform;

namespace Snapjaw.Game.Core;

/// <summary>
/// Hands the record's graphics settings to the engine once the record is restored at start-up, so that the stored
/// frame rate, quality level and resolution scale hold from the first scene on, not only after the settings panel
/// has applied them. Made right after the record's keeper, so that it starts after the keeper has read the record.
/// </summary>
public sealed class StoredGraphics : Behaviour
{
    public GameData gameData = null!;

    protected override void OnStart() => Apply(gameData, World.Platform);

    /// <summary>
    /// Frame rate, quality level and render scale (the record's percentage as a share); the record's reader has kept
    /// the frame rate in its range, and the platform clamps the other two.
    /// </summary>
    public static void Apply(GameData data, PlatformFacts platform)
    {
        platform.TargetFrameRate = data.frameRate;
        platform.QualityLevel = data.qualityLevel;
        platform.RenderScale = data.resolutionScale / 100f;
    }
}
