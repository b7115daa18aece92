using System.Numerics;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.UI;

namespace Snapjaw.Game.Fx;

/// <summary>A UI element that swells and settles while enabled, as a celebration does; disabled, it rests at its own size.</summary>
public sealed class UiPulse : Behaviour, IFrameUpdate
{
    public float amount = 0.12f;
    public float cyclesPerSecond = 1.5f;

    private UiRect? _rect;
    private Vector2 _restSize;
    private float _phase;

    protected override void OnEnabled()
    {
        _rect ??= Owner.GetComponent<UiRect>();
        if (_rect is not null)
        {
            _restSize = _rect.Size;
        }
        _phase = 0f;
    }

    public void OnFrame()
    {
        if (_rect is null)
        {
            return;
        }
        _phase += Time.UnscaledDeltaTime * cyclesPerSecond;
        _phase -= MathF.Floor(_phase);
        _rect.Size = _restSize * (1f + amount * MathF.Sin(_phase * MathF.Tau));
    }

    protected override void OnDisabled()
    {
        if (_rect is not null)
        {
            _rect.Size = _restSize;
        }
    }
}
