using System.Runtime;
using Snapjaw.Engine.Core;

namespace Snapjaw.Desktop.Hosting;

/// <summary>
/// After a scene change, once the new scene's first frame is shown, collects what building it left behind,
/// compacting the large-object heap too, and hands the free memory back to the system: the resident memory then
/// stays flat however many levels are played. One pause per scene change, while the new scene fades in.
/// </summary>
internal sealed class SceneChangeTrim
{
    private int _framesSinceChange = -1;

    public SceneChangeTrim(World world) => world.Scenes.SceneActivated += _ => _framesSinceChange = 0;

    /// <summary>At the top of every frame.</summary>
    public void BeforeFrame()
    {
        if (_framesSinceChange < 0 || ++_framesSinceChange < 2)
        {
            return;
        }
        _framesSinceChange = -1;
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
