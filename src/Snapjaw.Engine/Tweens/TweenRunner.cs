using Snapjaw.Engine.Core;
using Snapjaw.Engine.Time;

namespace Snapjaw.Engine.Tweens;

/// <summary>Advances every tween once per frame; a tween whose target component or object was destroyed is killed.</summary>
public sealed class TweenRunner
{
    private readonly GameTime _time;
    private readonly List<Tween> _tweens = new();
    private Tween[] _buffer = new Tween[16];

    internal TweenRunner(GameTime time) => _time = time;

    public int ActiveCount => _tweens.Count(t => t.IsActive);

    /// <summary>Starts a tween of a value from its current value to <paramref name="to"/>.</summary>
    public Tween To(object target, float from, float to, float durationSeconds, Action<float> setter)
    {
        var tween = new Tween(target, from, to, durationSeconds, setter);
        _tweens.Add(tween);
        return tween;
    }

    /// <summary>Kills every tween of a target.</summary>
    public void Kill(object target)
    {
        foreach (var tween in _tweens)
        {
            if (ReferenceEquals(tween.Target, target))
            {
                tween.Kill();
            }
        }
    }

    internal void Tick()
    {
        var count = _tweens.Count;
        if (count == 0)
        {
            return;
        }
        if (_buffer.Length < count)
        {
            _buffer = new Tween[Math.Max(count, _buffer.Length * 2)];
        }
        _tweens.CopyTo(_buffer);
        var removeAny = false;
        for (var i = 0; i < count; i++)
        {
            var tween = _buffer[i];
            _buffer[i] = null!;
            if (tween.Target is Component { IsDestroyed: true } or SceneObject { IsDestroyed: true })
            {
                tween.Kill();
            }
            tween.Advance(tween.UsesRealTime ? _time.UnscaledDeltaTime : (float)_time.ScaledFrameSeconds);
            removeAny |= !tween.IsActive;
        }
        if (removeAny)
        {
            _tweens.RemoveAll(static t => !t.IsActive);
        }
    }
}
