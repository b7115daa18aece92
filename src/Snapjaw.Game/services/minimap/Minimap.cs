using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.Mathematics;
using Snapjaw.Engine.UI;

namespace Snapjaw.Game.Services;

/// <summary>
/// A round top-down map centred on the player: the player as an arrow (a dot with a nose showing its heading),
/// marked animals as coloured dots, pinned to the rim when out of range. North is up.
/// </summary>
public sealed class Minimap : Behaviour, IFrameUpdate
{
    public List<UiRect> Dots = new();
    public UiRect? PlayerDot;
    public UiRect? PlayerNose;

    /// <summary>World metres from the centre to the rim.</summary>
    public float RangeMetres { get; set; } = 45f;

    /// <summary>Reference pixels from the centre to the rim.</summary>
    public float RadiusPixels { get; set; } = 120f;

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
        if (player is not null && PlayerNose is not null)
        {
            var forward = player.Transform.Forward;
            var heading = new Vector2(forward.X, -forward.Z);
            PlayerNose.Position = heading.LengthSquared() > 1e-6f ? Vector2.Normalize(heading) * 16f : Vector2.Zero;
        }
    }

    private Vector2 ToMap(Vector3 offset)
    {
        // Map y grows downwards on screen while world +Z is north.
        var map = new Vector2(offset.X, -offset.Z) / RangeMetres * RadiusPixels;
        var length = map.Length();
        return length > RadiusPixels ? map / length * RadiusPixels : map;
    }
}
