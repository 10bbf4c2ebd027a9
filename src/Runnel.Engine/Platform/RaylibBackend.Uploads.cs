using System.Diagnostics;
using Raylib_cs;

namespace Runnel.Engine;

public sealed partial class RaylibBackend
{
    /// <summary>
    /// A finished picture going into its texture a strip of rows at a time. A software renderer takes a picture
    /// the size of a large window in tens of milliseconds (a 1440 x 2560 background whole took 21), so one taken
    /// whole would hold its frame up by that; in strips it takes a few frames' budgets while the nearest image,
    /// scaled, stands in for it. Making the empty texture is one step that cannot be split (about half the cost).
    /// </summary>
    sealed class StripUpload
    {
        /// <summary>Pixels a strip holds: small enough that a strip begun at the end of the budget barely overruns it.</summary>
        const int StripPixels = 128 * 1024;

        public readonly PictureMaker.Made made;
        public readonly Texture2D texture;
        int nextRow;

        public unsafe StripUpload(in PictureMaker.Made made)
        {
            this.made = made;
            var image = made.image!;
            texture = new Texture2D
            {
                Id = Rlgl.LoadTexture(null, image.width, image.height, PixelFormat.UncompressedR8G8B8A8, 1),
                Width = image.width, Height = image.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
            };
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        }

        /// <summary>Copies the next strip; true once every row is in.</summary>
        public bool Step()
        {
            var image = made.image!;
            int rows = Math.Clamp(StripPixels / image.width, 1, image.height - nextRow);
            var pixels = new ReadOnlySpan<byte>(image.pixels, nextRow * image.width * 4, rows * image.width * 4);
            Raylib.UpdateTextureRec(texture, new Rectangle(0, nextRow, image.width, rows), pixels);
            nextRow += rows;
            return nextRow >= image.height;
        }
    }

    StripUpload? uploading;

    /// <summary>
    /// Takes in images the workers finished, strip by strip, for as long as the frame can spare; none in the
    /// frame of a resize, whose present at the new size is the longest of all. A picture goes on the shelf
    /// once all of it is in.
    /// </summary>
    void TakeFinishedPictures(bool resized)
    {
        if (maker == null || resized) return;
        long start = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(start).TotalMilliseconds < UploadMillisecondsPerFrame)
        {
            if (uploading == null)
            {
                if (!maker.TryTake(out var made)) return;
                var job = made.job;
                if (made.image == null || shelf.Has(job.sprite, job.width, job.height))
                {
                    shelf.Done(job.sprite);
                    Keep(made);
                    continue;
                }
                uploading = new StripUpload(made);
            }
            if (!uploading.Step()) continue;
            var (done, texture) = (uploading.made.job, uploading.texture);
            uploading = null;
            shelf.Done(done.sprite);
            // A frame that could not do without it may have made it meanwhile.
            if (shelf.Has(done.sprite, done.width, done.height)) { Raylib.UnloadTexture(texture); continue; }
            shelf.Add(done.sprite, done.width, done.height, texture, frameCount);
            texturesMade++;
        }
    }

    void ReleaseUpload()
    {
        if (uploading != null) Raylib.UnloadTexture(uploading.texture);
        uploading = null;
    }
}
