using Snapjaw.Engine.Core;
using Snapjaw.Engine.UI;

namespace Snapjaw.Game.Services.Ads;

/// <summary>The widgets of the ad inspector that the network fills: its close button, the slots' lines and the last events.</summary>
public sealed record InspectorArt(SceneObject Root, Button Close, Label Slots, Label Events);
