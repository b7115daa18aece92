using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.UI;

namespace Snapjaw.Game.Content.Ui.Ads;

/// <summary>
/// Plays a rewarded clip's picture on real time (the game below may be frozen): the crocodile sways and
/// snaps, the prey hops across the ground, the sun rises and sets.
/// </summary>
public sealed class AdClipAnimation : Behaviour, IFrameUpdate
{
    private UiRect? _head;
    private Vector2 _headHome;
    private UiRect? _prey;
    private Vector2 _preyHome;
    private UiRect? _sun;
    private Vector2 _sunHome;
    private float _clock;

    /// <summary>Width of the picture in reference pixels; the movements scale with it.</summary>
    public float Width { get; set; } = 900f;

    public void OnFrame()
    {
        _clock += Time.UnscaledDeltaTime;
        var sway = MathF.Sin(_clock * 2.2f) * Width * 0.08f;
        var snap = MathF.Max(0f, MathF.Sin(_clock * 6f)) * Width * 0.01f;
        if (_head is not null)
        {
            _head.Position = _headHome + new Vector2(sway, -snap);
        }
        if (_prey is not null)
        {
            var across = (_clock * 0.25f % 1f) * Width * 0.5f;
            var hop = MathF.Abs(MathF.Sin(_clock * 7f)) * Width * 0.03f;
            _prey.Position = _preyHome + new Vector2(across, -hop);
        }
        if (_sun is not null)
        {
            _sun.Position = _sunHome + new Vector2(0f, MathF.Sin(_clock * 0.8f) * Width * 0.03f);
        }
    }

    protected override void OnCreated()
    {
        if (Owner.FindChild("AdCrocodile")?.GetComponent<UiRect>() is { } head)
        {
            (_head, _headHome) = (head, head.Position);
        }
        if (Owner.FindChild("AdGround/AdPrey")?.GetComponent<UiRect>() is { } prey)
        {
            (_prey, _preyHome) = (prey, prey.Position);
        }
        if (Owner.FindChild("AdSun")?.GetComponent<UiRect>() is { } sun)
        {
            (_sun, _sunHome) = (sun, sun.Position);
        }
    }
}
