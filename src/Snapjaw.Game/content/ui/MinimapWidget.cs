using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.UI;
using Snapjaw.Game.Services;

namespace Snapjaw.Game.Content.Ui;

/// <summary>The HUD's round minimap with a pool of dots.</summary>
public static class MinimapWidget
{
    private const int DotCount = 24;

    public static SceneObject Build(SceneObject hud)
    {
        var disc = UiKit.Image(hud, "Minimap", Palette.SwampDeep.WithAlpha(0.7f), UiAnchor.TopRight, new Vector2(-30f, 150f), new Vector2(280f, 280f), ImageShape.Circle);
        UiKit.Image(disc.Owner, "MinimapRim", Palette.Cream.WithAlpha(0.6f), UiAnchor.Center, Vector2.Zero, new Vector2(280f, 280f), ImageShape.Ring).CornerRadius = 6f;
        var dots = new List<UiRect>();
        for (var i = 0; i < DotCount; i++)
        {
            var dot = UiKit.Image(disc.Owner, $"MinimapDot{i}", Palette.Meat, UiAnchor.Center, Vector2.Zero, new Vector2(20f, 20f), ImageShape.Circle);
            dot.Owner.SetActive(false);
            dots.Add(dot.Rect);
        }
        var player = UiKit.Image(disc.Owner, "MinimapPlayer", Palette.Leaf, UiAnchor.Center, Vector2.Zero, new Vector2(26f, 26f), ImageShape.Circle);
        var nose = UiKit.Image(player.Owner, "MinimapPlayerNose", Palette.Sun, UiAnchor.Center, Vector2.Zero, new Vector2(14f, 14f), ImageShape.Circle);
        disc.Owner.AddComponent<Minimap>(m =>
        {
            m.Dots = dots;
            m.PlayerDot = player.Rect;
            m.PlayerNose = nose.Rect;
        });
        return disc.Owner;
    }
}
