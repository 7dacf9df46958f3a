/*
 * Drives AudioSource components through a real engine host and judges them by what reaches the
 * audio device. The constructor puts a RecordingAudioDevice into the host's AudioSystem; tests
 * then build sources with NewSource, move time on with Step or RunFor, and read back the device's
 * living voices and their last settings. Device checks made right after a call, with no step
 * between, show that the call itself acted on the device. Spatial.Place is also tested directly,
 * without a host.
 */
using System.Numerics;
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private const float Frame = 0.05f;
    private readonly EngineHost _host = EngineHost.Create();
    private readonly RecordingAudioDevice _device = new();
    private readonly AudioClip _halfSecond = ClipSynth.Tone("beep", 440f, 0.5f);

    /// <summary>
    /// The device is swapped before any source exists, so the voices a test starts go through the
    /// recorder.
    /// </summary>
    public AudioSourceTests() => AudioSystem.Of(_host).Device = _device;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The source comes back without a clip, so a test sets the clip and the other properties
    /// before it calls Play. The object's name reappears in the warning that the disabled-source
    /// test looks for.
    /// </summary>
    private AudioSource NewSource(Vector3 position = default)
    {
        var holder = new GameObject("Speaker");
        holder.Transform.Position = position;
        return holder.AddComponent<AudioSource>();
    }

    /// <summary>
    /// The clip lasts 0.5 s, so at pitch 1 the end falls between 0.45 and 0.55 s, and at pitch 2 it
    /// falls at 0.25 s, between 0.2 and 0.3 s. The looping row runs for six clip lengths.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 0.45f, true)]
    [InlineData(1f, false, 0.55f, false)]
    [InlineData(2f, false, 0.2f, true)]
    [InlineData(2f, false, 0.3f, false)]
    [InlineData(1f, true, 3f, true)]
    public void PlayingEndsAfterTheClipAtItsPitchUnlessLooping(float pitch, bool loop, float seconds, bool playing)
    {
        var source = NewSource();
        source.Clip = _halfSecond;
        source.Pitch = pitch;
        source.Loop = loop;
        source.Play();
        Assert.True(source.IsPlaying);
        _host.RunFor(seconds, Frame);
        Assert.Equal(playing, source.IsPlaying);
    }

    [Fact]
    public void StopPauseAndReplay()
    {
        var source = NewSource();
        source.Clip = _halfSecond;
        source.Play();
        _host.RunFor(0.2f, Frame);
        source.Pause();
        Assert.False(source.IsPlaying);
        // The pause outlasts the 0.3 s left in the clip, so a voice that kept running would have
        // ended before UnPause.
        _host.RunFor(1f, Frame);
        source.UnPause();
        Assert.True(source.IsPlaying);
        Assert.Equal(0.2f, source.Time, 3);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Empty(_device.AliveVoices);

        // Play while playing starts over on a single voice.
        source.Play();
        _host.RunFor(0.3f, Frame);
        source.Play();
        Assert.Single(_device.AliveVoices);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void OneShotsOverlapEachOtherAndTheMainClip()
    {
        var source = NewSource();
        source.Clip = ClipSynth.EngineHum("hum");
        source.Loop = true;
        source.Volume = 0.8f;
        source.Play();
        var click = ClipSynth.Click("click", seconds: 0.1f);
        // Each one-shot's volume is its own scale times the source's: 0.5 × 0.8 = 0.4. The hum
        // stays at 0.8, which is why four voices live but only three match below.
        for (int i = 0; i < 3; i++) source.PlayOneShot(click, 0.5f);
        _host.Step(Frame);
        Assert.Equal(4, _device.AliveVoices.Count());
        Assert.Equal(3, _device.AliveVoices.Count(v => MathF.Abs(_device.LastSettings(v).Volume - 0.4f) < 1e-4f));

        // Longer than the 0.1 s clicks, so their voices end and only the looping hum remains.
        _host.RunFor(0.2f, Frame);
        Assert.Single(_device.AliveVoices);
        Assert.True(source.IsPlaying);

        source.Stop();
        // With the main clip stopped, a one-shot alone keeps IsPlaying true until its voice ends.
        source.PlayOneShot(click);
        Assert.True(source.IsPlaying);
        _host.RunFor(0.2f, Frame);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_new_source_plays_its_first_few_overlapping_one_shots_without_allocating()
    {
        // The recording device adds a dictionary entry per voice and could itself allocate inside
        // the measured stretch, so this test uses the silent device directly.
        var device = new SilentAudioDevice();
        AudioSystem.Of(_host).Device = device;
        var click = ClipSynth.Click("click", seconds: 0.1f);
        // Another source first, so the device's and the system's tables already hold four voices.
        var first = NewSource();
        for (int i = 0; i < 4; i++) first.PlayOneShot(click);
        // Lets the first source's four clicks end, so the voices started later find the grown
        // tables free for reuse.
        _host.RunFor(0.2f, Frame);
        var source = NewSource();
        // The new source's first frame runs before the count begins, leaving only the one-shots
        // and one step to be measured.
        _host.Step(Frame);

        // The counter covers the current thread only, so work on other threads does not disturb
        // the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 4; i++) source.PlayOneShot(click);
        _host.Step(Frame);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"{allocated} B allocated by a new source's first four one-shots");
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void DistanceToTheListenerAttenuatesAndPans()
    {
        var ears = new GameObject("Main Camera");
        ears.AddComponent<AudioListener>();
        var source = NewSource(new Vector3(5.5f, 0f, 0f));
        source.Clip = _halfSecond;
        source.SpatialBlend = 1f;
        source.MinDistance = 1f;
        source.MaxDistance = 10f;
        source.Volume = 0.5f;
        source.Play();
        _host.Step(Frame);
        var voice = _device.AliveVoices.Single();
        // (1/5.5 − 1/10) / (1 − 1/10) of the volume, fully to the right.
        Assert.Equal(0.5f * 0.0909f, _device.LastSettings(voice).Volume, 3);
        Assert.Equal(1f, _device.LastSettings(voice).Pan, 3);

        // Turning the listener round puts the source on its left.
        ears.Transform.Rotation = Rotation.Euler(0f, 180f, 0f);
        source.Transform.Position = new Vector3(0.5f, 0f, 0f);
        _host.Step(Frame);
        Assert.Equal(0.5f, _device.LastSettings(voice).Volume, 3);
        Assert.Equal(-1f, _device.LastSettings(voice).Pan, 3);

        // Muting sends volume 0 but keeps the voice, so the source still counts as playing.
        source.Mute = true;
        _host.Step(Frame);
        Assert.Equal(0f, _device.LastSettings(voice).Volume);
        Assert.True(source.IsPlaying);
    }

    /// <summary>
    /// The gain is (1/d − 1/max) / (1/min − 1/max), held between 0 and 1: with min 1 and max 10, a
    /// distance of 5.5 gives 0.0909. Pan depends on direction alone and stays 1 even where the gain
    /// is 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 1f)]
    [InlineData(5.5f, 0.0909f, 1f)]
    [InlineData(10f, 0f, 1f)]
    [InlineData(50f, 0f, 1f)]
    public void AttenuationFallsFromFullAtMinToSilentAtMax(float distance, float gain, float pan)
    {
        var placed = Spatial.Place(new Vector3(distance, 0f, 0f), Vector3.Zero, Vector3.UnitX, 1f, 1f, 10f);
        Assert.Equal(gain, placed.Gain, 3);
        Assert.Equal(pan, placed.Pan, 3);
        // Blend mixes the flat gain of 1 with the distance gain: at 5.5 and a blend of 0.5 that is
        // (1 + 0.0909) / 2 = 0.545. A blend of 0 ignores position and yields gain 1, pan 0.
        var half = Spatial.Place(new Vector3(distance, 0f, 0f), Vector3.Zero, Vector3.UnitX, 0.5f, 1f, 10f);
        Assert.Equal((1f + gain) / 2f, half.Gain, 3);
        Assert.Equal(Spatial.Place(new Vector3(distance, 0f, 0f), Vector3.Zero, Vector3.UnitX, 0f, 1f, 10f), (1f, 0f));
    }

    [Fact]
    public void A_loop_out_of_earshot_is_held_on_the_device_and_picks_up_when_the_listener_comes_near()
    {
        var ears = new GameObject("Main Camera");
        ears.AddComponent<AudioListener>();
        var source = NewSource(new Vector3(50f, 0f, 0f));
        source.Clip = _halfSecond;
        source.Loop = true;
        source.SpatialBlend = 1f;
        source.MaxDistance = 20f;
        source.Play();
        // At 50 units, beyond the MaxDistance of 20, the step pauses the voice instead of stopping
        // it; the source still reports that it is playing.
        _host.Step(Frame);
        var voice = _device.AliveVoices.Single();
        Assert.True(_device.IsPaused(voice));
        Assert.True(source.IsPlaying);

        // A pause and un-pause of the source while out of earshot does not wake the held voice.
        source.Pause();
        source.UnPause();
        _host.Step(Frame);
        Assert.True(_device.IsPaused(voice));

        // Brings the listener within 5 units. The single start counted below shows that the held
        // voice was resumed and not replaced by a new one.
        ears.Transform.Position = new Vector3(45f, 0f, 0f);
        _host.Step(Frame);
        Assert.False(_device.IsPaused(voice));
        Assert.True(_device.LastSettings(voice).Volume > 0f);
        Assert.Equal(1, _device.Started);
    }

    [Fact]
    public void ADisabledSourceDoesNotPlayAndDisablingStopsIt()
    {
        var source = NewSource();
        source.Clip = _halfSecond;
        source.Loop = true;
        source.Play();
        // The clip loops, so only the deactivation can have ended it; the voice is gone without a
        // step.
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Empty(_device.AliveVoices);

        // Emptying the capture ensures that the warning found below comes from the Play call that
        // follows.
        Debug.ClearCapture();
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.Contains(Debug.Snapshot(), e => e.Message == "Cannot play a disabled audio source (\"Speaker\").");

        // Enabled again with play-on-awake, it starts by itself.
        source.GameObject.SetActive(true);
        Assert.True(source.IsPlaying);
        source.PlayOnAwake = false;
        // Disabling stops the voice, and with PlayOnAwake off, enabling does not start another.
        source.Enabled = false;
        source.Enabled = true;
        Assert.False(source.IsPlaying);
    }

    /// <summary>Keeps its engine sound quiet from the moment it is made.</summary>
    private sealed class SoundStopper : Behaviour
    {
        public AudioSource? Source { get; set; }

        public bool InStart { get; set; }

        /// <summary>
        /// Source must be set by now, or the call throws. The template assigns it after adding the
        /// component, so the test relies on Awake running once the whole object is built.
        /// </summary>
        protected override void Awake()
        {
            if (!InStart) Source!.Stop();
        }

        protected override void Start()
        {
            if (InStart) Source!.Stop();
        }
    }

    /// <summary>
    /// Covers a stop from Awake and from Start, each with the stopper added before and after the
    /// source, so the outcome must not depend on component order.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void AStopFromAComponentBeingCreatedWinsOverPlayOnAwake(bool inStart, bool stopperFirst)
    {
        AudioSource? source = null;
        var template = new Template("Car", root =>
        {
            var stopper = stopperFirst ? root.AddComponent<SoundStopper>() : null;
            source = root.AddComponent<AudioSource>();
            source.Clip = _halfSecond;
            source.Loop = true;
            stopper ??= root.AddComponent<SoundStopper>();
            stopper.Source = source;
            stopper.InStart = inStart;
        });
        EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);

        _host.RunFor(0.2f, Frame);

        Assert.False(source!.IsPlaying);
        Assert.Empty(_device.AliveVoices);
        // The early stop cancels only the start that belongs to creation; a later activation plays
        // on awake as usual.
        source.GameObject.SetActive(false);
        source.GameObject.SetActive(true);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void PlayClipAtPointRemovesItsObjectAfterTheClip()
    {
        AudioSource.PlayClipAtPoint(_halfSecond, new Vector3(3f, 0f, 0f), 0.7f);
        _host.Step(Frame);
        Assert.NotNull(GameObject.Find("One shot audio"));
        Assert.Single(_device.AliveVoices);
        // Together with the step above this makes 0.65 s, past the 0.5 s clip, so both the voice
        // and its temporary object must be gone.
        _host.RunFor(0.6f, Frame);
        Assert.Null(GameObject.Find("One shot audio"));
        Assert.Empty(_device.AliveVoices);
    }
}
