using Snapjaw.Engine.Core;
using Snapjaw.Engine.UI;

namespace Snapjaw.Game.Services.Ads;

/// <summary>
/// The widgets of a full-screen house ad that the network drives: its close button (hidden until it may be
/// used), the area a click goes through, a countdown caption, a progress ring and, for a rewarded clip, what
/// shows once it has played to its end.
/// </summary>
public sealed record FullScreenArt(SceneObject Root, Button Close, Button ClickThrough, Label Countdown, Image Progress, SceneObject? Earned);
