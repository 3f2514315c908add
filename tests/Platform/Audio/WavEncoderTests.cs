/*
 * Encodes a small clip with WavEncoder and reads the bytes back at the fixed offsets of a WAV
 * header, and checks that AudioClip rejects unusable arguments.
 */
using System.Buffers.Binary;
using System.Text;
using QuarterTurn.Platform.Audio;

namespace QuarterTurn.Tests.Platform.Audio;

public class WavEncoderTests
{
    [Fact]
    public void A_clip_becomes_a_mono_16_bit_file_with_samples_clamped()
    {
        var clip = new AudioClip("beep", [0f, 0.5f, -1f, 2f, float.NaN], 22050);

        var wav = WavEncoder.Encode(clip);

        Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal("WAVE", Encoding.ASCII.GetString(wav, 8, 4));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        // Offset 40 holds the data size: 5 samples of 2 bytes make 10. Offsets 22 and 24 above
        // hold the channel count and the sample rate.
        Assert.Equal(10, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        var samples = Enumerable.Range(0, 5).Select(i => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(WavEncoder.HeaderBytes + 2 * i)));
        // Full scale is 32767 in both directions: 0.5 becomes 16383.5 and rounds to 16384, 2 is
        // clamped to 1, and NaN turns into 0.
        Assert.Equal(new short[] { 0, 16384, -32767, 32767, 0 }, samples);
    }

    [Theory]
    [InlineData("", 44100)]
    [InlineData("x", 0)]
    public void A_clip_without_a_name_or_a_rate_is_refused(string name, int rate) =>
        Assert.ThrowsAny<ArgumentException>(() => new AudioClip(name, [0f], rate));
}
