using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Mathematics;
using Snapjaw.Engine.UI;
using Snapjaw.Game.Core;

namespace Snapjaw.Game.Services;

/// <summary>
/// A round top-down map centred on the player: the player as a dot with a wedge pointing where it heads, marked
/// animals as dots in their own colours, pinned to the rim when out of range. It turns with the camera, so that
/// what lies ahead on the screen lies up on the map, unless the player keeps north up; an "N" on the rim shows north.
/// </summary>
public sealed class Minimap : Behaviour, IFrameUpdate
{
    public List<UiRect> Dots = new();

    /// <summary>Dots that draw the heading wedge, from its tip back along its two sides, in pairs.</summary>
    public List<UiRect> Wedge = new();
    public UiRect? PlayerDot;
    public UiRect? NorthMark;

    /// <summary>World metres from the centre to the rim.</summary>
    public float RangeMetres { get; set; } = 45f;

    /// <summary>Reference pixels from the centre to the rim.</summary>
    public float RadiusPixels { get; set; } = 120f;

    /// <summary>Reference pixels from the player's dot to the wedge's tip.</summary>
    public float WedgeLength { get; set; } = 30f;

    /// <summary>North stays up; otherwise the map turns with the camera.</summary>
    public bool NorthUp { get; set; }

    /// <summary>The map's turn this frame in radians: what the world's heading of that many radians shows as straight up.</summary>
    public float Turn { get; private set; }

    protected override void OnStart()
    {
        if (World.Services.TryGet<DesktopSettings>() is { } settings)
        {
            NorthUp = settings.minimapNorthUp;
        }
    }

    public void OnFrame()
    {
        var markers = World.Services.Get<MinimapRegistry>().Markers;
        MinimapMarker? player = null;
        for (var i = 0; i < markers.Count; i++)
        {
            if (markers[i].IsPlayer)
            {
                player = markers[i];
            }
        }
        var camera = World.Rendering.MainCamera?.Transform;
        Turn = NorthUp || camera is null ? 0f : Heading(camera.Forward);
        var centre = player?.Transform.Position ?? Vector3.Zero;
        var dot = 0;
        for (var i = 0; i < markers.Count && dot < Dots.Count; i++)
        {
            var marker = markers[i];
            if (marker.IsPlayer)
            {
                continue;
            }
            var rect = Dots[dot++];
            rect.Owner.SetActive(true);
            rect.Position = ToMap(marker.Transform.Position - centre);
            var image = rect.Owner.GetComponent<Image>();
            if (image is not null)
            {
                image.Color = marker.Color;
            }
        }
        for (; dot < Dots.Count; dot++)
        {
            Dots[dot].Owner.SetActive(false);
        }
        if (NorthMark is not null)
        {
            NorthMark.Position = Rotate(new Vector2(0f, -1f), -Turn) * (RadiusPixels - 14f);
        }
        if (player is not null)
        {
            PlaceWedge(Heading(player.Transform.Forward) - Turn);
        }
    }

    /// <summary>A world heading in radians, clockwise from north (+Z) seen from above.</summary>
    private static float Heading(Vector3 forward) => MathF.Atan2(forward.X, forward.Z);

    private void PlaceWedge(float angle)
    {
        // The tip, then each pair a step further back and wider apart: a chevron pointing along the heading.
        var forward = Rotate(new Vector2(0f, -1f), angle);
        var side = new Vector2(-forward.Y, forward.X);
        for (var i = 0; i < Wedge.Count; i++)
        {
            var step = (i + 1) / 2;
            var sign = i % 2 == 0 ? 1f : -1f;
            var back = WedgeLength * (1f - 0.28f * step);
            Wedge[i].Position = forward * back + side * sign * (WedgeLength * 0.3f * step);
        }
    }

    private Vector2 ToMap(Vector3 offset)
    {
        // Map y grows downwards on screen while world +Z is north; the map turns by Turn.
        var map = Rotate(new Vector2(offset.X, -offset.Z), -Turn) / RangeMetres * RadiusPixels;
        var length = map.Length();
        return length > RadiusPixels ? map / length * RadiusPixels : map;
    }

    /// <summary>Turns a map vector (y down) clockwise on screen by an angle in radians.</summary>
    private static Vector2 Rotate(Vector2 v, float radians)
    {
        var (sin, cos) = MathF.SinCos(radians);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }
}
