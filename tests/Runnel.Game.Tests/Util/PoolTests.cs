/*
 * Checks that the pools reuse pushed copies in last-in, first-out order and clone their template
 * when no usable copy waits. Each test takes copies, pushes them back and compares identities on
 * the next request. MultiPooler does the same with a separate stack for each template index.
 */
using Runnel.Engine;

namespace Runnel.Game.Tests.Util;

[Collection("Engine")]
public sealed class PoolTests : IDisposable
{
    readonly EngineFixture engine = new();

    public void Dispose() => engine.Dispose();

    static GameObject Template(string name) => GameObject.CreateTemplate(name);

    [Fact]
    public void APoolHandsBackTheLastPushedCopyFirstThenMakesNewOnes()
    {
        var pool = new GameObject("Pool").AddComponent<Pooler>();
        pool.objectTemplate = Template("Coin");
        var a = pool.GetPooledObject()!;
        var b = pool.GetPooledObject()!;
        Assert.NotSame(a, b);
        pool.Push(a);
        pool.Push(b);
        // Pushing switches a copy off, and handing it out again switches it on.
        Assert.False(a.activeSelf || b.activeSelf);

        Assert.Same(b, pool.GetPooledObject());
        Assert.Same(a, pool.GetPooledObject());
        Assert.True(a.activeSelf && b.activeSelf);
        var c = pool.GetPooledObject()!;
        Assert.NotSame(a, c);
        Assert.NotSame(b, c);
        Assert.Equal("Coin(Clone)", c.name);
    }

    [Fact]
    public void ACopyDestroyedWhileItWaitedIsNotHandedOut()
    {
        var pool = new GameObject("Pool").AddComponent<Pooler>();
        pool.objectTemplate = Template("Coin");
        var a = pool.GetPooledObject()!;
        pool.Push(a);
        // Destroys the copy at once, while the pool still holds a reference to it, so the next
        // request has to pass over that entry and make a new copy.
        Runnel.Engine.Object.DestroyImmediate(a);
        var next = pool.GetPooledObject();
        Assert.True(next != null);
        Assert.NotSame(a, next);
    }

    [Fact]
    public void APoolWithoutATemplateSaysSoAndGivesNothing()
    {
        var pool = new GameObject("Pool").AddComponent<Pooler>();
        Assert.Null(pool.GetPooledObject());
        Assert.Single(engine.Errors);
    }

    [Fact]
    public void EachTemplateOfAMultiPoolHasItsOwnStack()
    {
        var pool = new GameObject("Pool").AddComponent<MultiPooler>();
        pool.objectTemplates = [Template("Star"), Template("Coin")];
        var star = pool.GetPooledObject(0)!;
        var coin = pool.GetPooledObject(1)!;
        // The index passed to Push chooses the stack, so it has to be the one the copy was taken
        // with.
        pool.Push(star, 0);
        pool.Push(coin, 1);

        Assert.Same(coin, pool.GetPooledObject(1));
        Assert.Same(star, pool.GetPooledObject(0));
        // Stack 0 was emptied by the request above, so this is a new clone of the first template.
        Assert.Equal("Star(Clone)", pool.GetPooledObject(0)!.name);
        Assert.Equal("Coin", pool.GetObjectTemplate(1)!.name);
        // An index past the last template gives null instead of an exception.
        Assert.Null(pool.GetPooledObject(2));
    }
}
