using Snapjaw.Engine.Core;
using Snapjaw.Engine.Input;
using Snapjaw.Game.Services.Ads;

namespace Snapjaw.Game.Ads;

/// <summary>
/// F8 opens the ad inspector and closes it again, in the developer scenes, or in every scene when the run
/// asked for the inspector (it then opens by itself as soon as the ad network has started).
/// </summary>
public sealed class AdInspectorKey : Behaviour, IFrameUpdate
{
    public const Key ToggleKey = Key.F8;

    /// <summary>Scenes in which the key works without being asked for.</summary>
    public IReadOnlyCollection<string> DeveloperScenes = [];

    /// <summary>The key works in every scene.</summary>
    public bool Everywhere;

    /// <summary>Opens the inspector once the ad network has started.</summary>
    public bool OpenOnStart;

    private HouseAdNetwork? _network;

    public void OnFrame()
    {
        var ads = AdController.Instance.IsLive() ? AdController.Instance : null;
        if (OpenOnStart && ads is { pluginInitialized: true })
        {
            OpenOnStart = false;
            ads.OpenAdInspector();
            return;
        }
        if (!World.Input.GetKeyDown(ToggleKey) || !(Everywhere || DeveloperScenes.Contains(World.Scenes.ActiveScene.Name, StringComparer.OrdinalIgnoreCase)))
        {
            return;
        }
        if (_network?.IsInspectorOpen == true)
        {
            _network.CloseAdInspector();
        }
        else
        {
            ads?.OpenAdInspector();
        }
    }

    protected override void OnCreated()
    {
        // One key for the run, like the controller: a second start-up scene brings no second one.
        if (World.FindObjectsOfType<AdInspectorKey>().Any(key => key != this))
        {
            World.Destroy(Owner);
            return;
        }
        _network = World.Services.TryGet<HouseAdNetwork>();
        Owner.SurviveSceneChanges();
    }
}
