/*
 * Drives audio sources frame by frame and checks their playhead, state and events without
 * listening to anything. Clip makes silent clips of a chosen length, a TestWorld advances the
 * frames, and World.Audio reports what is playing and what happened in the latest frame. The last
 * test looks at sample data instead: the generated clips and the conversion from 16-bit samples.
 */
using Hoistworks.Engine.Audio;
using Hoistworks.Testing;

namespace Hoistworks.Engine.Tests.Audio;

public class AudioTests
{
    /// <summary>
    /// One channel at 1000 samples a second, so 0.5 s is 500 zeros; a fraction of a sample is cut
    /// off.
    /// </summary>
    static AudioClip Clip(float seconds, string name = "c") => new(name, new float[(int)(seconds * 1000)], 1000, 1);

    [Fact]
    public void A_source_plays_on_unscaled_time_stands_still_while_the_listener_is_paused_and_stops_at_the_end()
    {
        using var t = new TestWorld();
        var audio = t.World.Audio;
        // playOnAwake is switched off while the component is being added, before it could start
        // the source.
        var src = t.Create("speaker").AddComponent<AudioSource>(s => { s.clip = Clip(0.5f); s.playOnAwake = false; });
        Assert.False(src.isPlaying);
        src.Play();
        Assert.True(src.isPlaying && src.IsHeard);
        Assert.Same(src, Assert.Single(audio.Playing));
        t.Step();
        Assert.True(audio.StartedThisFrame(src));
        Assert.Equal(0f, src.time);                                    // the frame it started in does not count

        t.World.Time.timeScale = 0;                                    // a paused game still plays sound
        t.Step(6);
        // Six frames of 1/60 s make 0.1 s although the time scale is 0.
        Assert.Equal(0.1f, src.time, 4);
        Assert.False(audio.StartedThisFrame(src));

        audio.ListenerPaused = true;
        t.Step(30);
        Assert.Equal(0.1f, src.time, 4);
        // A paused listener holds the source where it is without stopping it: it still counts as
        // playing but is not heard.
        Assert.True(src.isPlaying);
        Assert.False(src.IsHeard);
        audio.ListenerPaused = false;

        // 23 frames bring the playhead from 0.1 s to about 0.483 s, just short of the 0.5 s end;
        // the next frame reaches it.
        t.Step(23);
        Assert.True(src.isPlaying);
        t.Step();
        Assert.False(src.isPlaying);
        Assert.True(audio.StoppedThisFrame(src));
        Assert.Empty(audio.Playing);
    }

    [Fact]
    public void A_looping_source_wraps_and_pitch_scales_its_speed()
    {
        using var t = new TestWorld();
        var src = t.Create("engine").AddComponent<AudioSource>(s => { s.clip = Clip(0.1f); s.loop = true; s.pitch = 2; });
        Assert.True(src.isPlaying);                                    // played on activation (playOnAwake)
        t.Step(1 + 3);                                                 // 3 counted frames × 2 = 0.1 s: one lap
        Assert.True(src.isPlaying);
        Assert.InRange(src.time, 0f, 0.0101f);
        // 60 frames at double pitch are 2 s of sound, twenty laps of the 0.1 s clip.
        t.Step(60);
        Assert.True(src.isPlaying);
        Assert.InRange(src.time, 0f, 0.1f);
    }

    [Fact]
    public void Deactivation_stops_a_source_reactivation_replays_it_and_events_keep_their_order()
    {
        using var t = new TestWorld();
        var go = t.Create("radio");
        var src = go.AddComponent<AudioSource>(s => s.clip = Clip(5));
        // This step puts the start on activation into an earlier frame, so the list checked below
        // begins with Stopped.
        t.Step();
        go.SetActive(false);
        Assert.False(src.isPlaying);
        go.SetActive(true);
        Assert.True(src.isPlaying);
        src.Pause();
        src.UnPause();
        src.PlayOneShot(AudioClip.Click(), 0.5f);
        // Everything since the last step is gathered into this one frame, in the order of the
        // calls.
        t.Step();
        Assert.Equal(
            new[] { AudioEventKind.Stopped, AudioEventKind.Started, AudioEventKind.Paused, AudioEventKind.Resumed, AudioEventKind.OneShot },
            t.World.Audio.EventsThisFrame.Select(e => e.Kind));
        // Click hands out the same clip on each call, which is what lets the event be compared by
        // reference.
        Assert.Same(AudioClip.Click(), t.World.Audio.EventsThisFrame[^1].Clip);

        t.World.Destroy(go);
        t.Step();
        Assert.Empty(t.World.Audio.Playing);
        // The stop is still reported for a source whose object has just been destroyed.
        Assert.True(t.World.Audio.StoppedThisFrame(src));

        // Play on a source that cannot sound must not throw: a missing clip and a disabled source
        // each leave a log line of their own.
        var silent = t.Create("silent").AddComponent<AudioSource>();
        silent.Play();
        Assert.Contains("AudioSource on 'silent' has no clip to play.", t.Log.Lines);
        silent.clip = Clip(1);
        silent.enabled = false;
        silent.Play();
        Assert.False(silent.isPlaying);
        Assert.Contains("Can not play a disabled audio source on 'silent'.", t.Log.Lines);
    }

    [Fact]
    public void A_copied_source_starts_fresh()
    {
        using var t = new TestWorld();
        var template = t.World.CreateTemplate("horn");
        template.AddComponent<AudioSource>(s => { s.clip = Clip(1); s.playOnAwake = false; s.volume = 0.3f; });
        var a = t.World.Instantiate(template).GetComponent<AudioSource>()!;
        a.Play();
        t.Step(10);
        // Copied from the source that is ten frames into its clip, not from the template. Settings
        // such as the volume carry over; the playhead and the playing state do not.
        var b = t.World.Instantiate(a.sceneObject).GetComponent<AudioSource>()!;
        Assert.False(b.isPlaying);
        Assert.Equal(0f, b.time);
        Assert.Equal(0.3f, b.volume);
        b.Play();
        Assert.Equal(2, t.World.Audio.Playing.Count);
    }

    [Fact]
    public void Generated_clips_are_in_range_and_the_hum_loops_without_a_jump()
    {
        foreach (var clip in new[] { AudioClip.Click(), AudioClip.EngineHum(), AudioClip.Beep(), AudioClip.Tone(440, 0.5f) })
        {
            Assert.True(clip.samples > 0, clip.name);
            var s = clip.Samples.ToArray();
            Assert.All(s, v => Assert.InRange(v, -1f, 1f));
            Assert.True(s.Max(MathF.Abs) > 0.1f, clip.name + " is silent");
            // Equal counts hold because these clips have one channel; with more, the data would be
            // longer than the sample count.
            Assert.Equal(clip.samples, clip.Pcm16.Length);
        }
        Assert.Equal(0.5f, AudioClip.Tone(440, 0.5f).length, 3);
        Assert.InRange(AudioClip.Click().length, 0.01f, 0.1f);
        Assert.Same(AudioClip.EngineHum(), AudioClip.EngineHum());

        var hum = AudioClip.EngineHum().Samples;
        // In a loop the last sample is followed by the first, so a step there larger than the
        // largest inside the clip would be heard as a click.
        float seam = MathF.Abs(hum[0] - hum[^1]);
        float typicalStep = 0;
        for (int i = 1; i < hum.Length; i++) typicalStep = Math.Max(typicalStep, MathF.Abs(hum[i] - hum[i - 1]));
        Assert.True(seam <= typicalStep, $"loop seam {seam} is larger than any step inside the clip ({typicalStep})");

        // Four interleaved values in two channels are two samples. Values are divided by 32768, so
        // 16384 gives 0.5, −32768 gives −1 and 32767 stays just below 1.
        var pcm = new AudioClip("pcm", new short[] { 0, 16384, -32768, 32767 }, 8000, 2);
        Assert.Equal(2, pcm.samples);
        Assert.Equal(new[] { 0f, 0.5f, -1f, 32767 / 32768f }, pcm.Samples.ToArray());
        // Three values cannot be shared out evenly between two channels.
        Assert.Throws<ArgumentException>(() => new AudioClip("odd", new float[3], 8000, 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("rate", new float[2], 0, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Tone(-5, 1));
    }
}
