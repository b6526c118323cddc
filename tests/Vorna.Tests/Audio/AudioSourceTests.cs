/*
 * Checks when an audio source counts as playing, using a stepped clock and no sound device.
 * Sources and voices advance with the runner's frames, while pause, volume and output are shared
 * static settings of the audio system. Source and Tone supply a fresh speaker and a silent clip of
 * a chosen length. Script plays one fixed scene twice, without and with a recording output, to
 * show that the output only listens and never alters the answers.
 */
using System.Numerics;
using Vorna.Platform.Audio;
using Vorna.Platform.Core;
using Vorna.Platform.Runner;
using Vorna.Platform.Time;

namespace Vorna.Tests.Audio;

public sealed class AudioSourceTests : EngineTest
{
    private readonly HeadlessRunner runner = new(0.02f);

    public AudioSourceTests() => runner.Build("audio", _ => { });

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 0.5f)]
    [InlineData(0.5f, 2f)]
    public void Is_playing_lasts_the_clip_length_divided_by_the_pitch(float pitch, float seconds)
    {
        AudioSource s = Source();
        s.Clip = Tone(1f);
        s.Pitch = pitch;
        s.Play();

        // A one-second clip at pitch 2 lasts 1 / 2 = 0.5 seconds. The checks fall 0.06 seconds
        // before the end and 0.04 after it.
        runner.StepSeconds(seconds - 0.06f);
        Assert.True(s.IsPlaying);
        runner.StepSeconds(0.1f);
        Assert.False(s.IsPlaying);
        Assert.Equal(0, AudioSystem.PlayingVoices);
    }

    [Fact]
    public void A_looping_clip_plays_until_stopped_and_play_restarts_it()
    {
        AudioSource s = Source();
        s.Clip = Tone(0.5f);
        s.Loop = true;
        s.Play();
        // 1.7 seconds are three full passes of 0.5 and 0.2 of a fourth, hence a position near 0.2.
        runner.StepSeconds(1.7f);
        Assert.True(s.IsPlaying);
        Assert.InRange(s.Time, 0.15f, 0.25f);

        s.Play();
        Assert.Equal(0f, s.Time);
        s.Stop();
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_the_clip_and_each_other_and_stop_ends_them_all()
    {
        AudioSource s = Source();
        s.Clip = Tone(0.5f);
        s.Play();
        s.PlayOneShot(Tone(1f));
        s.PlayOneShot(Tone(2f), 0.5f);
        // The clip started by Play is not counted among the one-shots.
        Assert.Equal(2, s.OneShotCount);

        // At 0.7 seconds the clip has ended and its time reads 0, yet the source still counts as
        // playing because of its one-shots. At 1.2 the one-second shot is gone too, and the longer
        // one remains.
        runner.StepSeconds(0.7f);
        Assert.Equal(0f, s.Time);
        Assert.True(s.IsPlaying);
        runner.StepSeconds(0.5f);
        Assert.Equal(1, s.OneShotCount);

        s.Stop();
        Assert.False(s.IsPlaying);
        Assert.Equal(0, AudioSystem.PlayingVoices);
    }

    [Fact]
    public void The_global_pause_holds_a_clip_where_it_is_and_a_stopped_time_scale_does_not()
    {
        AudioSource s = Source();
        s.Clip = Tone(1f);
        s.Play();
        // A time scale of zero must not hold the sound, so the position still moves on by half a
        // second.
        GameTime.Scale = 0f;
        runner.StepSeconds(0.5f);
        float at = s.Time;
        Assert.InRange(at, 0.45f, 0.55f);

        AudioSystem.Paused = true;
        runner.StepSeconds(5f);
        Assert.True(s.IsPlaying);
        Assert.Equal(at, s.Time);

        AudioSystem.Paused = false;
        // The clip has now played 0.5 + 0.4 = 0.9 of its second, and the next 0.2 ends it. Had the
        // five paused seconds counted, it would be over already.
        runner.StepSeconds(0.4f);
        Assert.True(s.IsPlaying);
        runner.StepSeconds(0.2f);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Disabling_a_source_stops_it_and_play_on_start_plays_when_enabled()
    {
        AudioSource s = Source();
        s.Clip = Tone(1f);
        s.PlayOnStart = true;
        s.Enabled = false;
        Assert.False(s.IsPlaying);

        // Enabling starts the clip at once; no frame is run in between.
        s.Enabled = true;
        Assert.True(s.IsPlaying);
        s.GameObject.SetActive(false);
        Assert.False(s.IsPlaying);

        // On an inactive object Play starts nothing and logs one error.
        s.Play();
        Assert.False(s.IsPlaying);
        Assert.Single(ErrorLines);
    }

    [Fact]
    public void The_output_hears_what_the_model_decides_and_answers_stay_the_same_without_it()
    {
        List<bool> silent = Script();

        var output = new RecordingOutput();
        // The reset puts the second run on the same footing as the first. It also clears the
        // output, so the recorder is attached after it.
        Platform.Core.Engine.ResetForLaunch();
        runner.Build("audio", _ => { });
        AudioSystem.Output = output;
        List<bool> heard = Script();

        Assert.Equal(silent, heard);
        // The first two entries pass on the current volume and pause state before anything plays.
        // The one-shot's 0.25 is the source volume 0.5 times its own 0.5.
        Assert.Equal(
            ["volume 1", "pause False", "play clip 0.5", "play one-shot 0.25", "moved", "pause True", "pause False", "stop clip", "volume 0.5", "stop one-shot"],
            output.Calls);
    }

    [Fact]
    public void A_fresh_launch_clears_the_pause_the_volume_and_the_output()
    {
        AudioSystem.Paused = true;
        AudioSystem.Volume = 0f;
        AudioSystem.Output = new RecordingOutput();
        Platform.Core.Engine.ResetForLaunch();
        Assert.False(AudioSystem.Paused);
        Assert.Equal(1f, AudioSystem.Volume);
        Assert.Null(AudioSystem.Output);
    }

    /// <summary>
    /// Adds two answers a frame, 160 in all, so the two runs can be compared frame by frame. At
    /// 0.02 seconds a frame the 0.4-second clip needs 20 frames and the one-shot 50. The pause
    /// holds both for 20, so they end near frames 40 and 70, on either side of the volume change at
    /// 50.
    /// </summary>
    private List<bool> Script()
    {
        var states = new List<bool>();
        AudioSource s = Source();
        s.Spatial = true;
        s.Clip = Tone(0.4f);
        s.Volume = 0.5f;
        s.Play();
        s.PlayOneShot(Tone(1f), 0.5f);
        s.Transform.Position = new Vector3(3, 0, 0);
        for (int i = 0; i < 80; i++)
        {
            if (i == 10)
            {
                AudioSystem.Paused = true;
            }

            if (i == 30)
            {
                AudioSystem.Paused = false;
            }

            if (i == 50)
            {
                // Written every frame by the sound toggle; only a change reaches the output.
                AudioSystem.Volume = 0.5f;
                AudioSystem.Volume = 0.5f;
            }

            runner.Step();
            states.Add(s.IsPlaying);
            states.Add(s.OneShotCount > 0);
        }

        return states;
    }

    private static AudioSource Source() => new GameObject("speaker").AddComponent<AudioSource>();

    /// <summary>
    /// The samples are all zero because only the length matters: at 1000 samples a second, 0.4
    /// seconds gives 400.
    /// </summary>
    private static AudioClip Tone(float seconds) =>
        AudioClip.Create($"tone {seconds}", 1000, new float[(int)(seconds * 1000)]);

    private sealed class RecordingOutput : IAudioOutput
    {
        public List<string> Calls { get; } = [];

        public void Play(AudioVoice voice) =>
            Calls.Add(FormattableString.Invariant($"play {(voice.IsOneShot ? "one-shot" : "clip")} {voice.Volume}"));

        public void Stop(AudioVoice voice) => Calls.Add($"stop {(voice.IsOneShot ? "one-shot" : "clip")}");

        public void Pause(bool paused) => Calls.Add($"pause {paused}");

        public void Volume(float volume) => Calls.Add(FormattableString.Invariant($"volume {volume}"));

        /// <summary>
        /// No expected list holds "changed", so a call to this would fail the comparison.
        /// </summary>
        public void Changed(AudioVoice voice) => Calls.Add("changed");

        public void Moved(AudioSource source, Vector3 position) => Calls.Add("moved");
    }
}
