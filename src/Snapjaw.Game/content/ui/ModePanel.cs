/*
 * Builds the place-choosing panel, with one card for each name in ModeNames.All. The index of a
 * place ties everything together: its unlocked count, its lock caption, its position and the Menu
 * fields it fills. Build reads the record and calls Card for each index, and Card wires the press
 * that leads on to the levels panel. Locks and animators are handed to the Menu; nothing here
 * decides whether a place is open.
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
/// Panel 2: a card per place with its picture, its progress and a bar that keeps filling while the place is
/// open; Snow and Jungle show a padlock, what opens them, and shake now and then while they are locked.
/// </summary>
public static class ModePanel
{
    /// <summary>
    /// Indexed by mode. The first entry only keeps the positions aligned, since Card returns before
    /// reading a caption for mode 0.
    /// </summary>
    private static readonly string[] LockCaptions = ["", "Win 3 Beach levels", "Win 3 Snow levels"];
    private static readonly Vector2 CardSize = new(480f, 640f);

    public static SceneObject Build(SceneObject canvas, Menu menu, GameData record, Label levelsTitle)
    {
        var panel = UiKit.Panel(canvas, "ModesPanel", Color.Black.WithAlpha(0.3f)).Owner;
        UiKit.Button(panel, "ModesBackButton", "BACK", Palette.Moss, UiAnchor.TopLeft, new Vector2(60f, 50f), new Vector2(240f, 96f),
            MenuPanels.Go(menu, Menu.ModesPanel, Menu.SkinsPanel));
        UiKit.Text(panel, "ModesTitle", "CHOOSE A PLACE", 76f, Palette.Sun, UiAnchor.Top, new Vector2(0f, 60f), new Vector2(1000f, 100f));
        // Must follow the order of ModeNames.All, and needs an entry for each name there, or the
        // loop below runs past its end.
        short[] unlocked = [record.beachLevels, record.snowLevels, record.jungleLevels];
        var buttons = new Button[ModeNames.All.Length];
        for (var mode = 0; mode < ModeNames.All.Length; mode++)
        {
            buttons[mode] = Card(panel, menu, mode, unlocked[mode], levelsTitle);
        }
        (menu.beachModeBtn, menu.snowModeBtn, menu.jungleModeBtn) = (buttons[0], buttons[1], buttons[2]);
        MenuPanels.Navigation(panel, MenuPanels.Go(menu, Menu.ModesPanel, Menu.SkinsPanel), buttons[0]);
        return panel;
    }

    private static Button Card(SceneObject panel, Menu menu, int mode, int unlockedLevels, Label levelsTitle)
    {
        var name = ModeNames.All[mode];
        var card = panel.CreateChild(name + "ModeCard");
        // Cards are centred at x = -540, 0 and 540; being 480 wide, they leave gaps of 60.
        card.AddComponent<UiRect>().Place(UiAnchor.Center, new Vector2(-540f + 540f * mode, 50f), CardSize);
        card.AddComponent<Image>(i =>
        {
            i.Color = Palette.Moss;
            i.Shape = ImageShape.RoundedRectangle;
            i.CornerRadius = 40f;
        });
        // Opaque even while locked, so the crocodile behind does not show through the card.
        var button = card.AddComponent<Button>(b => b.DisabledTint = new Color(0.6f, 0.6f, 0.6f));
        // The title and the chosen place are set before the levels panel shows, so it doesn't
        // appear with the previous place's name. Go only returns a handler, hence the extra
        // brackets that run it at once.
        button.Clicked += () =>
        {
            levelsTitle.Text = name.ToUpperInvariant();
            menu.ModeSelection(name);
            MenuPanels.Go(menu, Menu.ModesPanel, Menu.LevelsPanel)();
        };

        var frame = card.CreateChild(name + "Picture");
        frame.AddComponent<UiRect>().Place(UiAnchor.Top, new Vector2(0f, 24f), PlacePictures.Size);
        PlacePictures.Draw(frame, mode);
        UiKit.Text(card, name + "ModeName", name.ToUpperInvariant(), 64f, Palette.Cream, UiAnchor.Top, new Vector2(0f, 368f), new Vector2(440f, 80f));
        // Formatted once while building, so a count of 4 reads "LEVEL 4 OF 10" until the panel is
        // built again.
        var progress = string.Format(CultureInfo.InvariantCulture, "LEVEL {0} OF {1}", unlockedLevels, GameData.LevelsPerMode);
        UiKit.Text(card, name + "ModeProgress", progress, 32f, Palette.Cream.WithAlpha(0.8f), UiAnchor.Top, new Vector2(0f, 450f), new Vector2(440f, 50f));
        var track = UiKit.Image(card, name + "ModeTrack", Palette.BarTrack, UiAnchor.Top, new Vector2(0f, 536f), new Vector2(400f, 34f));
        track.CornerRadius = 17f;
        // Smaller than its track by 12 each way, leaving a border of 6 all round. It starts empty
        // and joins menu.modes in card order, so an index there is also the mode.
        var fill = UiKit.Image(track.Owner, name + "ModeFill", Palette.Leaf, UiAnchor.Center, Vector2.Zero, new Vector2(388f, 22f));
        fill.CornerRadius = 11f;
        fill.FillAmount = 0f;
        menu.modes.Add(fill);
        // The first place is never locked, so its card ends here without padlock, caption or
        // shake.
        if (mode == 0)
        {
            return button;
        }

        // Has the same offset and size as the picture's frame, so it covers the picture exactly;
        // change both together.
        var padlock = UiKit.Image(card, name + "ModeLock", Color.Black.WithAlpha(0.55f), UiAnchor.Top, new Vector2(0f, 24f), PlacePictures.Size, ImageShape.Rectangle);
        UiKit.Padlock(padlock.Owner, name + "ModePadlock", UiAnchor.Center, new Vector2(0f, -30f), 130f);
        var caption = UiKit.Text(card, name + "ModeCaption", LockCaptions[mode], 38f, Palette.Sun, UiAnchor.Top, new Vector2(0f, 270f), new Vector2(440f, 60f));
        var animator = card.AddComponent<WidgetAnimator>(a =>
        {
            a.Motion = WidgetMotion.Shake;
            a.Enabled = false;
        });
        // Mode 1 fills the snow fields and any later mode the jungle ones, so a fourth place would
        // overwrite the jungle's references.
        if (mode == 1)
        {
            (menu.snowModeLock, menu.snowModeAnimator, menu.snowModeText) = (padlock, animator, caption);
        }
        else
        {
            (menu.jungleModeLock, menu.jungleModeAnimator, menu.jungleModeText) = (padlock, animator, caption);
        }
        return button;
    }
}
