/*
 * Builds the level grid and registers its parts with the Menu, which is handed the buttons,
 * padlocks and animators in lists. Build lays out the back button and headings, then calls
 * LevelButton for each level and ClosedSlot for each level after the first. Both take their place
 * from SlotPosition, so a padlock lands exactly on its button. Ribbons and animators start off;
 * nothing here reads the player's progress.
 */
using System.Globalization;
using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Mathematics;
using Snapjaw.Engine.UI;
using Snapjaw.Game.Core;
using Snapjaw.Game.Menus;

namespace Snapjaw.Game.Content.Ui;

/// <summary>
/// Panel 3: the place's ten levels in two rows of five. Each level button's first child is its highlight (a ribbon
/// on the newest open level, which also pulses); padlocks cover the slots of the levels still closed.
/// </summary>
public static class LevelPanel
{
    private const int Columns = 5;
    private static readonly Vector2 Slot = new(200f, 200f);

    /// <summary>
    /// The title label goes out to the caller because its "BEACH" is only the starting text;
    /// ModePanel.Build takes a levelsTitle label and rewrites it when a place is chosen.
    /// </summary>
    public static SceneObject Build(SceneObject canvas, Menu menu, out Label title)
    {
        var panel = UiKit.Panel(canvas, "LevelsPanel", Color.Black.WithAlpha(0.3f)).Owner;
        var back = MenuPanels.Go(menu, Menu.LevelsPanel, Menu.ModesPanel);
        UiKit.Button(panel, "LevelsBackButton", "BACK", Palette.Moss, UiAnchor.TopLeft, new Vector2(60f, 50f), new Vector2(240f, 96f), back);
        title = UiKit.Text(panel, "LevelsTitle", "BEACH", 84f, Palette.Sun, UiAnchor.Top, new Vector2(0f, 56f), new Vector2(1000f, 100f));
        UiKit.Text(panel, "LevelsSubtitle", "CHOOSE A LEVEL", 40f, Palette.Cream, UiAnchor.Top, new Vector2(0f, 160f), new Vector2(1000f, 50f));
        for (var i = 0; i < GameData.LevelsPerMode; i++)
        {
            menu.levelBtns.Add(LevelButton(panel, menu, i));
        }
        // Starts at 1 because the first level gets no padlock. The lock lists therefore run one
        // behind levelBtns: levelLocks[0] belongs to level 2, whose button is levelBtns[1].
        for (var i = 1; i < GameData.LevelsPerMode; i++)
        {
            var padlock = ClosedSlot(panel, i);
            menu.levelLocks.Add(padlock);
            menu.levelLockAnimators.Add(padlock.Owner.AddComponent<WidgetAnimator>(a =>
            {
                a.Motion = WidgetMotion.Drop;
                a.Enabled = false;
            }));
        }
        // The newest open level (the last shown button) takes the focus.
        MenuPanels.Navigation(panel, back, menu.levelBtns.AsEnumerable().Reverse().ToArray<ISelectable>());
        return panel;
    }

    /// <summary>
    /// Offset of a slot from the panel's centre, filled row by row. Index 7 gives column 2 and row
    /// 1, so x = -500 + 500 = 0 and y = -80 + 270 = 190.
    /// </summary>
    private static Vector2 SlotPosition(int index) =>
        new(-500f + 250f * (index % Columns), -80f + 270f * (index / Columns));

    private static Button LevelButton(SceneObject panel, Menu menu, int index)
    {
        var level = index + 1;
        var slot = panel.CreateChild($"Level{level}Button");
        slot.AddComponent<UiRect>().Place(UiAnchor.Center, SlotPosition(index), Slot);
        slot.AddComponent<Image>(i =>
        {
            i.Color = Palette.Leaf;
            i.Shape = ImageShape.RoundedRectangle;
            i.CornerRadius = 36f;
        });
        var button = slot.AddComponent<Button>();
        // Passes only the level number. The place has to be known to the menu already, which the
        // cards in ModePanel see to by calling ModeSelection before they show this panel.
        button.Clicked += () => menu.LevelSelection(level);
        // The newest open level wears a ribbon along its lower edge.
        var highlight = UiKit.Image(slot, $"Level{level}Highlight", Palette.Sun, UiAnchor.Bottom, new Vector2(0f, -12f), new Vector2(170f, 48f));
        highlight.CornerRadius = 24f;
        UiKit.Text(highlight.Owner, $"Level{level}HighlightText", "PLAY", 34f, Palette.SwampDeep, UiAnchor.Center, Vector2.Zero, new Vector2(170f, 48f)).Shadow = false;
        // Made before the number text so that it stays the slot's first child; adding another
        // child ahead of it would break lookups by position.
        highlight.Owner.SetActive(false);
        var number = UiKit.Text(slot, $"Level{level}Number", level.ToString(CultureInfo.InvariantCulture), 96f, Palette.SwampDeep, UiAnchor.Center, new Vector2(0f, -30f), new Vector2(Slot.X, 130f));
        number.Shadow = false;
        slot.AddComponent<WidgetAnimator>(a =>
        {
            a.Motion = WidgetMotion.Pulse;
            a.Enabled = false;
        });
        return button;
    }

    /// <summary>The padlock in front of a closed level's slot.</summary>
    private static Image ClosedSlot(SceneObject panel, int index)
    {
        var level = index + 1;
        var slot = UiKit.Image(panel, $"Level{level}Lock", Color.Black.WithAlpha(0.5f), UiAnchor.Center, SlotPosition(index), Slot);
        slot.CornerRadius = 36f;
        UiKit.Padlock(slot.Owner, $"Level{level}Padlock", UiAnchor.Center, new Vector2(0f, -14f), 110f);
        UiKit.Text(slot.Owner, $"Level{level}LockNumber", level.ToString(CultureInfo.InvariantCulture), 34f, Palette.Cream.WithAlpha(0.6f),
            UiAnchor.Bottom, new Vector2(0f, -8f), new Vector2(160f, 44f));
        return slot;
    }
}
