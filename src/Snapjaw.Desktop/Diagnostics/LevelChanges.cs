using System.Globalization;
using Snapjaw.Engine.Core;
using Snapjaw.Game.Content.Scenes;
using Snapjaw.Game.Core;

namespace Snapjaw.Desktop.Diagnostics;

/// <summary>
/// For measuring memory over level changes (--level-changes N): every so many frames the gameplay scene is loaded
/// again with the next level, going round the three places, N times; before each change one line reports the
/// resident and managed memory, and the run quits after the last.
/// </summary>
internal sealed class LevelChanges(int changes, TextWriter output)
{
    public const int FramesPerLevel = 150;

    private int _done;
    private int _framesInLevel;

    /// <summary>Once per frame, after the world's step; true once every change is done and reported.</summary>
    public bool Step(World world)
    {
        if (++_framesInLevel < FramesPerLevel)
        {
            return false;
        }
        _framesInLevel = 0;
        var managed = GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"level-change: change={_done} scene={world.Scenes.ActiveScene.Name} rss_mb={ProcessMemory.ResidentMegabytes():F1} managed_mb={managed:F1}"));
        if (_done == changes)
        {
            return true;
        }
        var mode = ModeNames.All[_done % ModeNames.All.Length];
        var level = (short)(_done / ModeNames.All.Length % GameData.LevelsPerMode + 1);
        var data = world.Services.Get<GameData>();
        data.SetMenuSelections(data.crocodileSkin, level, mode);
        world.Scenes.Load(GamePlayScene.Name);
        _done++;
        return false;
    }
}
