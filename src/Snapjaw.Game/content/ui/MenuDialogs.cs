/*
 * Builds the main menu's secondary panels, one method per panel, each returning the panel's root
 * object. The methods wire buttons to Menu methods or to handlers from MenuPanels, and most finish
 * with MenuPanels.Navigation to set the way back and the first focus. HowToPlayPanel and
 * CreditsPanel share the layout in Reading. None of the methods puts its panel into menu.panels or
 * sets whether it shows. The handlers look panels up by index when pressed, so the panels can be
 * built before that collection is filled.
 */
using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Mathematics;
using Snapjaw.Engine.UI;
using Snapjaw.Game.Core;
using Snapjaw.Game.Menus;

namespace Snapjaw.Game.Content.Ui;

/// <summary>
/// The main menu's smaller panels: more (5), how to play (11), credits (12), the loading screen (6), the two notices
/// (7 not enough meat, 10 ads), the exit question (9) and the classic menus (13).
/// </summary>
public static class MenuDialogs
{
    /// <summary>
    /// The three addresses are used by the buttons in More, which hand them to menu.OpenURL on a
    /// press.
    /// </summary>
    public const string PrivacyPolicyAddress = "https://snapjaw.example/privacy";
    public const string DeveloperAddress = "https://snapjaw.example/studio";
    public const string StoreAddress = "https://snapjaw.example/";

    /// <summary>
    /// Size of a button row in More, shared so that the rows line up.
    /// </summary>
    private static readonly Vector2 Row = new(620f, 90f);

    /// <summary>
    /// Each line break counts towards the text box's height in Reading, while the card's height is
    /// fixed in HowToPlayPanel. Adding lines here may call for a taller card there. The keys and
    /// unlock rules are plain text, so they must be kept in step with the game by hand.
    /// </summary>
    private const string HowToPlay =
        "Eat the three animals the level names before the clock runs out.\n" +
        "Move: W A S D or the arrow keys, or the gamepad's left stick.\n" +
        "Turn the camera: move the mouse (or drag in touch mode).\n" +
        "Bite: E or Space.   Sprint: left Shift.   Pause: Escape.\n" +
        "Menus: arrows or the d-pad move, Enter or A chooses, Escape or B goes back.\n" +
        "Wins pay meat; meat buys skins. Three Beach wins open the Snow.";

    private const string Credits =
        "SNAPJAW\n" +
        "Every model, animation, sound and tune is made in code.\n" +
        "Built with C#, .NET and raylib.\n" +
        "Font: DejaVu Sans Bold (Bitstream Vera licence).";

    /// <summary>
    /// The rows start at y = 160 and step by 110, which leaves 20 between rows 90 high. The last
    /// one ends at 690 and the back button begins at 880 - 40 - 90 = 750, so another row needs a
    /// taller card.
    /// </summary>
    public static SceneObject More(SceneObject canvas, Menu menu)
    {
        var (panel, card) = UiKit.Card(canvas, "MorePanel", new Vector2(900f, 880f));
        UiKit.Text(card, "MoreTitle", "MORE", 76f, Palette.Sun, UiAnchor.Top, new Vector2(0f, 40f), new Vector2(700f, 90f));
        var howTo = UiKit.Button(card, "HowToPlayButton", "HOW TO PLAY", Palette.Leaf, Palette.SwampDeep, UiAnchor.Top, new Vector2(0f, 160f), Row,
            MenuPanels.Go(menu, Menu.MorePanel, Menu.HowToPlayPanel));
        UiKit.Button(card, "CreditsButton", "CREDITS", Palette.Moss, UiAnchor.Top, new Vector2(0f, 270f), Row, MenuPanels.Go(menu, Menu.MorePanel, Menu.CreditsPanel));
        UiKit.Button(card, "PrivacyButton", "PRIVACY POLICY", Palette.Moss, UiAnchor.Top, new Vector2(0f, 380f), Row, () => menu.OpenURL(PrivacyPolicyAddress));
        UiKit.Button(card, "DeveloperButton", "OUR OTHER GAMES", Palette.Moss, UiAnchor.Top, new Vector2(0f, 490f), Row, () => menu.OpenURL(DeveloperAddress));
        UiKit.Button(card, "RateButton", "RATE SNAPJAW", Palette.Moss, UiAnchor.Top, new Vector2(0f, 600f), Row, () => menu.OpenURL(StoreAddress));
        // One handler serves both the BACK button and the keyboard or gamepad's back action, so
        // the two can't drift apart.
        var back = MenuPanels.Go(menu, Menu.MorePanel, Menu.MainPanel);
        UiKit.Button(card, "MoreBackButton", "BACK", Palette.Shade, UiAnchor.Bottom, new Vector2(0f, -40f), Row, back);
        MenuPanels.Navigation(panel, back, howTo);
        return panel;
    }

    /// <summary>
    /// Shared layout for a page of text that returns to the More panel. The index must be this
    /// panel's own position in menu.panels, because the back handler hides the panel found there; a
    /// wrong index would leave the page open. The name also prefixes the names of the child
    /// objects.
    /// </summary>
    public static SceneObject Reading(SceneObject canvas, Menu menu, string name, string title, string text, int index, Vector2 size)
    {
        var (panel, card) = UiKit.Card(canvas, name, size);
        UiKit.Text(card, name + "Title", title, 72f, Palette.Sun, UiAnchor.Top, new Vector2(0f, 40f), new Vector2(size.X - 100f, 90f));
        // Counts line breaks plus one, so the box grows with the text at 36 per line and 10 to
        // spare: the six lines of HowToPlay give 226 and the four of Credits give 154. Only
        // explicit breaks are counted, so a line too wide for the card isn't allowed for.
        var lines = text.Count(c => c == '\n') + 1;
        UiKit.Text(card, name + "Text", text, 36f, Palette.Cream, UiAnchor.Top, new Vector2(0f, 160f), new Vector2(size.X - 120f, 36f * lines + 10f), TextAlignment.Left);
        var back = MenuPanels.Go(menu, index, Menu.MorePanel);
        var backButton = UiKit.Button(card, name + "BackButton", "BACK", Palette.Leaf, Palette.SwampDeep, UiAnchor.Bottom, new Vector2(0f, -40f), new Vector2(360f, 96f), back);
        MenuPanels.Navigation(panel, back, backButton);
        return panel;
    }

    public static SceneObject HowToPlayPanel(SceneObject canvas, Menu menu) =>
        Reading(canvas, menu, "HowToPlayPanel", "HOW TO PLAY", HowToPlay, Menu.HowToPlayPanel, new Vector2(1500f, 620f));

    public static SceneObject CreditsPanel(SceneObject canvas, Menu menu) =>
        Reading(canvas, menu, "CreditsPanel", "CREDITS", Credits, Menu.CreditsPanel, new Vector2(1100f, 520f));

    /// <summary>Covers the whole window while the level builds: the level's name and the bar the menu fills.</summary>
    public static SceneObject Loading(SceneObject canvas, Menu menu)
    {
        var panel = UiKit.Panel(canvas, "LoadingPanel", Palette.SwampDeep).Owner;
        UiKit.Text(panel, "LoadingTitle", "SNAPJAW", 170f, Palette.Sun, UiAnchor.Center, new Vector2(0f, -190f), new Vector2(1400f, 200f));
        // Starts empty and is kept on the menu, as is the bar below, because the level's name and
        // the progress are known only once a level is chosen.
        menu.loadingLevelText = UiKit.Text(panel, "LoadingLevel", "", 56f, Palette.Cream, UiAnchor.Center, new Vector2(0f, -30f), new Vector2(1400f, 80f));
        menu.loadingLineImage = UiKit.LoadingBar(panel, "LoadingLine", 110f);
        UiKit.Text(panel, "LoadingText", "LOADING", 40f, Palette.Cream, UiAnchor.Center, new Vector2(0f, 180f), new Vector2(400f, 60f));
        UiKit.Text(panel, "LoadingTip", "Tip: walk too long without sprinting and time slows down — hold Shift!", 32f, Palette.Cream.WithAlpha(0.7f),
            UiAnchor.Bottom, new Vector2(0f, -170f), new Vector2(1600f, 50f));
        // A panel of its own for the keyboard: nothing under it can be pressed while the level loads.
        MenuPanels.Navigation(panel, null);
        return panel;
    }

    /// <summary>A short message over the menu that presses go through.</summary>
    /// <summary>A notice along the window's top edge, clear of the questions and buttons it may show over.</summary>
    public static SceneObject Notice(SceneObject canvas, string name, string title, string text, Color color)
    {
        // Gets no MenuPanels.Navigation call, unlike the other panels here, so it brings no back
        // action or preferred focus of its own while it shows.
        var notice = UiKit.Image(canvas, name, color, UiAnchor.Top, new Vector2(0f, 16f), new Vector2(1000f, 150f));
        notice.CornerRadius = 40f;
        UiKit.Text(notice.Owner, name + "Title", title, 50f, Palette.Cream, UiAnchor.Top, new Vector2(0f, 18f), new Vector2(940f, 64f));
        UiKit.Text(notice.Owner, name + "Text", text, 32f, Palette.Cream, UiAnchor.Bottom, new Vector2(0f, -18f), new Vector2(940f, 46f));
        return notice.Owner;
    }

    /// <summary>
    /// Going back means NO: the back action and the NO button share menu.ExitNo, and NO is the
    /// preferred focus, so a hasty press of the choose key doesn't quit the game.
    /// </summary>
    public static SceneObject Exit(SceneObject canvas, Menu menu)
    {
        var (panel, card) = UiKit.Card(canvas, "ExitPanel", new Vector2(900f, 460f));
        UiKit.Text(card, "ExitTitle", "LEAVE THE SWAMP?", 64f, Palette.Sun, UiAnchor.Top, new Vector2(0f, 50f), new Vector2(820f, 90f));
        UiKit.Text(card, "ExitText", "Your meat and skins are saved.", 36f, Palette.Cream, UiAnchor.Top, new Vector2(0f, 160f), new Vector2(820f, 50f));
        UiKit.Button(card, "ExitYesButton", "YES", Palette.Meat, UiAnchor.BottomLeft, new Vector2(80f, -50f), new Vector2(330f, 100f), menu.ExitYes);
        var no = UiKit.Button(card, "ExitNoButton", "NO", Palette.Leaf, Palette.SwampDeep, UiAnchor.BottomRight, new Vector2(-80f, -50f), new Vector2(330f, 100f), menu.ExitNo);
        MenuPanels.Navigation(panel, menu.ExitNo, no);
        return panel;
    }

    /// <summary>Three quick taps on SETTINGS open this: the way to the game's first menus, if this build has them.</summary>
    public static SceneObject Classic(SceneObject canvas, Menu menu)
    {
        var (panel, card) = UiKit.Card(canvas, "ClassicPanel", new Vector2(1000f, 520f));
        UiKit.Text(card, "ClassicTitle", "CLASSIC", 72f, Palette.Sun, UiAnchor.Top, new Vector2(0f, 50f), new Vector2(900f, 90f));
        UiKit.Text(card, "ClassicText", "You found the first Snapjaw menus:\nthe old main menu and its level selection.", 36f, Palette.Cream,
            UiAnchor.Top, new Vector2(0f, 160f), new Vector2(900f, 90f));
        // Loads another scene instead of switching panels, so no panel is hidden first.
        var open = UiKit.Button(card, "ClassicOpenButton", "OPEN CLASSIC", Palette.Leaf, Palette.SwampDeep, UiAnchor.BottomLeft, new Vector2(70f, -50f),
            new Vector2(420f, 100f), () => menu.World.Scenes.Load(SceneNames.MainManu));
        // Close only hides this panel and shows no other, unlike Go; whatever was showing beneath
        // is left as it was.
        var close = MenuPanels.Close(menu, Menu.ClassicPanel);
        UiKit.Button(card, "ClassicCloseButton", "CLOSE", Palette.Moss, UiAnchor.BottomRight, new Vector2(-70f, -50f), new Vector2(360f, 100f), close);
        MenuPanels.Navigation(panel, close, open);
        return panel;
    }
}
