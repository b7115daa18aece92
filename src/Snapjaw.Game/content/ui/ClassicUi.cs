using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Mathematics;
using Snapjaw.Engine.UI;
using Snapjaw.Game.Menus;

namespace Snapjaw.Game.Content.Ui;

/// <summary>The pieces the classic screens share, in the game's look: headings, meat badges, padlocks over buttons, place cards.</summary>
public static class ClassicUi
{
    public static readonly string[] PlaceTitles = ["BEACH", "SNOW", "JUNGLE"];

    // Each place's card colours: the sand, the ice and the leaves.
    private static readonly Color[] PlaceColors = [Color.FromHex("#E0B15C"), Color.FromHex("#8FC4E0"), Color.FromHex("#3F8F4A")];
    private static readonly Color[] PlaceBands = [Color.FromHex("#3FA7D6"), Color.FromHex("#E9F3F8"), Color.FromHex("#24552B")];

    public static Label Heading(SceneObject parent, string name, string text, float y, float size = 84f) =>
        UiKit.Text(parent, name, text, size, Palette.Sun, UiAnchor.Top, new Vector2(0f, y), new Vector2(1400f, size * 1.25f));

    /// <summary>A meat badge hung at a corner; the label shows the count.</summary>
    public static Label MeatBadge(SceneObject parent, string name, UiAnchor anchor, Vector2 position)
    {
        var badge = UiKit.Image(parent, name, Palette.Shade, anchor, position, new Vector2(320f, 96f));
        badge.CornerRadius = 48f;
        UiKit.Image(badge.Owner, name + "Icon", Palette.Meat, UiAnchor.Left, new Vector2(24f, 0f), new Vector2(64f, 64f), ImageShape.Circle).Icon = "meat";
        return UiKit.Text(badge.Owner, name + "Text", "0", 56f, Palette.Cream, UiAnchor.Right, new Vector2(-28f, 0f), new Vector2(200f, 80f), TextAlignment.Right);
    }

    /// <summary>
    /// A padlock drawn from a shackle and a body, laid over <paramref name="covered"/> (a sibling drawn after it),
    /// so it catches the presses aimed at it and the button cannot be used while it shows.
    /// </summary>
    public static SceneObject Padlock(SceneObject parent, string name, UiAnchor anchor, Vector2 position, Vector2 size, Button? covered)
    {
        var cover = UiKit.Image(parent, name, Palette.SwampDeep.WithAlpha(0.55f), anchor, position, size);
        cover.RaycastTarget = true;
        cover.CornerRadius = size.Y * 0.3f;
        UiKit.Padlock(cover.Owner, name + "Icon", UiAnchor.Center, Vector2.Zero, MathF.Min(size.X, size.Y) * 0.7f);
        cover.Owner.AddComponent<Padlock>(p => p.locked = covered);
        return cover.Owner;
    }

    /// <summary>A big button for a place: its colours, a band of its water or snow and its name.</summary>
    public static Button PlaceCard(SceneObject parent, int place, string caption, Vector2 position, Vector2 size, Action onClick)
    {
        var button = UiKit.Button(parent, PlaceTitles[place] + "Card", caption, PlaceColors[place], UiAnchor.Center, position, size, onClick);
        var band = UiKit.Image(button.Owner, PlaceTitles[place] + "Band", PlaceBands[place], UiAnchor.Bottom, new Vector2(0f, -size.Y * 0.12f),
            new Vector2(size.X * 0.8f, size.Y * 0.16f));
        band.CornerRadius = size.Y * 0.08f;
        var label = button.Owner.GetChild(0).GetComponent<Label>()!;
        label.FontSize = MathF.Min(label.FontSize, size.Y * 0.22f);
        return button;
    }

    /// <summary>A small "BACK" button at the panel's top left; Escape and the gamepad's B are the panel's back action.</summary>
    public static Button BackButton(SceneObject parent, string name, Action onClick) =>
        UiKit.Button(parent, name, "BACK", Palette.Shade, UiAnchor.TopLeft, new Vector2(40f, 40f), new Vector2(240f, 96f), onClick);

    /// <summary>
    /// Makes <paramref name="panel"/> a screen of its own for the keyboard and gamepad: the focus stays among its
    /// widgets, opens on the first of <paramref name="preferred"/> that can take it, and Escape or B runs
    /// <paramref name="back"/>.
    /// </summary>
    public static UiPanel Navigable(SceneObject panel, Action? back, params ISelectable[] preferred)
    {
        var navigation = panel.AddComponent<UiPanel>(p => p.Back = back);
        navigation.PreferredFocus.AddRange(preferred);
        return navigation;
    }

    /// <summary>The notice that an ad might come, which the classic menu and level selection show before their ads.</summary>
    public static SceneObject AdNotice(SceneObject parent) => Notice(parent, "AdMightAppear", "An ad might appear...");

    /// <summary>A notice in a rounded badge, switched off until something shows it.</summary>
    public static SceneObject Notice(SceneObject parent, string name, string text)
    {
        var notice = UiKit.Image(parent, name, Palette.SwampDeep.WithAlpha(0.94f), UiAnchor.Center, Vector2.Zero, new Vector2(820f, 200f));
        notice.CornerRadius = 40f;
        notice.RaycastTarget = true;
        UiKit.Text(notice.Owner, name + "Text", text, 52f, Palette.Cream, UiAnchor.Center, Vector2.Zero, new Vector2(780f, 160f));
        notice.Owner.SetActive(false);
        return notice.Owner;
    }
}
