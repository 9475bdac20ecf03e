/*
 * Checks how voice numbers are given out when a sound is played again while earlier plays still
 * ring. VoiceRotation only decides; it learns what is playing, sets volumes and stops voices
 * through callbacks, which FakeVoices answers from two lists. After rotation.Start the test must
 * start the returned voice on the device, or the next call would still see it as silent.
 */
using Flinkle.Engine.Audio;

namespace Flinkle.Engine.Tests.Audio;

public sealed class VoiceRotationTests
{
    [Fact]
    public void A_fifth_play_fades_the_oldest_voice_out_over_a_few_frames_instead_of_cutting_it()
    {
        var device = new FakeVoices();
        var rotation = new VoiceRotation();
        // Takes up the full number of sounding voices, so that the next play has to push one out.
        for (var i = 0; i < VoiceRotation.Sounding; i++)
        {
            device.Start(rotation.Start(0.8f, device.IsPlaying), 0.8f);
        }

        var fifth = rotation.Start(0.8f, device.IsPlaying);
        device.Start(fifth, 0.8f);

        // The new play gets a voice of its own; the oldest keeps ringing, and only goes quiet step by step.
        Assert.Equal(VoiceRotation.Sounding, fifth);
        Assert.True(device.Playing[0]);
        Assert.True(rotation.Fading);
        var volumes = new List<float>();
        for (var frame = 0; frame < VoiceRotation.FadeFrames; frame++)
        {
            // One call stands for one frame. The volume is read after it, so the list holds what
            // would be heard in each frame.
            rotation.Step(device.IsPlaying, (i, v) => device.Volume[i] = v, i => device.Playing[i] = false);
            volumes.Add(device.Volume[0]);
        }

        Assert.All(volumes.Zip(volumes.Skip(1)), pair => Assert.True(pair.Second <= pair.First));
        // The second-to-last entry is the level just before the final step. It must be below 0.08,
        // a tenth of the starting 0.8, so that the stop makes no audible jump.
        Assert.True(volumes[^2] < 0.8f * 0.1f, "the voice is nearly silent before it stops");
        Assert.False(device.Playing[0]);
        // Voices 1 up to Sounding are the remaining old ones plus the new one, and the fade must
        // leave them untouched.
        Assert.All(Enumerable.Range(1, VoiceRotation.Sounding), i => Assert.Equal(0.8f, device.Volume[i]));
        Assert.False(rotation.Fading);
    }

    [Fact]
    public void Voices_that_have_finished_are_reused_and_a_flood_of_plays_never_grows_without_bound()
    {
        var device = new FakeVoices();
        var rotation = new VoiceRotation();
        device.Start(rotation.Start(1, device.IsPlaying), 1);
        device.Playing[0] = false;
        Assert.Equal(0, rotation.Start(1, device.IsPlaying));

        // No Step runs between these plays, so no fade can finish and free a voice; the limit must
        // hold all the same.
        for (var i = 0; i < 50; i++)
        {
            device.Start(rotation.Start(1, device.IsPlaying), 1);
        }

        Assert.InRange(rotation.Voices, VoiceRotation.Sounding, VoiceRotation.Sounding * 2);
    }

    private sealed class FakeVoices
    {
        public List<bool> Playing { get; } = [];

        public List<float> Volume { get; } = [];

        /// <summary>
        /// A number beyond the list counts as silent, since the rotation may ask about a voice that
        /// was never started.
        /// </summary>
        public bool IsPlaying(int i) => i < Playing.Count && Playing[i];

        public void Start(int i, float volume)
        {
            // Grows both lists together up to the index, so that they share the same numbering.
            while (Playing.Count <= i)
            {
                Playing.Add(false);
                Volume.Add(0);
            }

            Playing[i] = true;
            Volume[i] = volume;
        }
    }
}
