using Snapjaw.Engine.Core;

namespace Snapjaw.Game.Menus;

/// <summary>A label that hides its own object after being shown for a while (scaled time); shown again, it counts afresh.</summary>
public sealed class TimedText : Behaviour, IFrameUpdate
{
    public float removeAfterSecs = 2f;
    public float currentTime;

    protected override void OnStart() => currentTime = 0f;

    public void OnFrame()
    {
        currentTime += Time.DeltaTime;
        if (currentTime > removeAfterSecs)
        {
            currentTime = 0f;
            Owner.SetActive(false);
        }
    }
}
