using Snapjaw.Engine.Core;

namespace Snapjaw.Game.Content.Environments;

/// <summary>
/// Stands in for a place a scene did not build up front: the first time its root is switched on, the place is built
/// under it. The gameplay scene builds only the chosen place this way, since a change of mode reloads the scene, and
/// the prey of only the chosen level, since a change of level does too.
/// </summary>
public sealed class PlaceOnDemand : Behaviour
{
    private bool _built;

    /// <summary>Builds the place under the given root.</summary>
    public Action<SceneObject>? Build { get; set; }

    public bool IsBuilt => _built;

    protected override void OnEnabled()
    {
        if (_built || Build is null)
        {
            return;
        }
        _built = true;
        Build(Owner);
    }
}
