/*
 * Measures where the menu's widgets land on screen for a range of window sizes, from 4:3 through
 * ultra-wide to portrait. A test opens the menu, sets the platform's screen size, shows one panel
 * at a time and steps a frame so the layout follows, then hands the visible content to
 * ScreenLayout. That returns problems as text, and the tests gather them in a list and assert once
 * at the end, so one failure names every clash for that window. Show and Check carry the steps the
 * panel loops have in common.
 */
using Snapjaw.Engine.Core;
using Snapjaw.Engine.UI;
using Snapjaw.Game.Content.Ui;
using Snapjaw.Game.Content.Ui.Ads;
using Snapjaw.Game.Menus;
using Snapjaw.Game.Tests.Support;

namespace Snapjaw.Game.Tests.Menus;

public sealed class MenuLayoutTests : IDisposable
{
    // Panels over the 3D view without a card of their own: the meat badge and the version show beside them.
    private static readonly int[] OpenPanels = [Menu.MainPanel, Menu.SkinsPanel, Menu.ModesPanel, Menu.LevelsPanel];

    private readonly MenuFixture _menu = new();

    public void Dispose() => _menu.Dispose();

    public static TheoryData<int, int> Windows() => new()
    {
        { 800, 600 },
        { 1024, 768 },
        { 1280, 720 },
        { 1366, 768 },
        { 1920, 1080 },
        { 2560, 1080 },
        { 1080, 1920 },
        { 3840, 2160 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_panel_fits_the_window_without_anything_overlapping(int width, int height)
    {
        // Ten open levels and a chosen place fill the levels panel with all its buttons, the
        // fullest it gets, before anything is measured.
        _menu.Record.beachLevels = 10;
        _menu.OpenMenu();
        _menu.Menu.ModeSelection("Beach");
        _menu.World.Platform.ScreenWidth = width;
        _menu.World.Platform.ScreenHeight = height;
        var problems = new List<string>();

        for (var index = 0; index < Menu.PanelCount; index++)
        {
            // The settings panel holds several pages, so it is measured once for each tab in the
            // list; the other panels need a single pass.
            if (index == Menu.SettingsPanel)
            {
                var settings = _menu.Game.Object("SettingsPanel");
                foreach (var tab in new[] { "DisplayTab", "ControlsTab", "SoundTab" })
                {
                    Show(index);
                    _menu.Game.Object(tab).GetComponent<Button>()!.Click();
                    problems.AddRange(Check($"settings {tab}", settings, width, height));
                }
                continue;
            }
            Show(index);
            // Only panels listed in OpenPanels are measured together with the badge and the
            // version.
            problems.AddRange(Check($"panel {index}", _menu.Panel(index), width, height, OpenPanels.Contains(index)));
        }

        Assert.True(problems.Count == 0, string.Join('\n', problems));
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void No_panel_nor_an_open_list_of_choices_puts_anything_under_the_menus_banner(int width, int height)
    {
        _menu.Record.beachLevels = 10;
        _menu.OpenMenu();
        _menu.Menu.ModeSelection("Beach");
        _menu.World.Platform.ScreenWidth = width;
        _menu.World.Platform.ScreenHeight = height;
        // Gives the banner time to arrive; the assertion inside the loop would otherwise stop the
        // test at the first panel.
        _menu.Game.StepSeconds(2);
        var banner = _menu.Game.Object(HouseAdArt.BannerFrameName);
        var problems = new List<string>();

        for (var index = 0; index < Menu.PanelCount; index++)
        {
            Show(index);
            Assert.True(banner.ActiveInHierarchy, "The menu's banner is not on the screen");
            if (index == Menu.SettingsPanel)
            {
                foreach (var tab in new[] { "DisplayTab", "ControlsTab", "SoundTab", "KeysTab" })
                {
                    _menu.Game.Object(tab).GetComponent<Button>()!.Click();
                    // The click only switches the page; a frame has to run before its widgets have
                    // their new places.
                    _menu.Game.StepFrames(1);
                    problems.AddRange(ScreenLayout.Covered($"settings {tab}", _menu.Game.Object("SettingsPanel"), banner, width, height));
                    // An open list of choices hangs over the panel, from the root of its canvas.
                    foreach (var dropdown in _menu.Game.Object("SettingsPanel").GetComponentsInChildren<Dropdown>().Where(d => d.Owner.ActiveInHierarchy))
                    {
                        // The list is looked up by the dropdown's name plus "List", and that
                        // lookup comes after opening and a frame. It is closed again at once, so
                        // it can't be counted against the next dropdown or tab.
                        dropdown.Open();
                        _menu.Game.StepFrames(1);
                        problems.AddRange(ScreenLayout.Covered($"settings {tab}, {dropdown.Owner.Name} open", _menu.Game.Object(dropdown.Owner.Name + "List"), banner, width, height));
                        dropdown.Close();
                    }
                }
                continue;
            }
            problems.AddRange(ScreenLayout.Covered($"panel {index}", _menu.Panel(index), banner, width, height));
        }

        Assert.True(problems.Count == 0, string.Join('\n', problems));
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_ad_notice_covers_neither_the_exit_question_nor_the_main_panel_s_buttons_it_shows_over(int width, int height)
    {
        _menu.OpenMenu();
        _menu.World.Platform.ScreenWidth = width;
        _menu.World.Platform.ScreenHeight = height;
        _menu.Game.StepFrames(1);
        var notice = _menu.Panel(Menu.AdNoticePanel);
        var problems = new List<string>();

        // Leaving: the exit question, with the notice of the ad that comes with it.
        _menu.Menu.MoveToExitWithAd();
        _menu.Game.StepFrames(1);
        Assert.True(notice.ActiveInHierarchy, "No ad notice over the exit question");
        problems.AddRange(ScreenLayout.Covered("exit question", _menu.Panel(Menu.ExitPanel), notice, width, height));
        _menu.Menu.ExitNo();
        // Lets time pass between the two cases, so the notice of the exit question is not taken
        // for the one shown offline.
        _menu.Game.StepSeconds(2);

        // Offline, the video's notice over the main panel: for a moment it may cross the logo, never a button.
        _menu.World.Platform.InternetOverride = Snapjaw.Engine.Platform.InternetReachability.NotReachable;
        _menu.Menu.RewardVideoPlay();
        _menu.Game.StepFrames(1);
        Assert.True(notice.ActiveInHierarchy, "No notice for the video offline");
        // Problem texts start with the given place and then the widget's name, so this prefix
        // drops just the clashes with the logo's Title object. A clash with PlayButton, for
        // example, stays in the list.
        problems.AddRange(ScreenLayout.Covered("main panel", _menu.Panel(Menu.MainPanel), notice, width, height)
            .Where(problem => !problem.StartsWith("main panel: Title ", StringComparison.Ordinal)));

        Assert.True(problems.Count == 0, string.Join('\n', problems));
    }

    [Fact]
    public void The_menu_lays_out_again_when_the_window_changes_size()
    {
        _menu.OpenMenu();
        var play = _menu.Game.Object("PlayButton").GetComponent<UiRect>()!;
        // Taken before the resize. The expected factor of 3 matches a start at 1280 by 720, as
        // 3840 / 1280 and 2160 / 720 are both 3.
        var before = play.ScreenBox;

        _menu.World.Platform.ScreenWidth = 3840;
        _menu.World.Platform.ScreenHeight = 2160;
        _menu.Game.StepFrames(1);

        Assert.Equal(before.Width * 3f, play.ScreenBox.Width, 1);
        var problems = Check("main panel at 4K", _menu.Panel(Menu.MainPanel), 3840, 2160, withCorners: true).ToList();
        Assert.True(problems.Count == 0, string.Join('\n', problems));
    }

    /// <summary>
    /// Switches the panels directly, without the menu's own navigation, so any index can be shown
    /// from any state. Every other panel is turned off, which keeps leftovers out of the
    /// measurement, and the frame at the end lets the layout settle before the caller measures.
    /// </summary>
    private void Show(int index)
    {
        for (var i = 0; i < Menu.PanelCount; i++)
        {
            _menu.Panel(i).SetActive(i == index);
        }
        _menu.Game.StepFrames(1);
    }

    /// <summary>
    /// Returns one text per problem and an empty sequence when the panel fits. With withCorners the
    /// meat badge and the version number join the panel's content, so an overlap with them counts
    /// as well.
    /// </summary>
    private IEnumerable<string> Check(string where, SceneObject panel, int width, int height, bool withCorners = false)
    {
        var content = withCorners
            ? ScreenLayout.Content(panel, _menu.Game.Object("MeatBadge"), _menu.Game.Object("VersionNo"))
            : ScreenLayout.Content(panel);
        return ScreenLayout.Problems(where, content, width, height);
    }
}
