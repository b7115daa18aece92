using Snapjaw.Engine.Core;

namespace Snapjaw.Game.Services.Ads;

/// <summary>
/// How the house ads look: the game builds their canvases, the network decides when they show. Every piece
/// is built under <c>parent</c>, switched off, on its own canvas above the game.
/// </summary>
public interface IHouseAdArt
{
    /// <summary>The ads the network can serve; it picks those whose keywords match the request.</summary>
    IReadOnlyList<HouseCreative> Creatives { get; }

    /// <summary>A banner at its anchor; <paramref name="clicked"/> runs when the player clicks it.</summary>
    SceneObject Banner(SceneObject parent, AdSize size, AdPosition position, HouseCreative creative, bool testAd, Action clicked);

    /// <summary>A screen-covering ad that keeps every press and key from the game below it.</summary>
    FullScreenArt FullScreen(SceneObject parent, HouseScreenKind kind, HouseCreative creative, bool testAd);

    /// <summary>The ad-debugging screen.</summary>
    InspectorArt Inspector(SceneObject parent);
}
