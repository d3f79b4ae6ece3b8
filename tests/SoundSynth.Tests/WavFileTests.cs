/*
 * Checks the two steps towards a WAV file separately: encoding 16-bit samples behind a 44-byte
 * header, read back here at fixed offsets, and turning floats into such samples.
 */
using Wyndmoor.Tools.SoundSynth.Audio;

namespace Wyndmoor.Tools.SoundSynth.Tests;

public sealed class WavFileTests
{
    [Theory]
    [InlineData(1, 22050)]
    [InlineData(2, 32000)]
    public void Encode_WritesAPlainPcmHeader_ThatAnyLoaderReads(int channels, int rate)
    {
        short[] pcm = { 0, 1000, -1000, 32767, -32767, 5 };
        byte[] b = WavFile.Encode(pcm, channels, rate);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(b, 0, 4));
        // The RIFF size leaves out its own first 8 bytes: six samples make 12 data bytes, 56 in
        // total, so 48 here.
        Assert.Equal(b.Length - 8, BitConverter.ToInt32(b, 4));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(b, 8, 8));
        Assert.Equal(16, BitConverter.ToInt32(b, 16));
        Assert.Equal(1, BitConverter.ToInt16(b, 20));
        Assert.Equal(channels, BitConverter.ToInt16(b, 22));
        Assert.Equal(rate, BitConverter.ToInt32(b, 24));
        // Bytes per second: two channels at 32000 give 128000.
        Assert.Equal(rate * channels * 2, BitConverter.ToInt32(b, 28));
        Assert.Equal(channels * 2, BitConverter.ToInt16(b, 32));
        Assert.Equal(16, BitConverter.ToInt16(b, 34));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(b, 36, 4));
        Assert.Equal(pcm.Length * 2, BitConverter.ToInt32(b, 40));
        // The third sample lies two 2-byte samples past the header.
        Assert.Equal(-1000, BitConverter.ToInt16(b, 44 + 4));
    }

    [Fact]
    public void Quantise_ClampsOverloads_InsteadOfWrappingRound()
    {
        short[] pcm = WavFile.Quantise(new[] { new[] { 1.5f, -1.5f, 0.5f } }, 7);
        Assert.Equal(32767, pcm[0]);
        Assert.Equal(-32767, pcm[1]);
        // 0.5 * 32767 is 16383.5, and the range leaves room for rounding and dither.
        Assert.InRange(pcm[2], 16382, 16385);
    }
}
