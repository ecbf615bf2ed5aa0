/*
 * Tests that an AudioSourceInfo gives its audio source the stored music or sound volume. Each test
 * describes a small scene and the stored settings to a SettingsRig, keeps hold of the components
 * made in the callback, and reads their volumes afterwards. The cases cover creation, switching
 * the component or its object off and on again, and an object that has no audio source.
 */
using MonsterHeist.Core;
using MonsterHeist.Tests.World;
using MonsterHeist.Engine.Audio;
using MonsterHeist.World;

namespace MonsterHeist.Tests.Core;

[Collection("Scenes")]
public sealed class AudioSourceInfoTests
{
    /// <summary>
    /// Null means the key was never stored, which gives 0.5 for music and 1 for sound. The row of
    /// zeros shows that a stored 0 is kept as silence and not taken for a missing value.
    /// </summary>
    [Theory]
    [InlineData(null, null, 0.5f, 1f)]
    [InlineData(0.2f, 0.7f, 0.2f, 0.7f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void Music_and_sound_sources_take_their_own_stored_volume_at_creation(float? music, float? sound, float musicVolume, float soundVolume)
    {
        AudioSource? m = null, s = null, plain = null;
        using var rig = new SettingsRig(scene =>
        {
            m = SettingsRig.Source(scene, "Music", isMusic: true);
            s = SettingsRig.Source(scene, "Sound", isMusic: false);
            plain = SettingsRig.Source(scene, "Unmarked");
        }, stored: st =>
        {
            // Writes the key only when a value is given, so a null row leaves it truly absent.
            if (music is { } mv) st.SetFloat(StoreKeys.Music, mv);
            if (sound is { } sv) st.SetFloat(StoreKeys.Sound, sv);
        });

        Assert.Equal(musicVolume, m!.Volume);
        Assert.Equal(soundVolume, s!.Volume);
        // A source without the component keeps full volume, whatever is stored.
        Assert.Equal(1f, plain!.Volume);
    }

    [Fact]
    public void An_explicit_source_is_marked_rather_than_the_first_one_of_the_object_and_enabling_takes_the_stored_value_again()
    {
        AudioSource? first = null, second = null;
        AudioSourceInfo? info = null;
        using var rig = new SettingsRig(scene =>
        {
            var go = scene.Create("Player");
            first = go.AddComponent<AudioSource>();
            second = go.AddComponent<AudioSource>();
            info = go.AddComponent<AudioSourceInfo>();
            // Two sources share the object, so the component must be told which one it controls;
            // the first must stay at 1.
            info.source = second;
        }, stored: st => st.SetFloat(StoreKeys.Sound, 0.3f));
        rig.Run(1);
        Assert.Equal((1f, 0.3f), (first!.Volume, second!.Volume));

        info!.Enabled = false;
        // Volume and setting are both changed while the component is off, so 0.6 can only come
        // from reading the setting again when it is enabled.
        second.Volume = 1f;
        rig.Settings.SetFloat(StoreKeys.Sound, 0.6f);
        info.Enabled = true;
        Assert.Equal(0.6f, second.Volume);

        // Does the same through the whole object: reactivating it must also read the stored value
        // again.
        info.GameObject.SetActive(false);
        rig.Settings.SetFloat(StoreKeys.Sound, 0.1f);
        info.GameObject.SetActive(true);
        Assert.Equal(0.1f, second.Volume);
    }

    [Fact]
    public void A_mark_on_an_object_without_a_source_warns_and_setting_it_does_nothing()
    {
        AudioSourceInfo? info = null;
        using var rig = new SettingsRig(scene => info = scene.Create("Silent").AddComponent<AudioSourceInfo>());
        rig.Run(1);

        // With no source to act on, the call must neither throw nor log an error; the warning is
        // the only trace.
        info!.SetValue(0.5f);
        Assert.True(rig.Warnings("Silent: AudioSourceInfo") >= 1);
        Assert.Equal(0, rig.Engine.Log.ErrorCount);
    }
}
