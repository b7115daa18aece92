/*
 * Builds the minimap's images once and hands their rectangles to a Minimap component on the same
 * disc. Build creates the face, rings and north mark, then a fixed pool of hidden dots, the
 * wedge's dots and the player's dot. The movable parts start at the disc's centre, so their
 * placing is left to that component.
 */
using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.UI;
using Snapjaw.Game.Services;

namespace Snapjaw.Game.Content.Ui;

/// <summary>The HUD's round minimap: an opaque face, a pool of dots, the player's heading wedge and a north mark.</summary>
public static class MinimapWidget
{
    /// <summary>
    /// Size of the pool, and so the most dots the widget can show at once; Build adds none later.
    /// </summary>
    private const int DotCount = 24;
    private const int WedgeDots = 5;

    public static SceneObject Build(SceneObject hud)
    {
        var disc = UiKit.Image(hud, "Minimap", Palette.SwampDeep, UiAnchor.TopRight, new Vector2(-30f, 150f), new Vector2(280f, 280f), ImageShape.Circle);
        UiKit.Image(disc.Owner, "MinimapInner", Palette.Swamp, UiAnchor.Center, Vector2.Zero, new Vector2(150f, 150f), ImageShape.Ring).CornerRadius = 2f;
        UiKit.Image(disc.Owner, "MinimapRim", Palette.Cream.WithAlpha(0.8f), UiAnchor.Center, Vector2.Zero, new Vector2(280f, 280f), ImageShape.Ring).CornerRadius = 6f;
        var north = UiKit.Text(disc.Owner, "MinimapNorth", "N", 24f, Palette.Sun, UiAnchor.Center, Vector2.Zero, new Vector2(30f, 30f));
        var dots = new List<UiRect>();
        for (var i = 0; i < DotCount; i++)
        {
            var dot = UiKit.Image(disc.Owner, $"MinimapDot{i}", Palette.Meat, UiAnchor.Center, Vector2.Zero, new Vector2(20f, 20f), ImageShape.Circle);
            // A light edge, so that dark coats show on the dark face.
            UiKit.Image(dot.Owner, $"MinimapDotEdge{i}", Palette.Cream, UiAnchor.Center, Vector2.Zero, new Vector2(22f, 22f), ImageShape.Ring).CornerRadius = 2.5f;
            dot.Owner.SetActive(false);
            dots.Add(dot.Rect);
        }
        var wedge = new List<UiRect>();
        for (var i = 0; i < WedgeDots; i++)
        {
            // The first wedge dot is slightly larger, 12 against 10 for the other four. Unlike the
            // pool's dots, these are left active.
            var size = i == 0 ? 12f : 10f;
            wedge.Add(UiKit.Image(disc.Owner, $"MinimapWedge{i}", Palette.Sun, UiAnchor.Center, Vector2.Zero, new Vector2(size, size), ImageShape.Circle).Rect);
        }
        var player = UiKit.Image(disc.Owner, "MinimapPlayer", Palette.Leaf, UiAnchor.Center, Vector2.Zero, new Vector2(26f, 26f), ImageShape.Circle);
        // Set in the initialiser so that the component has its lists and marks from the start. The
        // order within each list is the order of creation.
        disc.Owner.AddComponent<Minimap>(m =>
        {
            m.Dots = dots;
            m.Wedge = wedge;
            m.PlayerDot = player.Rect;
            m.NorthMark = north.Rect;
        });
        return disc.Owner;
    }
}
