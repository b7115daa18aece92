using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.UI;

namespace Snapjaw.Game.Menus;

/// <summary>
/// The menu's animator for one widget: moves or sizes its rectangle while enabled (scaled time, from the moment
/// it is enabled) and puts it back when disabled, so switching the animator is what starts and stops the look.
/// </summary>
public sealed class WidgetAnimator : Behaviour, IFrameUpdate
{
    public const float PulseSeconds = 1.1f;
    public const float PulseGrowth = 0.08f;
    public const float ShakeEverySeconds = 2.2f;
    public const float ShakeSeconds = 0.45f;
    public const float ShakeHertz = 9f;
    public const float ShakeReach = 14f;
    public const float DropSeconds = 0.35f;
    public const float DropHeight = 40f;

    public WidgetMotion Motion;

    private UiRect? _rect;
    private Vector2 _restSize;
    private Vector2 _restPosition;
    private double _enabledAt;

    public void OnFrame()
    {
        if (_rect is null)
        {
            return;
        }
        var t = (float)(Time.ScaledTime - _enabledAt);
        switch (Motion)
        {
            case WidgetMotion.Pulse:
                _rect.Size = _restSize * (1f + PulseGrowth * (0.5f - 0.5f * MathF.Cos(MathF.Tau * t / PulseSeconds)));
                break;
            case WidgetMotion.Shake:
                var phase = t % ShakeEverySeconds;
                var reach = phase < ShakeSeconds ? ShakeReach * (1f - phase / ShakeSeconds) * MathF.Sin(MathF.Tau * ShakeHertz * phase) : 0f;
                _rect.Position = _restPosition + new Vector2(reach, 0f);
                break;
            case WidgetMotion.Drop:
                var done = Math.Min(1f, t / DropSeconds);
                // Falls with a slight overshoot below its place, then settles.
                var back = 1f + 2.70158f * MathF.Pow(done - 1f, 3f) + 1.70158f * MathF.Pow(done - 1f, 2f);
                _rect.Position = _restPosition + new Vector2(0f, -DropHeight * (1f - back));
                break;
        }
    }

    protected override void OnEnabled()
    {
        if (_rect is null)
        {
            _rect = GetComponent<UiRect>();
            if (_rect is not null)
            {
                _restSize = _rect.Size;
                _restPosition = _rect.Position;
            }
        }
        _enabledAt = Time.ScaledTime;
    }

    protected override void OnDisabled()
    {
        if (_rect is not null)
        {
            _rect.Size = _restSize;
            _rect.Position = _restPosition;
        }
    }
}
