/*
 * Counts frames until a real-time deadline passes, then turns the count into a rate and writes it
 * to a label on the same object, if there is one.
 */
using Linebound.Engine.Scene;
using Linebound.Engine.UI;

namespace Linebound.Gameplay.Shell;

/// <summary>Debug overlay: frames per second measured over half a second of real time, shown in a label.</summary>
public sealed class FPSCounter : Component
{
    public const float fpsMeasurePeriod = 0.5f;
    public const string display = "{0} FPS";

    private int m_FpsAccumulator;
    private double m_FpsNextPeriod;
    /// <summary>
    /// No measurement can equal -1, so the first one is always shown.
    /// </summary>
    private int m_CurrentFps = -1;
    public string stringToEdit = "";

    protected override void OnFirstFrame() => m_FpsNextPeriod = Runtime.Time.RealTimeSinceStartup + fpsMeasurePeriod;

    protected override void OnFrame()
    {
        m_FpsAccumulator++;
        if (Runtime.Time.RealTimeSinceStartup <= m_FpsNextPeriod) return;
        // For example, 30 frames in the half second give 30 / 0.5 = 60; fractions are cut off.
        int fps = (int)(m_FpsAccumulator / fpsMeasurePeriod);
        m_FpsAccumulator = 0;
        m_FpsNextPeriod += fpsMeasurePeriod;
        if (fps == m_CurrentFps) return;
        m_CurrentFps = fps;
        stringToEdit = string.Format(display, fps);
        if (GetComponent<UILabel>() is { } label) label.Text = stringToEdit;
    }
}
