using System.Globalization;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.UI;

namespace Snapjaw.Game.Core;

/// <summary>
/// A banner that tells the player at start-up when the stored progress could not be loaded, and what became
/// of it. It survives scene changes until the player dismisses it; with nothing to tell it removes itself.
/// </summary>
public sealed class ProgressNotice : Behaviour
{
    public const string NotLoadedTitle = "YOUR PROGRESS COULD NOT BE LOADED";
    public const string NotLoadedText = "The save file could not be read. It is kept as it is and will not be saved over,\nso what you play now is not saved. player.log says why.";
    public const string KeptAsideTitle = "YOUR SAVED PROGRESS COULD NOT BE READ";
    public const string KeptAsideText = "It was kept as {0} beside the save and the game starts anew.\nplayer.log says why.";

    public Label title = null!;
    public Label text = null!;

    protected override void OnStart()
    {
        var manager = PersistentDataManager.instance;
        if (!manager.IsLive() || manager!.LoadProblem is not { } problem || manager.LoadProblemShown)
        {
            World.Destroy(Owner);
            return;
        }
        manager.LoadProblemShown = true;
        title.Text = problem == ProgressProblem.NotLoaded ? NotLoadedTitle : KeptAsideTitle;
        text.Text = problem == ProgressProblem.NotLoaded
            ? NotLoadedText
            : string.Format(CultureInfo.InvariantCulture, KeptAsideText, Path.GetFileName(manager.KeptAsidePath));
        Log.Message($"{title.Text}: {text.Text.Replace('\n', ' ')}");
    }

    /// <summary>The banner's OK button.</summary>
    public void Dismiss() => World.Destroy(Owner);
}
