using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.UI;

namespace Snapjaw.Engine.Tests.Support;

/// <summary>Small UI trees for tests: a canvas on a 1920×1080 reference, panels and buttons placed on it.</summary>
public static class UiBuilder
{
    public static Canvas Canvas(TestWorld test, string name = "Canvas", int sortOrder = 0) =>
        test.Create(name).AddComponent<Canvas>(c => c.SortOrder = sortOrder);

    /// <summary>An image that catches presses, hung at an anchor of its parent.</summary>
    public static Image Panel(SceneObject parent, string name, UiAnchor anchor, Vector2 position, Vector2 size)
    {
        var panel = parent.CreateChild(name);
        panel.AddComponent<UiRect>().Place(anchor, position, size);
        return panel.AddComponent<Image>();
    }

    /// <summary>A button with its image and a counter of its clicks.</summary>
    public static Button Button(SceneObject parent, string name, Vector2 position, List<string> clicks)
    {
        var image = Panel(parent, name, UiAnchor.Center, position, new Vector2(300f, 100f));
        var button = image.Owner.AddComponent<Button>();
        button.Clicked += () => clicks.Add($"{name} clicked");
        return button;
    }
}
