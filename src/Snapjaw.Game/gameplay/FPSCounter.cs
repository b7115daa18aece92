using System.Globalization;
using Snapjaw.Engine.Core;
using Snapjaw.Engine.UI;

namespace Snapjaw.Game.Gameplay;

/// <summary>The HUD's frame-rate counter, measured over 0.3 s of real time so it keeps counting while the game is frozen.</summary>
public sealed class FPSCounter : Behaviour, IFrameUpdate
{
    private const float Period = 0.3f;

    // "FPS:0" to "FPS:999", made once so the counter allocates nothing.
    private static readonly Lazy<string[]> Texts = new(() =>
        Enumerable.Range(0, 1000).Select(n => "FPS:" + n.ToString(CultureInfo.InvariantCulture)).ToArray());

    public Label? fpsText;
    public int m_FpsAccumulator;
    public float m_FpsNextPeriod;
    public int m_CurrentFps;

    protected override void OnStart() => m_FpsNextPeriod = (float)Time.RealTimeSinceStartup + Period;

    public void OnFrame()
    {
        m_FpsAccumulator++;
        if (Time.RealTimeSinceStartup <= m_FpsNextPeriod)
        {
            return;
        }
        m_CurrentFps = (int)(m_FpsAccumulator / Period);
        if (fpsText is not null)
        {
            fpsText.Text = Texts.Value[Math.Clamp(m_CurrentFps, 0, 999)];
        }
        m_FpsAccumulator = 0;
        m_FpsNextPeriod += Period;
    }
}
