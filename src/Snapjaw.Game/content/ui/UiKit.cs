using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Mathematics;
using Snapjaw.Engine.Scenes;
using Snapjaw.Engine.UI;
using Snapjaw.Game.Content.Ui.Ads;

namespace Snapjaw.Game.Content.Ui;

/// <summary>Builds the game's UI pieces with its look: canvases, panels, texts and buttons.</summary>
public static class UiKit
{
    public static SceneObject Canvas(Scene scene, string name, int sortOrder = 0) => MakeCanvas(scene.CreateObject(name), sortOrder, modal: false);

    /// <summary>A canvas of its own under another object; a modal one keeps shortcut keys from the canvases below.</summary>
    public static SceneObject Canvas(SceneObject parent, string name, int sortOrder, bool modal = false) =>
        MakeCanvas(parent.CreateChild(name), sortOrder, modal);

    /// <summary>A full-size image over its parent; it catches presses so nothing behind it is clicked.</summary>
    public static Image Panel(SceneObject parent, string name, Color color, ImageShape shape = ImageShape.Rectangle)
    {
        var panel = parent.CreateChild(name);
        panel.AddComponent<UiRect>().Stretch();
        return panel.AddComponent<Image>(i =>
        {
            i.Color = color;
            i.Shape = shape;
        });
    }

    public static Image Image(SceneObject parent, string name, Color color, UiAnchor anchor, Vector2 position, Vector2 size,
        ImageShape shape = ImageShape.RoundedRectangle)
    {
        var sceneObject = parent.CreateChild(name);
        sceneObject.AddComponent<UiRect>().Place(anchor, position, size);
        return sceneObject.AddComponent<Image>(i =>
        {
            i.Color = color;
            i.Shape = shape;
            i.RaycastTarget = false;
        });
    }

    public static Label Text(SceneObject parent, string name, string text, float fontSize, Color color,
        UiAnchor anchor, Vector2 position, Vector2 size, TextAlignment alignment = TextAlignment.Center)
    {
        var sceneObject = parent.CreateChild(name);
        sceneObject.AddComponent<UiRect>().Place(anchor, position, size);
        return sceneObject.AddComponent<Label>(l =>
        {
            l.Text = text;
            l.FontSize = fontSize;
            l.Color = color;
            l.Alignment = alignment;
        });
    }

    /// <summary>A rounded button with a centred caption; the caption is the button's first child.</summary>
    public static Button Button(SceneObject parent, string name, string caption, Color color,
        UiAnchor anchor, Vector2 position, Vector2 size, Action onClick)
    {
        var sceneObject = parent.CreateChild(name);
        sceneObject.AddComponent<UiRect>().Place(anchor, position, size);
        sceneObject.AddComponent<Image>(i =>
        {
            i.Color = color;
            i.Shape = ImageShape.RoundedRectangle;
            i.CornerRadius = size.Y * 0.3f;
        });
        var button = sceneObject.AddComponent<Button>();
        button.Clicked += onClick;
        var label = sceneObject.CreateChild(name + "Caption");
        label.AddComponent<UiRect>().Stretch();
        label.AddComponent<Label>(l =>
        {
            l.Text = caption;
            // Fit the caption inside the button: bold capitals run about 0.65 of their height wide.
            l.FontSize = MathF.Min(size.Y * 0.45f, 0.8f * size.X / (0.65f * Math.Max(1, caption.Length)));
            l.Color = Palette.Cream;
        });
        return button;
    }

    /// <summary>A full-window shade that catches presses, with a rounded card in its middle; panels of menus and results.</summary>
    public static (SceneObject Panel, SceneObject Card) Card(SceneObject parent, string name, Vector2 size, float shade = 0.45f)
    {
        var panel = Panel(parent, name, Color.Black.WithAlpha(shade)).Owner;
        var card = Image(panel, name + "Card", Palette.SwampDeep.WithAlpha(0.96f), UiAnchor.Center, Vector2.Zero, size);
        card.CornerRadius = 48f;
        return (panel, card.Owner);
    }

    /// <summary>A button whose first child is its caption, with a colour of text of its own (dark on light buttons).</summary>
    public static Button Button(SceneObject parent, string name, string caption, Color color, Color textColor,
        UiAnchor anchor, Vector2 position, Vector2 size, Action onClick)
    {
        var button = Button(parent, name, caption, color, anchor, position, size, onClick);
        var label = button.Owner.GetChild(0).GetComponent<Label>()!;
        label.Color = textColor;
        label.Shadow = false;
        return button;
    }

    /// <summary>A padlock drawn from shapes (shackle, body, keyhole) on a clear image that stands for the whole.</summary>
    public static Image Padlock(SceneObject parent, string name, UiAnchor anchor, Vector2 position, float size)
    {
        var root = Image(parent, name, Color.Clear, anchor, position, new Vector2(size, size), ImageShape.Rectangle);
        var shackle = Image(root.Owner, name + "Shackle", Palette.Cream, UiAnchor.Top, new Vector2(0f, 0.04f * size), new Vector2(0.56f * size, 0.56f * size), ImageShape.Ring);
        shackle.CornerRadius = 0.11f * size;
        var body = Image(root.Owner, name + "Body", Palette.Sun, UiAnchor.Bottom, new Vector2(0f, -0.04f * size), new Vector2(0.8f * size, 0.56f * size));
        body.CornerRadius = 0.12f * size;
        Image(body.Owner, name + "Keyhole", Palette.SwampDeep, UiAnchor.Center, new Vector2(0f, -0.04f * size), new Vector2(0.16f * size, 0.16f * size), ImageShape.Circle);
        return root;
    }

    /// <summary>An on/off switch: a dark track reading OFF, covered while on by its mark, a green pill reading ON with its knob on the right.</summary>
    public static Toggle Switch(SceneObject parent, string name, UiAnchor anchor, Vector2 position, Vector2 size)
    {
        var track = Image(parent, name, Palette.BarTrack, anchor, position, size);
        track.CornerRadius = size.Y / 2f;
        track.RaycastTarget = true;
        Text(track.Owner, name + "Off", "OFF", size.Y * 0.45f, Palette.Cream.WithAlpha(0.7f), UiAnchor.Right, new Vector2(-size.Y * 0.35f, 0f), new Vector2(size.X * 0.55f, size.Y));
        var on = Image(track.Owner, name + "On", Palette.Leaf, UiAnchor.Center, Vector2.Zero, size);
        on.CornerRadius = size.Y / 2f;
        Image(on.Owner, name + "Knob", Palette.Cream, UiAnchor.Right, new Vector2(-size.Y * 0.1f, 0f), new Vector2(size.Y * 0.8f, size.Y * 0.8f), ImageShape.Circle);
        Text(on.Owner, name + "OnText", "ON", size.Y * 0.45f, Palette.SwampDeep, UiAnchor.Left, new Vector2(size.Y * 0.35f, 0f), new Vector2(size.X * 0.5f, size.Y)).Shadow = false;
        return track.Owner.AddComponent<Toggle>(t => t.Mark = on.Owner);
    }

    /// <summary>A loading screen's bar, empty: a dark track ("LoadingTrack") and the green line that fills it, <paramref name="y"/> below the centre.</summary>
    public static Image LoadingBar(SceneObject parent, string name, float y)
    {
        Image(parent, "LoadingTrack", Palette.BarTrack, UiAnchor.Center, new Vector2(0f, y), new Vector2(900f, 44f));
        var bar = Image(parent, name, Palette.Leaf, UiAnchor.Center, new Vector2(0f, y), new Vector2(884f, 30f));
        bar.FillAmount = 0f;
        return bar;
    }

    /// <summary>A slider the player drags or steps with the arrows: a dark track and a green fill.</summary>
    public static Slider Slider(SceneObject parent, string name, UiAnchor anchor, Vector2 position, Vector2 size, float min, float max, float step)
    {
        var track = Image(parent, name, Palette.BarTrack, anchor, position, size);
        track.CornerRadius = size.Y / 2f;
        track.RaycastTarget = true;
        var fill = Image(track.Owner, name + "Fill", Palette.Leaf, UiAnchor.Center, Vector2.Zero, size - new Vector2(12f, 12f));
        fill.CornerRadius = (size.Y - 12f) / 2f;
        return track.Owner.AddComponent<Slider>(s =>
        {
            s.Interactable = true;
            s.Fill = fill;
            s.MinValue = min;
            s.MaxValue = max;
            s.KeyStep = step;
        });
    }

    /// <summary>A dropdown showing its choice on a dark field, with a small yellow marker on its right.</summary>
    public static Dropdown Dropdown(SceneObject parent, string name, UiAnchor anchor, Vector2 position, Vector2 size, IEnumerable<string> options)
    {
        var field = Image(parent, name, Palette.BarTrack, anchor, position, size);
        field.CornerRadius = 16f;
        field.RaycastTarget = true;
        var caption = Text(field.Owner, name + "Caption", "", size.Y * 0.5f, Palette.Cream, UiAnchor.Left, new Vector2(24f, 0f), new Vector2(size.X - 90f, size.Y), TextAlignment.Left);
        Image(field.Owner, name + "Marker", Palette.Sun, UiAnchor.Right, new Vector2(-26f, 0f), new Vector2(size.Y * 0.3f, size.Y * 0.3f), ImageShape.Circle);
        var dropdown = field.Owner.AddComponent<Dropdown>(d =>
        {
            d.Caption = caption;
            d.FontSize = size.Y * 0.45f;
            d.OptionHeight = size.Y;
            d.ListColor = Palette.SwampDeep.WithAlpha(0.98f);
            d.OptionColor = Palette.Swamp;
            d.ChosenColor = Palette.Leaf.WithAlpha(0.85f);
            d.TextColor = Palette.Cream;
            // The menus' banner stands at the window's bottom and takes the presses over it.
            d.ClearBottom = HouseAdArt.BottomBannerReach;
        });
        dropdown.SetOptions(options);
        return dropdown;
    }

    private static SceneObject MakeCanvas(SceneObject root, int sortOrder, bool modal)
    {
        root.AddComponent<Canvas>(c =>
        {
            c.SortOrder = sortOrder;
            c.Modal = modal;
            c.FocusColor = Palette.Sun;
        });
        root.AddComponent<UiRect>().Stretch();
        return root;
    }
}
