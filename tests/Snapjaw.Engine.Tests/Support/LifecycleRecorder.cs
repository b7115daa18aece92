using Snapjaw.Engine.Core;

namespace Snapjaw.Engine.Tests.Support;

/// <summary>Writes "object:handler" for every lifecycle handler and per-frame call it gets.</summary>
public sealed class LifecycleRecorder : Behaviour, IFrameUpdate
{
    public List<string> Events { get; set; } = new();

    /// <summary>Runs inside the creation handler, after it was recorded.</summary>
    public Action<LifecycleRecorder>? WhenCreated { get; set; }

    public void OnFrame() => Add("frame");

    protected override void OnCreated()
    {
        Add("created");
        WhenCreated?.Invoke(this);
    }

    protected override void OnEnabled() => Add("enabled");

    protected override void OnStart() => Add("start");

    protected override void OnDisabled() => Add("disabled");

    protected override void OnDestroyed() => Add("destroyed");

    protected override void OnApplicationQuit() => Add("quit");

    private void Add(string handler) => Events.Add($"{Owner.Name}:{handler}");
}
