using Snapjaw.Engine.Core;
using Snapjaw.Engine.UI;

namespace Snapjaw.Game.Tests.Support;

/// <summary>What a player reads or presses on a screen, and what of it leaves the window, overlaps or lies under a cover.</summary>
public static class ScreenLayout
{
    /// <summary>The shown widgets and labels with text under <paramref name="roots"/>, with their boxes on the screen.</summary>
    public static List<(SceneObject Owner, UiBox Box)> Content(params SceneObject[] roots)
    {
        var content = new List<(SceneObject, UiBox)>();
        foreach (var root in roots)
        {
            Collect(root, content);
        }
        return content;
    }

    /// <summary>What leaves the window, and each two pieces of content (neither inside the other) that overlap.</summary>
    public static IEnumerable<string> Problems(string where, List<(SceneObject Owner, UiBox Box)> content, int width, int height)
    {
        foreach (var (owner, box) in content)
        {
            if (box.X < -0.5f || box.Y < -0.5f || box.Right > width + 0.5f || box.Bottom > height + 0.5f)
            {
                yield return $"{where}: {owner.Name} {box} leaves the {width}x{height} window";
            }
        }
        for (var i = 0; i < content.Count; i++)
        {
            for (var j = i + 1; j < content.Count; j++)
            {
                var (a, boxA) = content[i];
                var (b, boxB) = content[j];
                if (!a.Transform.IsChildOf(b.Transform) && !b.Transform.IsChildOf(a.Transform) && Overlap(boxA, boxB))
                {
                    yield return $"{where}: {a.Name} {boxA} overlaps {b.Name} {boxB} at {width}x{height}";
                }
            }
        }
    }

    /// <summary>The content of <paramref name="screen"/> that lies under <paramref name="cover"/> (a banner drawn over it).</summary>
    public static IEnumerable<string> Covered(string where, SceneObject screen, SceneObject cover, int width, int height)
    {
        var box = cover.GetComponent<UiRect>()!.ScreenBox;
        return Content(screen)
            .Where(item => Overlap(item.Box, box))
            .Select(item => $"{where}: {item.Owner.Name} {item.Box} lies under {cover.Name} {box} at {width}x{height}");
    }

    private static bool Overlap(UiBox a, UiBox b) =>
        Math.Min(a.Right, b.Right) - Math.Max(a.X, b.X) > 1f && Math.Min(a.Bottom, b.Bottom) - Math.Max(a.Y, b.Y) > 1f;

    private static void Collect(SceneObject sceneObject, List<(SceneObject, UiBox)> content)
    {
        if (!sceneObject.ActiveInHierarchy)
        {
            return;
        }
        var rect = sceneObject.GetComponent<UiRect>();
        if (rect is not null && (sceneObject.GetComponent<ISelectable>() is not null || sceneObject.GetComponent<Label>() is { Text.Length: > 0 }))
        {
            content.Add((sceneObject, rect.ScreenBox));
        }
        for (var i = 0; i < sceneObject.ChildCount; i++)
        {
            Collect(sceneObject.GetChild(i), content);
        }
    }
}
