using Snapjaw.Engine.Core;

namespace Snapjaw.Game.Services.Ads;

/// <summary>The house network's hold on the frame loop: its main-thread work each frame, and the window's focus as application state.</summary>
internal sealed class AdNetworkRunner : Behaviour, IFrameUpdate
{
    internal HouseAdNetwork Network { get; set; } = null!;

    public void OnFrame() => Network.RunFrame();

    protected override void OnFocusChanged(bool hasFocus) =>
        Network.ChangeAppState(hasFocus ? AppState.Foreground : AppState.Background);
}
