/*
 * Runs RaylibAudioDevice over a RecordingSoundBackend, so each request to the card can be read
 * back as text while the clock is moved by hand through Update. The constructor opens the shared
 * device; tests that need a streaming backend or a missing card build and open their own. Handle 1
 * in the expected calls is the first sound a backend loads, and later handles count up from there.
 * StreamedSound.Fill and RaylibSoundBackend.ToPcm16 are called directly, with no device involved.
 */
using Sandbridge.Engine.Audio;
using Sandbridge.Engine.Headless;
using Sandbridge.Engine.Raylib;

namespace Sandbridge.Engine.Tests.Audio;

/// <summary>The sound card device against a recording backend: its clock, and what it asks of the card.</summary>
public class RaylibAudioDeviceTests
{
    private const float FRAME = 0.05f;

    private readonly HeadlessHost host = new();
    private readonly RecordingSoundBackend backend = new();
    private readonly RaylibAudioDevice device;

    public RaylibAudioDeviceTests()
    {
        device = new RaylibAudioDevice(backend);
        device.Open();
    }

    /// <summary>
    /// Feeds whole frames until the given time is covered. The small margin keeps rounding in the
    /// summed t from adding an extra frame: 1 s must be exactly 20 updates, a number one test
    /// asserts.
    /// </summary>
    private static void Run(IAudioDevice target, float seconds)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += FRAME)
        {
            target.Update(FRAME);
        }
    }

    /// <summary>
    /// The silent device serves as the reference clock. The rows cover ending, looping at uneven
    /// speeds and a pitch of 0, where time stands still.
    /// </summary>
    [Theory]
    [InlineData(1f, false)]
    [InlineData(2f, false)]
    [InlineData(0.5f, true)]
    [InlineData(1.5f, true)]
    [InlineData(0f, false)]
    public void Every_frame_it_keeps_the_same_time_as_the_silent_device(float pitch, bool loop)
    {
        var silent = new SilentAudioDevice();
        var clip = AudioClip.CreateSilent("tone", 0.4f);
        var voices = new (IAudioDevice Device, int Voice)[] { (silent, silent.CreateVoice(clip)), (device, device.CreateVoice(clip)) };
        foreach (var (d, v) in voices)
        {
            d.SetPitch(v, pitch);
            d.SetLoop(v, loop);
            d.Play(v);
        }

        // Forty frames are 2 s. Both voices pause before the update of frame 4 and resume before
        // that of frame 9, so five updates must not advance them. Comparing after each frame
        // catches a drift that a check at the end could miss.
        for (var frame = 0; frame < 40; frame++)
        {
            foreach (var (d, v) in voices)
            {
                if (frame == 4)
                {
                    d.Pause(v);
                }
                else if (frame == 9)
                {
                    d.Resume(v);
                }

                d.Update(FRAME);
            }

            Assert.Equal(silent.IsPlaying(voices[0].Voice), device.IsPlaying(voices[1].Voice));
            Assert.Equal(silent.GetTime(voices[0].Voice), device.GetTime(voices[1].Voice), 0.0001f);
        }
    }

    /// <summary>
    /// The clip lasts 0.32 s and a looping sound is played again at each wrap. For 0.95 s at pitch
    /// 1 there are wraps at 0.32 and 0.64, so 3 plays; 0.35 s at pitch 2 covers 0.7 s of clip, also
    /// two wraps. Without looping the sound is stopped once at its end, which 0.35 s at pitch 0.5
    /// (0.175 s of clip) does not reach.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, 0.35f, 2, 0)]
    [InlineData(true, 1f, 0.95f, 3, 0)]
    [InlineData(true, 2f, 0.35f, 3, 0)]
    [InlineData(false, 1f, 0.35f, 1, 1)]
    [InlineData(false, 0.5f, 0.35f, 1, 0)]
    public void A_looping_voice_restarts_its_sound_each_time_the_clip_ends(bool loop, float pitch, float seconds, int plays, int stops)
    {
        var voice = device.CreateVoice(AudioClip.CreateSilent("loop", 0.32f));
        device.SetLoop(voice, loop);
        device.SetPitch(voice, pitch);
        device.Play(voice);

        Run(device, seconds);

        Assert.Equal(plays, backend.Count("play 1"));
        Assert.Equal(stops, backend.Count("stop 1"));
        // A voice has ended just when it does not loop and its sound was stopped.
        Assert.Equal(loop || stops == 0, device.IsPlaying(voice));
    }

    [Fact]
    public void A_sound_that_loops_by_itself_is_never_restarted_and_is_fed_every_frame()
    {
        // This backend answers true to SetLooping, which tells the device that the sound repeats
        // by itself. A restart at the wrap would then cut into a loop that is already running.
        var streaming = new RecordingSoundBackend(streams: true);
        var card = new RaylibAudioDevice(streaming);
        card.Open();
        var voice = card.CreateVoice(AudioClip.CreateSilent("music", 0.32f));
        card.SetLoop(voice, true);
        card.Play(voice);

        Run(card, 1f);

        Assert.Equal(1, streaming.Count("play 1"));
        Assert.Equal(0, streaming.Count("stop 1"));
        Assert.True(card.IsPlaying(voice));
        Assert.Equal(20, streaming.Updates);
    }

    /// <summary>
    /// The frame is a read position that Fill moves on. Looping from 2 reads 3, wraps, reads 1, 2,
    /// 3, wraps again and reads 1, leaving the position at 1. Without looping, the remainder is
    /// filled with zeros, the position stops at the clip's length of 3 and Fill returns true.
    /// </summary>
    [Theory]
    [InlineData(true, 0, new short[] { 1, 2, 3, 1, 2 }, 2, false)]
    [InlineData(true, 2, new short[] { 3, 1, 2, 3, 1 }, 1, false)]
    [InlineData(false, 0, new short[] { 1, 2, 3, 0, 0 }, 3, true)]
    [InlineData(false, 1, new short[] { 2, 3, 0, 0, 0 }, 3, true)]
    public void A_stream_chunk_wraps_round_a_looping_clip_and_pads_the_end_of_one_that_does_not(
        bool loop, int start, short[] expected, int end, bool ended)
    {
        var chunk = new short[5];
        var frame = start;

        var finished = StreamedSound.Fill([1, 2, 3], 1, chunk, ref frame, loop);

        Assert.Equal(expected, chunk);
        Assert.Equal(end, frame);
        Assert.Equal(ended, finished);
    }

    [Fact]
    public void A_stereo_stream_chunk_keeps_whole_frames_across_the_seam()
    {
        // Six values are three stereo frames. Starting at frame 1 gives (2, -2), then (1, -1) and
        // (2, -2) after the wrap. The chunk ends exactly at the clip's end, so the position stays
        // at 2 and is not yet set back to 0.
        var chunk = new short[6];
        var frame = 1;

        StreamedSound.Fill([1, -1, 2, -2], 2, chunk, ref frame, loop: true);

        Assert.Equal(new short[] { 2, -2, 1, -1, 2, -2 }, chunk);
        Assert.Equal(2, frame);
    }

    [Fact]
    public void Pausing_holds_the_sound_and_the_clock_and_only_a_paused_voice_resumes()
    {
        var voice = device.CreateVoice(AudioClip.CreateSilent("bgm", 0.5f));
        // Neither call may reach the card for a voice that has not been played.
        device.Resume(voice);
        device.Pause(voice);
        Assert.DoesNotContain(backend.Calls, c => c.StartsWith("pause") || c.StartsWith("resume"));

        device.Play(voice);
        Run(device, 0.2f);
        device.Pause(voice);
        // A repeated pause is absorbed: the card gets one call for the two.
        device.Pause(voice);
        Run(device, 1f);
        Assert.False(device.IsPlaying(voice));
        Assert.Equal(0.2f, device.GetTime(voice), 0.001f);
        Assert.Equal(1, backend.Count("pause 1"));

        device.Resume(voice);
        Run(device, 0.25f);
        Assert.True(device.IsPlaying(voice));
        Assert.Equal(1, backend.Count("resume 1"));
        Run(device, 0.1f);
        Assert.False(device.IsPlaying(voice));
    }

    [Fact]
    public void A_pitch_of_zero_never_reaches_the_card_and_holds_the_sound_instead()
    {
        var voice = device.CreateVoice(AudioClip.CreateSilent("slide", 0.5f));
        device.SetPitch(voice, 0f);
        device.Play(voice);
        // The sound is started and at once paused, so the card has something to resume when the
        // pitch becomes positive. The voice counts as playing meanwhile, with its position at 0.
        Assert.Equal(["play 1", "pause 1"], backend.Calls.TakeLast(2));

        Run(device, 1f);
        Assert.True(device.IsPlaying(voice));
        Assert.Equal(0f, device.GetTime(voice));

        device.SetPitch(voice, 2f);
        // The new pitch is sent before the resume, so the sound does not continue at the old
        // speed. A negative pitch is treated like 0: it pauses and is not passed on.
        Assert.Equal(["pitch 1 2", "resume 1"], backend.Calls.TakeLast(2));
        device.SetPitch(voice, -1f);
        Assert.Equal("pause 1", backend.Calls[^1]);
        Assert.DoesNotContain("pitch 1 0", backend.Calls);
        Assert.DoesNotContain("pitch 1 -1", backend.Calls);
    }

    [Fact]
    public void Overlapping_voices_take_aliases_that_start_clean_and_go_before_the_sound_on_shutdown()
    {
        var clip = AudioClip.CreateSilent("click", 0.1f);
        var first = device.CreateVoice(clip);
        device.SetVolume(first, 0.2f);
        device.SetPitch(first, 1.5f);
        // The clip's own sound, handle 1, is taken by the first voice, so the second gets an alias
        // with handle 2. It is set to volume 1 and pitch 1 instead of following the first voice's
        // 0.2 and 1.5.
        var second = device.CreateVoice(clip);
        Assert.Equal(["alias 1 -> 2", "volume 2 1", "pitch 2 1"], backend.Calls.TakeLast(3));

        device.DestroyVoice(first);
        // The freed handle 1 is reused without a second load, and the settings of its former voice
        // are reset.
        var third = device.CreateVoice(clip);
        Assert.Equal(["volume 1 1", "pitch 1 1"], backend.Calls.TakeLast(2));
        device.Play(second);
        device.Play(third);

        device.Dispose();
        Assert.Equal(1, backend.Count("load click -> 1"));
        var order = backend.Calls;
        // A raylib alias shares the samples of its source sound, so it has to be stopped and
        // unloaded before that sound goes.
        Assert.True(order.IndexOf("stop 2") < order.IndexOf("unload alias 2"));
        Assert.True(order.IndexOf("unload alias 2") < order.IndexOf("unload 1"));
        Assert.Equal(["unload 1", "close"], order.TakeLast(2));
        Assert.Contains("stop 1", order);
        Assert.False(device.IsReady);
        // After disposal a voice number may still be used, but nothing more is sent to the closed
        // card.
        device.Play(second);
        Assert.Equal("close", backend.Calls[^1]);
    }

    [Fact]
    public void Without_a_card_voices_keep_time_but_no_sound_is_ever_made()
    {
        var silentCard = new RecordingSoundBackend(hasCard: false);
        using var noCard = new RaylibAudioDevice(silentCard);
        noCard.Open();
        var clip = AudioClip.CreateSilent("drop", 0.2f);
        var voice = noCard.CreateVoice(clip);
        noCard.Play(voice);
        noCard.Play(noCard.CreateVoice(clip));
        Run(noCard, 0.1f);

        Assert.False(noCard.IsReady);
        Assert.True(noCard.IsPlaying(voice));
        Assert.Equal(0.1f, noCard.GetTime(voice), 0.001f);
        // Disposed explicitly so that the list shows shutdown as well: a card that did not open
        // gets no close call.
        noCard.Dispose();
        Assert.Equal(["open"], silentCard.Calls);
    }

    [Fact]
    public void A_clip_without_samples_is_logged_once_and_plays_silent()
    {
        using var log = new Logging.CapturingLogSink();
        var empty = new AudioClip("empty", [], 1, 44100);
        device.Play(device.CreateVoice(empty));
        // The second voice repeats the case, to show that the warning is given once per clip and
        // not once per voice.
        device.Play(device.CreateVoice(empty));

        Assert.Single(log.Messages(Logging.LogLevel.Warning), m => m.Contains("'empty'"));
        Assert.DoesNotContain(backend.Calls, c => c != "open");
    }

    /// <summary>
    /// A sample is clipped to -1..1, scaled by 32767 and rounded: 0.25 gives 8191.75, so 8192. The
    /// range is symmetric, -1 becoming -32767, and NaN becomes silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(3f, 32767)]
    [InlineData(-3f, -32767)]
    [InlineData(0.25f, 8192)]
    [InlineData(float.NaN, 0)]
    public void Samples_become_16_bit_values_clipped_at_full_scale(float sample, short expected)
    {
        Assert.Equal(expected, RaylibSoundBackend.ToPcm16([sample])[0]);
    }
}
