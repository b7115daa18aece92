using Snapjaw.Engine.UI;
using Snapjaw.Game.Menus;

namespace Snapjaw.Game.Content.Ui;

/// <summary>The panel graph of the main menu: which button leads from one numbered panel to another.</summary>
public static class MenuPanels
{
    /// <summary>A handler that hides one panel and shows another.</summary>
    public static Action Go(Menu menu, int from, int to) => () =>
    {
        menu.panels[from]?.SetActive(false);
        menu.panels[to]?.SetActive(true);
    };

    public static Action Close(Menu menu, int panel) => () => menu.panels[panel]?.SetActive(false);

    public static Action Open(Menu menu, int panel) => () => menu.panels[panel]?.SetActive(true);

    /// <summary>Makes a panel's object a panel for the keyboard and gamepad, with its way back and its first focus.</summary>
    public static UiPanel Navigation(Engine.Core.SceneObject panel, Action? back, params ISelectable[] preferred)
    {
        var navigation = panel.AddComponent<UiPanel>(p => p.Back = back);
        navigation.PreferredFocus.AddRange(preferred);
        return navigation;
    }
}
