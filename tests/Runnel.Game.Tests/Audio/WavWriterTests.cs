/*
 * Checks WavWriter by parsing its output back at fixed byte offsets instead of trusting the
 * writer's own view of the format. Read turns a file's bytes into a Wav record. One test uses it
 * to pin the header and sample conversion of a small stereo clip, the other to compare a whole
 * sound bank written to a temporary folder with the clips it came from.
 */
using System.Buffers.Binary;
using System.Text;
using Runnel.Engine;

namespace Runnel.Game.Tests.Audio;

public sealed class WavWriterTests
{
    /// <summary>The parts of a 16-bit PCM WAV file a player reads.</summary>
    sealed record Wav(string riff, int riffSize, string wave, int format, int channels, int rate, int byteRate, int blockAlign, int bits, int dataSize, short[] samples);

    /// <summary>
    /// Works only for a 44-byte header: the data size sits at byte 40 and the samples start at 44,
    /// two bytes each. An extra chunk before the data would shift both.
    /// </summary>
    static Wav Read(byte[] b)
    {
        var s = b.AsSpan();
        int dataSize = BinaryPrimitives.ReadInt32LittleEndian(s[40..]);
        var samples = new short[dataSize / 2];
        for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(s[(44 + 2 * i)..]);
        // The id "fmt " is padded with a space to four bytes, so joined to "data" it reads "fmt
        // data".
        Assert.Equal("fmt data", Encoding.ASCII.GetString(b, 12, 4) + Encoding.ASCII.GetString(b, 36, 4));
        return new Wav(
            Encoding.ASCII.GetString(b, 0, 4), BinaryPrimitives.ReadInt32LittleEndian(s[4..]), Encoding.ASCII.GetString(b, 8, 4),
            BinaryPrimitives.ReadInt16LittleEndian(s[20..]), BinaryPrimitives.ReadInt16LittleEndian(s[22..]),
            BinaryPrimitives.ReadInt32LittleEndian(s[24..]), BinaryPrimitives.ReadInt32LittleEndian(s[28..]),
            BinaryPrimitives.ReadInt16LittleEndian(s[32..]), BinaryPrimitives.ReadInt16LittleEndian(s[34..]), dataSize, samples);
    }

    [Fact]
    public void AClipBecomesA16BitPcmFileWithOutOfRangeSamplesClamped()
    {
        var clip = new AudioClip("test", [0f, 0.5f, -0.5f, 1f, -1f, 2f, -2f, 0.25f], channels: 2, frequency: 22050);
        byte[] bytes = WavWriter.ToBytes(clip);
        var wav = Read(bytes);

        Assert.Equal(44 + 16, bytes.Length);
        Assert.Equal(("RIFF", bytes.Length - 8, "WAVE"), (wav.riff, wav.riffSize, wav.wave));
        Assert.Equal((1, 2, 22050, 22050 * 4, 4, 16, 16), (wav.format, wav.channels, wav.rate, wav.byteRate, wav.blockAlign, wav.bits, wav.dataSize));
        // The expected values fit a scale of 32767 with rounding: 0.25 gives 8191.75, so 8192. The
        // inputs 2 and -2 end at the same limits as 1 and -1, and -32768 is not reached.
        Assert.Equal(new short[] { 0, 16384, -16384, 32767, -32767, 32767, -32767, 8192 }, wav.samples);
    }

    [Fact]
    public void EveryClipOfTheBankIsWrittenUnderItsNameAndReadsBack()
    {
        // The clips go one level below the unique folder, so the outside file can lie beside them
        // and one recursive delete of the parent removes both.
        string folder = Path.Combine(Path.GetTempPath(), "runnel-wav-" + Guid.NewGuid().ToString("N"), "sounds");
        try
        {
            var bank = TestClips.Bank();
            // A link left at a clip's name, to a file outside: replaced, and what it points at kept.
            string outside = Path.Combine(Path.GetDirectoryName(folder)!, "mine.txt");
            Directory.CreateDirectory(folder);
            File.WriteAllText(outside, "the player's own file");
            File.CreateSymbolicLink(Path.Combine(folder, bank.all.First().name + ".wav"), outside);

            var paths = WavWriter.WriteAll(bank, folder);

            Assert.Equal("the player's own file", File.ReadAllText(outside));

            // Both lists are sorted, so the test does not depend on the order in which WriteAll
            // returns its paths.
            Assert.Equal(bank.all.Select(c => c.name + ".wav").Order(), paths.Select(Path.GetFileName).Order());
            foreach (var clip in bank.all)
            {
                var wav = Read(File.ReadAllBytes(Path.Combine(folder, clip.name + ".wav")));
                Assert.Equal((clip.channels, clip.frequency, clip.samples.Length), (wav.channels, wav.rate, wav.samples.Length));
            }
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(folder)!, recursive: true);
        }
    }
}
