using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Mathematics;
using Snapjaw.Engine.Scenes;
using Snapjaw.Engine.UI;

namespace Snapjaw.Game.Content.Ui;

/// <summary>Builds the game's UI pieces with its look: canvases, panels, texts and buttons.</summary>
public static class UiKit
{
    public static SceneObject Canvas(Scene scene, string name, int sortOrder = 0)
    {
        var root = scene.CreateObject(name);
        root.AddComponent<Canvas>(c =>
        {
            c.SortOrder = sortOrder;
            c.FocusColor = Palette.Sun;
        });
        root.AddComponent<UiRect>().Stretch();
        return root;
    }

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
}
