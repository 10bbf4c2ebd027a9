using Runnel.Engine;

namespace Runnel.Game;

/// <summary>
/// A picture from the web shown in an interface image: loaded once (from the cache when it is kept) and
/// reused by later loads without asking the network again.
/// </summary>
public class Photo : Behaviour
{
    public Image? photo;
    public string url = "";
    /// <summary>The size asked for when decoding, and the size the picture takes on screen.</summary>
    public int width, height;
    /// <summary>The part of the downloaded picture that becomes the sprite.</summary>
    public int realWidth, realHeight;
    public Sprite? sprite;
    public Action<Sprite>? onPhotoLoaded;

    public void SetSize(int width, int height) { this.width = width; this.height = height; }

    public void SetRealSize(int realWidth, int realHeight) { this.realWidth = realWidth; this.realHeight = realHeight; }

    public virtual void Load()
    {
        if (sprite != null) SetPhoto(sprite);
        else StartCoroutine(CUtils.LoadPicture(url, MyPictureCallback, width, height, useCached: true));
    }

    public virtual void MyPictureCallback(Texture2D? texture)
    {
        if (texture == null)
        {
            Load();
            return;
        }
        var made = CUtils.CreateSprite(texture, realWidth, realHeight);
        SetPhoto(made);
        OnPhotoLoaded(made);
    }

    public void SetPhoto(Sprite? sprite)
    {
        this.sprite = sprite;
        if (photo == null) return;
        if (sprite == null)
        {
            photo.SetNativeSize();
            return;
        }
        photo.sprite = sprite;
        photo.color = Color.white;
        photo.rectTransform.sizeDelta = new Vector2(width, height);
    }

    public virtual void OnPhotoLoaded(Sprite sprite) => onPhotoLoaded?.Invoke(sprite);
}
