using Runnel.Engine;

namespace Runnel.Game.Tests.Util;

/// <summary>Finding a picture of a sheet and a clip of an animator by name.</summary>
[Collection("Engine")]
public sealed class LookupTests
{
    // Registered pictures live for the whole run: each test gets sheets of its own.
    readonly string sheet = "sheet_" + Guid.NewGuid().ToString("N");
    readonly string otherSheet = "sheet_" + Guid.NewGuid().ToString("N");

    static Sprite Picture(string name) => new(name, 10, 10, _ => { });

    public LookupTests()
    {
        GameLoop.Start(new HeadlessBackend(540, 960, 0.1f));
        // The pieces are stored under numbers; their own names are what callers ask for.
        Resources.Register(sheet + "/0", Picture("coin"));
        Resources.Register(sheet + "/1", Picture("star"));
        Resources.Register(sheet + "/2", Picture("coin"));
        Resources.Register(otherSheet + "/0", Picture("lock"));
        Resources.Register(otherSheet, Picture("banner"));
    }

    [Theory]
    [InlineData("sheet", "star", "sheet/1")]
    [InlineData("sheet", "coin", "sheet/0")]        // two pieces share the name: the first one
    [InlineData("sheet", "lock", null)]             // a piece of another sheet
    [InlineData("sheet", "1", null)]                // the storage number is not a name
    [InlineData("other", "lock", "other/0")]
    [InlineData("other", "banner", "other")]        // the sheet's own picture counts
    [InlineData("missing", "coin", null)]
    public void APictureIsFoundByItsNameWithinItsSheet(string sheetName, string spriteName, string? expectedPath)
    {
        string Resolve(string s) => s.Replace("other", otherSheet).Replace("sheet", sheet).Replace("missing", "missing_" + sheet);
        var found = CUtils.GetSprite(Resolve(sheetName), spriteName);
        if (expectedPath is null) Assert.Null(found);
        else Assert.Same(Resources.Load<Sprite>(Resolve(expectedPath)), found);
    }

    [Fact]
    public void AClipIsFoundByNameAmongTheControllersClips()
    {
        var firstIdle = new AnimationClip("idle");
        var secondIdle = new AnimationClip("idle");
        var show = new AnimationClip("show");
        var controller = new AnimatorController();
        controller.AddState("Rest", firstIdle);
        controller.AddState("Open", show);
        controller.AddState("Empty");
        controller.AddState("Rest again", secondIdle);
        var animator = new GameObject("dialog").AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;

        Assert.Same(show, CUtils.GetAnimationClip(animator, "show"));
        Assert.Same(firstIdle, CUtils.GetAnimationClip(animator, "idle"));
        Assert.Null(CUtils.GetAnimationClip(animator, "Open"));    // a state's name is not its clip's
        Assert.Null(CUtils.GetAnimationClip(animator, "hide"));

        animator.runtimeAnimatorController = null;
        Assert.Null(CUtils.GetAnimationClip(animator, "show"));
    }
}
