using Snapjaw.Engine.Core;
using Snapjaw.Engine.UI;
using Snapjaw.Game.Content.Ui.Ads;
using Snapjaw.Game.Core;
using Snapjaw.Game.Menus;
using Snapjaw.Game.Services.Ads;
using Snapjaw.Game.Tests.Support;

namespace Snapjaw.Game.Tests.Menus;

/// <summary>
/// The real game headless, opened on the main menu (as a developer's shortcut would), with the device clock
/// under the test's hand: <see cref="Now"/> stays where it is set, across restarts too.
/// </summary>
public sealed class MenuFixture : IDisposable
{
    public MenuFixture()
    {
        Game = new GameHarness();
        InstallClock();
    }

    public GameHarness Game { get; }
    public World World => Game.World;
    public GameData Record => Game.Record;

    /// <summary>The device's local time.</summary>
    public DateTime Now { get; set; } = new(2026, 12, 24, 9, 0, 0, DateTimeKind.Local);

    public Menu Menu => Game.Component<Menu>();
    public Settings Settings => Game.Component<Settings>();

    /// <summary>Opens the menu and runs its first frames.</summary>
    public void OpenMenu()
    {
        Game.Boot(SceneNames.MainMenu);
        Game.StepFrames(2);
    }

    /// <summary>Quits and launches again on the same data folder, with the same clock.</summary>
    public void Restart()
    {
        Game.Restart();
        InstallClock();
    }

    public SceneObject Panel(int index) => Menu.panels[index]!;

    public bool Shown(int index) => Panel(index).ActiveInHierarchy;

    public void Click(string name) => Game.Host.Click(name);

    public string Text(string name) => Game.Object(name).GetComponent<Label>()!.Text;

    public string? Focused => World.Ui.Focused?.Owner.Name;

    /// <summary>Closes the full-screen ad that is up, if any, as soon as its close button appears, as a player would.</summary>
    public void CloseAd()
    {
        if (Game.Ads.FullScreenShowing is null)
        {
            return;
        }
        Assert.True(Game.Host.StepUntil(() => World.Find(HouseAdArt.CloseButtonName) is not null, HouseAdNetwork.InterstitialCloseDelaySeconds + 0.5));
        Click(HouseAdArt.CloseButtonName);
    }

    public void Pass(TimeSpan time) => Now += time;

    public void Dispose() => Game.Dispose();

    private void InstallClock() => Game.World.Services.Add(new WallClock(() => Now));
}
