using MonsterHeist.Core;
using MonsterHeist.Monsters;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Time;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.World;

/// <summary>
/// Blood weather follows the wall clock: the first minutes of every three-hour block of UTC time
/// turn the sky to blood and make the spawner send Blood monsters, so every player sees it at the
/// same moments. Once a second the label shows the time left or the countdown to the next one.
/// </summary>
public sealed class BloodWeatherTimer : Component, INotifyLanguageChanged
{
    public const int BlockMinutes = 180;

    /// <summary>
    /// The key of the line shown during blood weather, "Blood Weather ends in {0:D2}:{1:D2}". The drop
    /// that leads this line is drawn by <see cref="timerIcon"/> beside the label, since the font has no such glyph.
    /// </summary>
    public const string BloodFormat = TextKeys.BloodWeatherEnds;

    /// <summary>The key of the countdown to the next, with the time left.</summary>
    public const string CountdownFormat = TextKeys.BloodWeatherNext;

    public MonsterSpawner? monsterSpawner;
    public UiText? timerText;
    public int bloodDurationMinutes = 10;
    public Material? normalSkybox;
    public Material? bloodSkybox;

    /// <summary>The blood-drop picture beside the label, shown with the blood-weather line only.</summary>
    public UiImage? timerIcon;

    private bool bloodShown;
    private readonly TextCache shown = new();

    /// <summary>Whether the last tick found blood weather.</summary>
    public bool IsBloodWeather => monsterSpawner?.isBloodWeather ?? bloodShown;

    protected override void CheckWiring(WiringCheck check) => check.Require(monsterSpawner, nameof(monsterSpawner));

    protected override void OnStart() => StartRoutine(Ticks());

    public void OnLanguageChanged() => Tick(Engine.UtcNow());

    private IEnumerable<Wait> Ticks()
    {
        while (true)
        {
            Tick(Engine.UtcNow());
            yield return Wait.Seconds(1f);
        }
    }

    internal void Tick(DateTime utc)
    {
        var m = (utc.Hour * 60 + utc.Minute) % BlockMinutes;
        var s = utc.Second;
        if (m < bloodDurationMinutes)
        {
            if (!IsBloodWeather)
            {
                SetBlood(true);
                if (bloodSkybox != null) Scene.Render.Sky = bloodSkybox;
            }
            if (timerText != null)
            {
                var r = (bloodDurationMinutes - m) * 60 - s;
                timerText.Text = shown.Format(Strings, BloodFormat, r / 60, r % 60);
                timerIcon?.GameObject.SetActive(true);
            }
        }
        else
        {
            if (IsBloodWeather)
            {
                SetBlood(false);
                if (normalSkybox != null) Scene.Render.Sky = normalSkybox;
            }
            if (timerText != null)
            {
                var left = TimeSpan.FromSeconds((BlockMinutes - m) * 60 - s);
                timerText.Text = shown.Format(Strings, CountdownFormat, left);
                timerIcon?.GameObject.SetActive(false);
            }
        }
    }

    private void SetBlood(bool on)
    {
        bloodShown = on;
        if (monsterSpawner != null) monsterSpawner.isBloodWeather = on;
    }
}
