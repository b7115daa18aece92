using Snapjaw.Engine.Core;

namespace Snapjaw.Game.Services.Ads;

/// <summary>The ad-debugging screen: every slot's state and the last events, refreshed a few times a second on real time.</summary>
internal sealed class AdInspectorScreen : Behaviour, IFrameUpdate
{
    private const float RefreshSeconds = 0.25f;

    private float _sinceRefresh;

    internal InspectorArt Art { get; set; } = null!;

    internal HouseAdNetwork Network { get; set; } = null!;

    public void OnFrame()
    {
        _sinceRefresh += Time.UnscaledDeltaTime;
        if (_sinceRefresh >= RefreshSeconds)
        {
            Refresh();
        }
    }

    protected override void OnCreated()
    {
        Art.Close.Clicked += Network.CloseAdInspector;
        Refresh();
    }

    private void Refresh()
    {
        _sinceRefresh = 0f;
        Art.Slots.Text = Network.DescribeSlots();
        Art.Events.Text = Network.DescribeEvents();
    }
}
