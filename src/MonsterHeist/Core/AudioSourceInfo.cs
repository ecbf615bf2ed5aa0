using MonsterHeist.Engine.Audio;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Core;

/// <summary>
/// Marks one audio source as music or sound, so the settings screen can turn it up or down with
/// the rest of its kind, and gives it the stored volume whenever it comes alive.
/// </summary>
public sealed class AudioSourceInfo : Component
{
    /// <summary>Volumes of a player who never moved the sliders.</summary>
    public const float DefaultMusic = 0.5f;

    public const float DefaultSound = 1f;

    /// <summary>When not set, the first audio source of the same object.</summary>
    public AudioSource? source;
    public bool isMusic;

    private float value = 1f;
    private float fade = 1f;

    /// <summary>The volume setting last applied (music or sound).</summary>
    public float Value => value;

    /// <summary>Share of <see cref="Value"/> the source plays at; the music fades move it.</summary>
    public float Fade => fade;

    public void SetValue(float value)
    {
        this.value = value;
        Apply();
    }

    /// <summary>
    /// A fade scales the setting instead of replacing it, so music that fades in after the player
    /// turned it down comes back at the chosen volume, not at full.
    /// </summary>
    public void SetFade(float level)
    {
        fade = Math.Clamp(level, 0f, 1f);
        Apply();
    }

    protected override void OnCreated() => TakeStoredVolume();

    protected override void OnEnabled() => TakeStoredVolume();

    private void TakeStoredVolume()
    {
        source ??= GetComponent<AudioSource>();
        if (source == null)
        {
            Log.Warning($"{Name}: AudioSourceInfo без AudioSource");
            return;
        }
        SetValue(isMusic
            ? Settings.GetFloat(StoreKeys.Music, DefaultMusic)
            : Settings.GetFloat(StoreKeys.Sound, DefaultSound));
    }

    private void Apply()
    {
        if (source != null) source.Volume = value * fade;
    }
}
