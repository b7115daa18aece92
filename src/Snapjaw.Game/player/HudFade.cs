using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.UI;
using Snapjaw.Game.Services;

namespace Snapjaw.Game.Player;

/// <summary>
/// Keeps the HUD from hiding what the player hunts: a widget with a prey behind it on the screen fades until the
/// prey is clear of it again.
/// </summary>
public sealed class HudFade : Behaviour, IFrameUpdate
{
    public const float FadedAlpha = 0.3f;
    public const float FadeSeconds = 0.15f;

    /// <summary>Metres from the camera beyond which a prey is too small to be hidden by a widget worth fading.</summary>
    public const float MaxDistance = 30f;

    // Screen pixels round a widget in which a prey still counts as behind it: its body is bigger than its centre.
    private const float Margin = 24f;

    private readonly List<Widget> _widgets = new();

    /// <summary>Fades this widget (with everything drawn under it) when a prey is behind it.</summary>
    public void Watch(SceneObject widget)
    {
        var graphics = widget.GetComponentsInChildren<UiGraphic>(includeInactive: true);
        _widgets.Add(new Widget(widget.GetComponent<UiRect>()!, graphics, graphics.Select(g => g.Color.A).ToArray()));
    }

    /// <summary>How far the widget is shown now: 1 clear, down to <see cref="FadedAlpha"/> with a prey behind it.</summary>
    public float Alpha(SceneObject widget) => _widgets.Find(w => w.Rect.Owner == widget)?.Alpha ?? 1f;

    public void OnFrame()
    {
        var camera = World.Rendering.MainCamera;
        var markers = World.Services.Get<MinimapRegistry>().Markers;
        var width = World.Platform.ScreenWidth;
        var height = World.Platform.ScreenHeight;
        var step = Time.UnscaledDeltaTime / FadeSeconds * (1f - FadedAlpha);
        foreach (var widget in _widgets)
        {
            var covered = false;
            if (camera is not null && widget.Rect.Owner.ActiveInHierarchy)
            {
                var box = widget.Rect.ScreenBox;
                for (var i = 0; i < markers.Count && !covered; i++)
                {
                    var position = markers[i].Transform.Position;
                    covered = !markers[i].IsPlayer
                        && Vector3.DistanceSquared(position, camera.Transform.Position) < MaxDistance * MaxDistance
                        && camera.WorldToScreen(position, width, height, out var point)
                        && point.X > box.X - Margin && point.X < box.Right + Margin && point.Y > box.Y - Margin && point.Y < box.Bottom + Margin;
                }
            }
            var target = covered ? FadedAlpha : 1f;
            widget.Alpha = widget.Alpha < target ? MathF.Min(target, widget.Alpha + step) : MathF.Max(target, widget.Alpha - step);
            for (var i = 0; i < widget.Graphics.Count; i++)
            {
                var graphic = widget.Graphics[i];
                graphic.Color = graphic.Color.WithAlpha(widget.BaseAlphas[i] * widget.Alpha);
            }
        }
    }

    private sealed class Widget(UiRect rect, List<UiGraphic> graphics, float[] baseAlphas)
    {
        public UiRect Rect { get; } = rect;
        public List<UiGraphic> Graphics { get; } = graphics;
        public float[] BaseAlphas { get; } = baseAlphas;
        public float Alpha { get; set; } = 1f;
    }
}
