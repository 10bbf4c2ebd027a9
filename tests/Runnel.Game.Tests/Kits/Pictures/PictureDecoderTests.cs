using System.Buffers.Binary;
using System.IO.Hashing;

namespace Runnel.Game.Tests.Services;

/// <summary>The decoder on crafted files: each is refused with its reason before or instead of a picture.</summary>
public class PictureDecoderTests
{
    const int Cap = 4096;

    /// <summary>The PNG with another size written in its header (and the header's checksum made to match).</summary>
    static byte[] PngClaiming(int width, int height)
    {
        var png = TestPictures.Png(40, 30);
        // Signature (8), then the IHDR chunk: length (4), type (4), width, height, ..., CRC over type and data.
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height);
        uint crc = Crc32.HashToUInt32(png.AsSpan(12, 4 + 13));
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(29), crc);
        return png;
    }

    /// <summary>The PNG with the second half of its pixel data gone but its end marker put back.</summary>
    static byte[] PngHollowed()
    {
        var png = TestPictures.Png(300, 200);
        return png[..(png.Length / 2)].Concat(png[^12..]).ToArray();
    }

    /// <summary>What is served, the reason given, and whether the quick check (no pixels decoded) sees it too.</summary>
    public static TheoryData<string, byte[], string, bool> Refused => new()
    {
        { "an empty file", Array.Empty<byte>(), "empty", true },
        { "a cut PNG", TestPictures.Cut(TestPictures.Png(), 0.6), "PNG picture is cut short", true },
        { "a cut JPEG", TestPictures.Cut(TestPictures.Jpeg(), 0.6), "JPEG picture is cut short", true },
        { "a PNG hollowed out behind a kept end marker", PngHollowed(), "pixel data is cut short", false },
        { "a PNG whose header claims 20000 x 20000", PngClaiming(20000, 20000), "20000 x 20000 pixels, larger than 4096 x 4096", true },
        { "a PNG whose header claims 4097 x 1", PngClaiming(4097, 1), "larger than 4096 x 4096", true },
        { "a GIF", "GIF89a\u0001\0\u0001\0\0\0\0;"u8.ToArray(), "not a PNG or JPEG", true },
        { "a page", "<html>hello</html>"u8.ToArray(), "not a PNG or JPEG", true },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_bad_file_gives_no_picture_and_says_why(string what, byte[] bytes, string reason, bool seenWithoutDecoding)
    {
        Assert.Null(PictureDecoder.Decode(bytes, Cap, out string? why));
        Assert.Contains(reason, why ?? "", StringComparison.Ordinal);
        Assert.Equal(!seenWithoutDecoding, PictureDecoder.LooksWhole(bytes, Cap));
        _ = what;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_whole_picture_decodes_to_opaque_pixels_at_its_size(bool png)
    {
        var bytes = png ? TestPictures.Png(40, 30) : TestPictures.Jpeg(40, 30);
        Assert.True(PictureDecoder.LooksWhole(bytes, Cap));
        var image = PictureDecoder.Decode(bytes, Cap, out string? why);
        Assert.Null(why);
        Assert.Equal((40, 30), (image!.width, image.height));
        // Row 15: red on the left, blue on the right, every pixel opaque.
        int left = (15 * 40 + 5) * 4, right = (15 * 40 + 35) * 4;
        Assert.True(image.pixels[left] > 180 && image.pixels[left + 2] < 80, "left is red");
        Assert.True(image.pixels[right + 2] > 180 && image.pixels[right] < 80, "right is blue");
        Assert.All(Enumerable.Range(0, 40 * 30), i => Assert.Equal(255, image.pixels[i * 4 + 3]));
    }

    [Fact]
    public void A_picture_at_the_cap_is_taken()
    {
        Assert.NotNull(PictureDecoder.Decode(TestPictures.Png(Cap, 1), Cap, out string? why));
        Assert.Null(why);
    }
}
