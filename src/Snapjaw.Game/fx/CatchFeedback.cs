using System.Globalization;
using System.Numerics;
using Snapjaw.Engine.Cameras;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.UI;
using Snapjaw.Game.Gameplay;

namespace Snapjaw.Game.Fx;

/// <summary>
/// Makes a catch felt: the meat gained pops up by the bar ("+25") and the bar's fill runs up to its new value, the
/// seconds gained pop up by the clock ("+10 s"), and the camera gives a short shake. It watches the bar and the
/// clock, so every way meat or time is gained shows.
/// </summary>
public sealed class CatchFeedback : Behaviour, IFrameUpdate
{
    public const float PopSeconds = 1.2f;
    public const float PopRisePixels = 40f;
    public const float FillSeconds = 0.6f;
    public const float ShakeMetres = 0.09f;
    public const float ShakeSeconds = 0.3f;

    // A clock that grows by less in a frame is just the frame's rounding, not a gain.
    private const float MinimumTimeGain = 0.5f;

    public Slider bar = null!;

    /// <summary>Drawn over the bar's own fill, which shows in a lighter colour what was just gained until this catches up.</summary>
    public Image shownFill = null!;
    public Label meatPop = null!;
    public Label timePop = null!;
    public FreeLookRig? rig;

    /// <summary>Pops show only in play: the clock's setting at the start and the extra time of the fail panel are no catch.</summary>
    public UIManager ui = null!;

    private readonly Pop _meat = new();
    private readonly Pop _time = new();
    private float _lastMeat = float.NaN;
    private float _lastTime = float.NaN;

    public void OnFrame()
    {
        var seconds = Time.UnscaledDeltaTime;
        var meat = bar.Value;
        var playing = ui.IsPlaying();
        if (meat > _lastMeat && playing)
        {
            _meat.Show(meatPop, "+" + ((int)MathF.Round(meat - _lastMeat)).ToString(CultureInfo.InvariantCulture));
            rig?.Shake(ShakeMetres, ShakeSeconds);
        }
        _lastMeat = meat;
        if (TimeHandler.Instance is { } clock && clock.IsLive())
        {
            if (clock.timeLeft > _lastTime + MinimumTimeGain && playing)
            {
                var gained = (int)MathF.Round(clock.timeLeft - _lastTime);
                _time.Show(timePop, "+" + gained.ToString(CultureInfo.InvariantCulture) + " s");
            }
            _lastTime = clock.timeLeft;
        }
        var range = bar.MaxValue - bar.MinValue;
        var target = range > 0f ? Math.Clamp((meat - bar.MinValue) / range, 0f, 1f) : 0f;
        var step = seconds / FillSeconds;
        shownFill.FillAmount = shownFill.FillAmount < target ? MathF.Min(target, shownFill.FillAmount + step) : target;
        _meat.Advance(meatPop, seconds);
        _time.Advance(timePop, seconds);
    }

    /// <summary>One rising, fading caption.</summary>
    private sealed class Pop
    {
        private float _age = float.PositiveInfinity;
        private Vector2 _home;
        private bool _homeKnown;

        public void Show(Label label, string text)
        {
            var rect = label.Owner.GetComponent<UiRect>()!;
            if (!_homeKnown)
            {
                _home = rect.Position;
                _homeKnown = true;
            }
            label.Text = text;
            label.Owner.SetActive(true);
            _age = 0f;
        }

        public void Advance(Label label, float seconds)
        {
            if (!label.Owner.ActiveSelf)
            {
                return;
            }
            _age += seconds;
            if (_age >= PopSeconds)
            {
                label.Owner.SetActive(false);
                return;
            }
            var t = _age / PopSeconds;
            label.Owner.GetComponent<UiRect>()!.Position = _home - new Vector2(0f, PopRisePixels * t);
            label.Color = label.Color.WithAlpha(t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f);
        }
    }
}
