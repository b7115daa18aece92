using Snapjaw.Engine.Core;
using Snapjaw.Engine.UI;
using Snapjaw.Game.Core;
using Snapjaw.Game.Gameplay;
using Snapjaw.Game.Services;

namespace Snapjaw.Game.Menus;

/// <summary>The main menu: the player's meat and the way into the game.</summary>
public sealed class Menu : Behaviour
{
    public const string LaunchEvent = "GameLaunched_MenuOnce";

    /// <summary>The once-per-launch event was sent; the start-up scene clears it.</summary>
    public static bool gameLaunched;

    public GameData gameData = null!;
    public Label? meatText;
    public Label? versionNo;

    protected override void OnCreated() => Time.TimeScale = 1f;

    protected override void OnStart()
    {
        var analytics = World.Services.Get<AnalyticsService>();
        analytics.Initialise();
        GamePlayHandler.gameRestartedP = false;
        GamePlayHandler.gameRestartedF = false;
        if (!gameLaunched)
        {
            analytics.SendDesignEvent(LaunchEvent);
            gameLaunched = true;
        }
        if (versionNo is not null)
        {
            versionNo.Text = "v" + World.Platform.ApplicationVersion;
        }
        if (meatText is not null)
        {
            meatText.Text = gameData.coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
