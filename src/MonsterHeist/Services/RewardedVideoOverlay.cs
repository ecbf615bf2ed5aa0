using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Services;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Services;

/// <summary>
/// Plays the local ad service's video: a full-screen short break with a countdown and a little
/// clip, shown while the service plays. It drives the service once per frame on real time, so a
/// break runs out even while the game stands still.
/// </summary>
public sealed class RewardedVideoOverlay : Component
{
    public AdLocalService? localAds;
    public GameObject? panel;
    public UiText? countdownText;
    public UiImage? progressFill;
    /// <summary>The clip's runner: it crosses the stage as the break plays.</summary>
    public UiRect? runner;
    public float stageWidth = 600f;

    protected override void OnFrame()
    {
        if (localAds == null) return;
        localAds.Update(Time.UnscaledDeltaTime);
        var playing = localAds.IsPlaying;
        if (panel != null && panel.ActiveSelf != playing) panel.SetActive(playing);
        if (!playing) return;
        if (countdownText != null) countdownText.Text = CountdownText(localAds.SecondsLeft);
        var progress = localAds.Progress;
        if (progressFill != null) progressFill.FillAmount = progress;
        if (runner != null)
        {
            var hop = MathF.Abs(MathF.Sin(progress * localAds.VideoSeconds * MathF.PI * 2f)) * 40f;
            runner.Position = new Vector2((progress - 0.5f) * stageWidth, -hop);
        }
    }

    /// <summary>Whole seconds left, rounded up, so the last second reads 1 and never 0.</summary>
    public static string CountdownText(float secondsLeft) => ((int)MathF.Ceiling(MathF.Max(0f, secondsLeft))).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The skip button: before the countdown has run out, no reward.</summary>
    public void OnClickClose() => localAds?.Close();
}
