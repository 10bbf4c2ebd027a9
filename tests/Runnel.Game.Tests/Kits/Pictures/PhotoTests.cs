/*
 * Checks a Photo component that loads a web picture into an Image, using a local test server.
 * MakePhoto wires the two together, and the tests then load the picture or clear it and look at
 * the sprite and the size of the image.
 */
using Runnel.Engine;

namespace Runnel.Game.Tests.Services;

[Collection("Engine")]
public sealed class PhotoTests : IDisposable
{
    readonly WebFixture web = new();

    public void Dispose() => web.Dispose();

    Photo MakePhoto(string path)
    {
        var go = GameObject.CreateUI("Photo");
        var image = go.AddComponent<Image>();
        var photo = go.AddComponent<Photo>();
        photo.photo = image;
        photo.url = web.server.Url(path);
        // The display size and the picture's real size differ, so the assertions can tell which of
        // them ended up on the image and which on the sprite.
        photo.SetSize(120, 90);
        photo.SetRealSize(40, 30);
        return photo;
    }

    [Fact]
    public void APhotoLoadsOnceAndThenReusesItsPicture()
    {
        web.server.Serve("/face.png", TestPictures.Png(40, 30));
        var photo = MakePhoto("/face.png");
        var told = new List<Sprite>();
        photo.onPhotoLoaded += told.Add;

        photo.Load();
        Assert.True(web.RunUntil(() => told.Count == 1));

        Assert.Same(photo.sprite, photo.photo!.sprite);
        Assert.Equal((40f, 30f), (photo.sprite!.width, photo.sprite.height));
        Assert.Equal(new Vector2(120, 90), photo.photo.rectTransform.sizeDelta);
        Assert.Equal(Color.white, photo.photo.color);

        // With the cached file gone, a second Load could only reuse the sprite in memory or ask
        // the server again. The hit count staying at 1 shows the former.
        File.Delete(CUtils.GetLocalPath(photo.url)!);
        photo.Load();
        web.engine.Step(3);
        Assert.Single(told);
        Assert.Equal(1, web.server.Hits("/face.png"));
    }

    [Fact]
    public void SettingNoPictureGivesTheImageBackItsOwnSize()
    {
        var photo = MakePhoto("/none.png");
        photo.photo!.sprite = Pictures.Get("coin");
        photo.photo.rectTransform.sizeDelta = new Vector2(5, 5);

        photo.SetPhoto(null);

        Assert.Null(photo.sprite);
        Assert.Equal(new Vector2(photo.photo.sprite!.width, photo.photo.sprite.height), photo.photo.rectTransform.sizeDelta);
    }
}
