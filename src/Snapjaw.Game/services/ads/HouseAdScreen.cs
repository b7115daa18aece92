using System.Globalization;
using Snapjaw.Engine.Core;

namespace Snapjaw.Game.Services.Ads;

/// <summary>
/// Runs a full-screen house ad on real time, so it plays while the game is frozen: the countdown, the
/// progress ring, the close button once its delay has passed, and the end of a rewarded clip.
/// </summary>
internal sealed class HouseAdScreen : Behaviour, IFrameUpdate
{
    // Countdown captions made once, so a showing ad allocates nothing per frame.
    private static readonly string[] Seconds = Enumerable.Range(0, 61).Select(s => s.ToString(CultureInfo.InvariantCulture)).ToArray();

    private float _elapsed;
    private bool _clipDone;

    internal HouseScreenKind Kind { get; set; }

    internal FullScreenArt Art { get; set; } = null!;

    internal float CloseDelaySeconds { get; set; }

    /// <summary>Length of the clip that has to play to its end; 0 for none.</summary>
    internal float ClipSeconds { get; set; }

    internal Action? ClipFinished { get; set; }

    internal Action Closed { get; set; } = null!;

    internal Action? ClickedThrough { get; set; }

    /// <summary>Real seconds since the ad came on the screen.</summary>
    public float Elapsed => _elapsed;

    public bool CanClose => _elapsed >= CloseDelaySeconds;

    public void OnFrame()
    {
        _elapsed += Time.UnscaledDeltaTime;
        Refresh();
        if (ClipSeconds > 0f && !_clipDone && _elapsed >= ClipSeconds)
        {
            _clipDone = true;
            Art.Earned?.SetActive(true);
            ClipFinished?.Invoke();
        }
    }

    protected override void OnCreated()
    {
        Art.Close.Clicked += Close;
        Art.ClickThrough.Clicked += () => ClickedThrough?.Invoke();
        Art.Earned?.SetActive(false);
        Refresh();
    }

    private void Refresh()
    {
        var closeShown = CanClose;
        if (Art.Close.Owner.ActiveSelf != closeShown)
        {
            Art.Close.Owner.SetActive(closeShown);
            // The ring counts down to the close button and gives way to it; a clip's ring runs to the clip's end.
            Art.Progress.Owner.SetActive(ClipSeconds > 0f || !closeShown);
            if (closeShown)
            {
                // A player on the keyboard or a pad closes the ad with Enter or A as soon as it may be closed.
                World.Ui.SetFocus(Art.Close);
            }
        }
        float remaining;
        float fraction;
        if (ClipSeconds > 0f)
        {
            remaining = ClipSeconds - _elapsed;
            fraction = _elapsed / ClipSeconds;
        }
        else
        {
            remaining = CloseDelaySeconds - _elapsed;
            fraction = CloseDelaySeconds > 0f ? _elapsed / CloseDelaySeconds : 1f;
        }
        var whole = (int)MathF.Ceiling(Math.Clamp(remaining, 0f, Seconds.Length - 1));
        Art.Countdown.Text = whole > 0 ? Seconds[whole] : "";
        Art.Progress.FillAmount = fraction;
    }

    private void Close()
    {
        if (!CanClose || Owner.IsDestroyed)
        {
            return;
        }
        World.Destroy(Owner);
        Closed();
    }
}
