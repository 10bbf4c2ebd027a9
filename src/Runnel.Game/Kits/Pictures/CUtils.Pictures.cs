using System.Collections;
using Runnel.Engine;

namespace Runnel.Game;

public static partial class CUtils
{
    /// <summary>The cache file of the picture at <paramref name="url"/>, or null for an address that cannot have one.</summary>
    public static string? GetLocalPath(string url) => PictureCache.PathOf(url);

    /// <summary>Whether a whole copy of the picture at <paramref name="url"/> is kept (its header and end are checked, not every pixel).</summary>
    public static bool IsCacheExists(string url)
    {
        var bytes = PictureCache.Read(GetLocalPath(url));
        return bytes != null && PictureDecoder.LooksWhole(bytes, WebClient.settings.maxPictureSide);
    }

    /// <summary>
    /// Hands the cached picture at <paramref name="localPath"/> to <paramref name="callback"/>. False when
    /// there is no such file, or when it is cut short or no picture: such a copy counts as missing.
    /// </summary>
    public static bool LoadFromLocal(Action<Texture2D?> callback, string? localPath, int width, int height)
    {
        var image = ReadCached(localPath);
        if (image == null) return false;
        callback(Texture2D.FromImage(image));
        return true;
    }

    static PixelImage? ReadCached(string? localPath)
    {
        var bytes = PictureCache.Read(localPath);
        return bytes == null ? null : PictureDecoder.Decode(bytes, WebClient.settings.maxPictureSide, out _);
    }

    /// <summary>
    /// A routine that gives <paramref name="callback"/> the picture at <paramref name="url"/>: the cached copy
    /// at once when <paramref name="useCached"/> and one is kept; otherwise a download, whose picture is kept
    /// after the callback has run. When the download fails, the cached copy (if any) is used.
    /// </summary>
    public static IEnumerator LoadPicture(string url, Action<Texture2D?> callback, int width, int height, bool useCached)
    {
        string? localPath = GetLocalPath(url);
        if (useCached && LoadFromLocal(callback, localPath, width, height)) yield break;

        var download = new PictureDownload(url);
        using (download.request)
        {
            yield return download;
            if (download.picture != null)
            {
                callback(Texture2D.FromImage(download.picture));
                if (localPath != null) PictureCache.Write(localPath, download.request.bytes);
            }
            else
            {
                download.Report();
                LoadFromLocal(callback, localPath, width, height);
            }
        }
    }

    /// <summary>
    /// A routine that downloads the picture at <paramref name="url"/> into the cache; <paramref name="result"/>
    /// hears true once a whole picture is kept, false otherwise.
    /// </summary>
    public static IEnumerator CachePicture(string url, Action<bool>? result)
    {
        string? localPath = GetLocalPath(url);
        var download = new PictureDownload(url);
        using (download.request)
        {
            yield return download;
            if (download.picture == null) download.Report();
            bool kept = download.picture != null && localPath != null && PictureCache.Write(localPath, download.request.bytes);
            result?.Invoke(kept);
        }
    }

    /// <summary>A picture of <paramref name="width"/> x <paramref name="height"/> pixels cut from the texture's bottom-left corner, centred on its middle.</summary>
    public static Sprite CreateSprite(Texture2D texture, int width, int height)
    {
        int w = Math.Clamp(width, 1, texture.width), h = Math.Clamp(height, 1, texture.height);
        var src = texture.image;
        PixelImage cut = src;
        if (w != src.width || h != src.height)
        {
            var pixels = new byte[w * h * 4];
            int top = src.height - h;
            for (int y = 0; y < h; y++)
                Buffer.BlockCopy(src.pixels, ((top + y) * src.width) * 4, pixels, y * w * 4, w * 4);
            cut = new PixelImage(w, h, pixels);
        }
        return Sprite.FromImage("photo", cut, w, h);
    }

    /// <summary>The path and query of a social profile picture, to be put after the network's graph address.</summary>
    public static string GetFacePictureURL(string facebookID, int? width = null, int? height = null, string? type = null)
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        string query = (width is int w ? "&width=" + w.ToString(inv) : "")
            + (height is int h ? "&height=" + h.ToString(inv) : "")
            + (type != null ? "&type=" + type : "")
            + "&redirect=false";
        return string.Format(inv, "/{0}/picture", facebookID) + "?g" + query;
    }
}

/// <summary>A picture download a routine can wait on: the bytes, then their decoding, both off the main thread.</summary>
internal sealed class PictureDownload : CustomYieldInstruction
{
    readonly Task<PixelImage?> decoding;

    public PictureDownload(string url)
    {
        var limits = WebClient.settings;
        request = new WebRequest(url, limits.maxPictureBytes);
        decoding = request.task.ContinueWith(t =>
        {
            if (t.Result.error != null)
            {
                why = t.Result.error;
                return null;
            }
            var image = PictureDecoder.Decode(t.Result.bytes, limits.maxPictureSide, out string? reason);
            why = reason;
            return image;
        }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    public readonly WebRequest request;
    public string? why { get; private set; }
    public override bool keepWaiting => !decoding.IsCompleted;
    public PixelImage? picture => decoding.IsCompleted ? decoding.Result : null;

    public void Report() => Debug.Log($"The picture at {request.url} was not loaded: {why}.");
}
